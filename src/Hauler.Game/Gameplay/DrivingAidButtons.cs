using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Vehicles;

namespace Hauler.Game.Gameplay;

/// <summary>
/// The driving aids' buttons for a player on the mouse: the turn signals and the hazards, the
/// gear shifts (with the manual gearbox only), the cruise control and, while it is set, its
/// steps. A button taps its aid through <see cref="DrivingInput.Tap"/>, the way its key is
/// read. Rows that are hidden close up; the whole column goes while the player works a machine
/// without a gearbox or the loader crane's card stands where it would be. The arrows light
/// green and the triangle red with the lamps, and the cruise label takes the accent while set.
/// </summary>
public class DrivingAidButtons : Component
{
    public SceneObject? Column;
    public SceneObject? Signals;
    public SceneObject? Gears;
    public SceneObject? Cruise;
    public SceneObject? CruiseSteps;

    /// <summary>The crane's card, which takes the left of the screen while it shows.</summary>
    public SceneObject? CraneCard;

    public Button? SignalLeftButton;
    public Button? HazardsButton;
    public Button? SignalRightButton;
    public Button? ShiftUpButton;
    public Button? ShiftDownButton;
    public Button? CruiseButton;
    public Button? CruiseFasterButton;
    public Button? CruiseSlowerButton;

    public Image? LeftIcon;
    public Image? RightIcon;
    public Image? HazardIcon;
    public Text? CruiseLabel;

    /// <summary>The column's top-left corner on the canvas, and the gap between its rows.</summary>
    public float Left;
    public float Top;
    public float Gap;

    public ColorRgba SignalColor = ColorRgba.White;
    public ColorRgba HazardColor = ColorRgba.White;
    public ColorRgba CruiseColor = ColorRgba.White;
    public ColorRgba IdleColor = ColorRgba.White;

    private bool laidOut;
    private bool shownGears, shownSteps;

    /// <summary>What the buttons show lit now: each arrow with its lamps, the triangle with the hazards', the cruise while set.</summary>
    public bool LeftLit { get; private set; }
    public bool RightLit { get; private set; }
    public bool HazardsLit { get; private set; }
    public bool CruiseLit { get; private set; }

    /// <summary>The vehicle the buttons work: the one the player drives now.</summary>
    public VehicleController? Vehicle => GameManager.instance?.Driven;

    /// <summary>Whether the column shows (a truck with a gearbox is driven and nothing else stands there).</summary>
    public bool Showing => Column is not null && Column.ActiveSelf;

    public void TapShiftUp() => DrivingInput.Tap(DrivingAid.ShiftUp);
    public void TapShiftDown() => DrivingInput.Tap(DrivingAid.ShiftDown);
    public void TapCruise() => DrivingInput.Tap(DrivingAid.Cruise);
    public void TapCruiseFaster() => DrivingInput.Tap(DrivingAid.CruiseFaster);
    public void TapCruiseSlower() => DrivingInput.Tap(DrivingAid.CruiseSlower);
    public void TapSignalLeft() => DrivingInput.Tap(DrivingAid.SignalLeft);
    public void TapSignalRight() => DrivingInput.Tap(DrivingAid.SignalRight);
    public void TapHazards() => DrivingInput.Tap(DrivingAid.Hazards);

    protected override void LateUpdate()
    {
        var vehicle = Vehicle;
        bool show = vehicle is not null && !vehicle.Hydrostatic && !(CraneCard?.ActiveInHierarchy ?? false);
        Show(Column, show);
        if (!show || vehicle is null)
        {
            LeftLit = RightLit = HazardsLit = CruiseLit = false;
            return;
        }

        bool gears = VehicleSettings.ManualGearbox;
        bool steps = vehicle.CruiseOn;
        Show(Gears, gears);
        Show(CruiseSteps, steps);
        if (!laidOut || gears != shownGears || steps != shownSteps) Stack();
        shownGears = gears;
        shownSteps = steps;

        LeftLit = vehicle.LeftIndicatorLit;
        RightLit = vehicle.RightIndicatorLit;
        HazardsLit = vehicle.Hazards && vehicle.LeftIndicatorLit;
        CruiseLit = steps;
        Tint(LeftIcon, LeftLit ? SignalColor : IdleColor);
        Tint(RightIcon, RightLit ? SignalColor : IdleColor);
        Tint(HazardIcon, HazardsLit ? HazardColor : IdleColor);
        if (CruiseLabel is not null)
        {
            var color = CruiseLit ? CruiseColor : IdleColor;
            if (CruiseLabel.Color != color) CruiseLabel.Color = color;
        }
    }

    /// <summary>Puts the shown rows one under the other from the top, closing up the hidden ones.</summary>
    private void Stack()
    {
        laidOut = true;
        float y = Top;
        y = Place(Signals, y);
        y = Place(Gears, y);
        y = Place(Cruise, y);
        Place(CruiseSteps, y);
    }

    private float Place(SceneObject? row, float y)
    {
        if (row is null || !row.ActiveSelf || row.GetComponent<Widget>() is not { } widget) return y;
        widget.Offset = new System.Numerics.Vector2(Left, y);
        return y + widget.Size.Y + Gap;
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o is not null && o.ActiveSelf != on) o.SetActive(on);
    }

    private static void Tint(Image? image, ColorRgba color)
    {
        if (image is not null && image.Color != color) image.Color = color;
    }
}
