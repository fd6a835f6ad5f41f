using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Game.Content.Art;
using Hauler.Game.Content.Audio;
using Hauler.Game.Content.MenuLayout;
using Hauler.Game.Content.Ui;
using Hauler.Game.Gameplay;
using Hauler.Services.Minimap;
using Hauler.Vehicles.Controls;

namespace Hauler.Game.Content.GameplayLayout;

/// <summary>
/// What the driving screen adds to the vehicle layer's controls: the read-out card, the pause,
/// radio, gift and horn buttons, the fuel bar, and the round minimap in its own canvas. The
/// layout keeps the top corners for the map and the cab's buttons, the bottom for the pedals
/// and steering, and the top middle for the read-out, so nothing overlaps in any scheme.
/// </summary>
public static class DrivingScreen
{
    public const int MapCanvasOrder = 11;
    public const float MapSize = 220f;
    public const float Edge = 24f;
    public const float SmallButton = 72f;
    public const float NorthBadge = 30f;

    // The aids' column: under the gift, above the steering in every scheme (the wheel, the
    // tallest, starts 250 up from the bottom), narrow enough to leave the cab's left mirror be.
    public const float AidTop = Edge + SmallButton + 16 + 84 + 16;
    public const float AidCell = 58f;
    public const float AidRow = 50f;
    public const float AidGap = 8f;
    public const float AidWidth = 3 * AidCell + 2 * AidGap;
    private static readonly ColorRgba AidColor = new(20, 24, 30, 150);
    private static readonly ColorRgba AidPress = new(255, 255, 255, 110);
    private static readonly ColorRgba SignalGreen = ColorRgba.Hex("#43d66b");

    public sealed record Parts(DrivingHud Hud, Image RadioImage, SceneObject RadioOptions, Button Gift, SceneObject CoinsAdded,
        SceneObject FuelBar, SceneObject CraneControls, Button Horn);

    public static Parts Build(DrivingControls controls, GameManager game)
    {
        var root = controls.Object;
        // The read-out card takes over from the controls' own speed label.
        controls.RenderingEnabled = false;
        var hud = ReadOut(root);
        Round(root, "PauseButton", GameplayArt.Pause, Palette.Slate, game.Pause).Button.At(0f, 0f, Edge, Edge, SmallButton, SmallButton);
        var (radioImage, options) = Radio(root, game);
        var gift = MenuWidgets.Gift(root, "giftBt", game.GiftButton, 84).At(0f, 0f, Edge, Edge + SmallButton + 16, 84, 84);
        var coins = MenuWidgets.CoinsAdded(root, "coinsAddAnim", 46, TextAlignment.Left, 0f, Edge + 100, Edge + SmallButton + 28);
        var horn = MenuWidgets.IconAction(root, "HornButton", "HORN", GameplayArt.Horn, Palette.Slate, () => { }, 176, 76, 24).At(1f, 1f, -30, -224, 176, 76);
        horn.OnPress.AddListener(game.PlayHorn);
        horn.OnRelease.AddListener(game.StopHorn);
        controls.BrakeButton.OnPress.AddListener(game.BreakSound);
        controls.BrakeButton.OnRelease.AddListener(game.BreakSoundOff);
        // Camera and lamps sit under the minimap, reset under the camera, clear of the objective
        // card and the horn; the lamps button is the game's headlight switch.
        controls.CameraButton.At(1f, 0f, -Edge, Edge + MapSize + 22, 90, 70);
        controls.LightsButton.At(1f, 0f, -Edge - 104, Edge + MapSize + 22, 90, 70);
        controls.ResetButton.At(1f, 0f, -Edge, Edge + MapSize + 22 + 70 + 14, 90, 56);
        controls.LightsButton.OnClick.RemoveAllListeners();
        controls.LightsButton.OnClick.AddListener(game.ToggleHeadlights);
        var fuel = FuelBar(root);
        PickupCount(root);
        var crane = UiFactory.Group(root, "CraneControls").Object;
        crane.SetActive(false);
        AidButtons(controls.Buttons, crane);
        return new Parts(hud, radioImage, options, gift, coins, fuel, crane, horn);
    }

    /// <summary>The round minimap, top right, on its canvas; its object is the one the game switches.</summary>
    public static SceneObject Map(SceneObject canvas)
    {
        var map = UiFactory.Group(canvas, "map").At(1f, 0f, -Edge + 6, Edge - 6, MapSize + 12, MapSize + 12);
        UiFactory.Panel(map.Object, "Rim", Palette.PanelEdge, MapSize / 2f + 6f);
        var face = UiFactory.Panel(map.Object, "Face", Palette.Panel, MapSize / 2f).At(0.5f, 0.5f, 0, 0, MapSize, MapSize);
        var minimap = map.Object.AddComponent<Minimap>();
        minimap.View = face;
        // North rides the rim on a badge of its own, clear of the pin held inside the rim.
        var north = UiFactory.Panel(face.Object, "North", Palette.Night, NorthBadge / 2f).At(0.5f, 0.5f, 0, 0, NorthBadge, NorthBadge);
        UiFactory.Label(north.Object, "Letter", "N", 20, Palette.Accent).Bold = true;
        minimap.NorthMarker = north;
        return map.Object;
    }

    private static DrivingHud ReadOut(SceneObject root)
    {
        var card = MenuWidgets.Card(root, "Hud", 440, 118, 0.5f, 0f, 0, 16);
        var hud = card.AddComponent<DrivingHud>();
        hud.Speed = Big(card, "Speed", "0", -140);
        Small(card, "SpeedUnit", "KM/H", -140);
        var gearBox = UiFactory.Panel(card, "GearBox", Palette.Accent, 12f).At(0.5f, 0.5f, 0, 0, 64, 64);
        hud.Gear = UiFactory.Label(gearBox.Object, "Gear", "N", 40, Palette.Ink);
        hud.Gear.Bold = true;
        hud.Distance = Big(card, "Distance", "--", 140);
        Small(card, "DistanceUnit", "TO THE BAY", 140);
        // Under the numbers, a dashboard's row: the signal arrows at its ends, the rev counter and
        // the cruise control's set speed between them. Inside the card they never meet the
        // minimap or the buttons, however narrow the window.
        UiFactory.Panel(card, "TachoTrack", Palette.Track, 5f).At(0.5f, 0f, -62, 92, 236, 12);
        var tacho = UiFactory.Panel(card, "Tacho", Palette.Go, 5f).At(0.5f, 0f, -62, 92, 236, 12);
        tacho.FillMethod = FillMethod.Horizontal;
        tacho.FillAmount = 0f;
        hud.Tacho = tacho;
        hud.TachoColor = Palette.Go;
        hud.TachoRedColor = Palette.Danger;
        hud.Cruise = UiFactory.Label(card, "Cruise", "", 17, Palette.Accent).At(0.5f, 0f, 122, 84, 120, 28);
        hud.Cruise.Bold = true;
        hud.SignalLeft = UiFactory.Picture(card, "SignalLeftArrow", GameplayArt.SignalLeft).At(0.5f, 0f, -200, 81, 32, 34).Object;
        hud.SignalRight = UiFactory.Picture(card, "SignalRightArrow", GameplayArt.SignalRight).At(0.5f, 0f, 200, 81, 32, 34).Object;
        hud.SignalLeft.SetActive(false);
        hud.SignalRight.SetActive(false);
        return hud;
    }

    private static Text Big(SceneObject card, string name, string text, float x)
    {
        var label = UiFactory.Label(card, name, text, 42, ColorRgba.White).At(0.5f, 0f, x, 6, 170, 52);
        label.Bold = true;
        label.Shadow = true;
        return label;
    }

    private static void Small(SceneObject card, string name, string text, float x) =>
        UiFactory.Label(card, name, text, 17, Palette.Cream).At(0.5f, 0f, x, 58, 170, 24).Bold = true;

    private static (Button Button, Image Icon) Round(SceneObject parent, string name, Sprite icon, ColorRgba color, Action onClick)
    {
        var b = UiFactory.Button(parent, name, color, onClick, SmallButton / 2f).WithFeedback();
        var picture = UiFactory.Picture(b.Object, "Icon", icon).Inset(16, 16, 16, 16);
        picture.PreserveAspect = true;
        return (b, picture);
    }

    private static (Image Picture, SceneObject Options) Radio(SceneObject root, GameManager game)
    {
        var (radio, picture) = Round(root, "RadioButton", MenuArt.SpeakerOn, Palette.Slate, game.RadioOptionsOnOff);
        radio.At(0f, 0f, Edge + SmallButton + 14, Edge, SmallButton, SmallButton);
        // The station strip drops below the radio button, clear of the read-out card at the top.
        var options = MenuWidgets.Card(root, "RadioOptions", 330, SmallButton, 0f, 0f, Edge + SmallButton + 14, Edge + SmallButton + 14);
        options.SetActive(false);
        var (next, _) = Round(options, "NextTrackButton", GameplayArt.NextTrack, Palette.CargoBlue, game.RadioBt);
        next.At(0f, 0.5f, 10, 0, 70, 58).CornerRadius = 14f;
        var (mute, _) = Round(options, "MuteButton", MenuArt.SpeakerOff, Palette.Danger, game.RadioMute);
        mute.At(0f, 0.5f, 90, 0, 70, 58).CornerRadius = 14f;
        var station = UiFactory.Label(options, "Station", "", 20, Palette.Cream, TextAlignment.Left).Inset(172, 0, 10, 0);
        station.Bold = true;
        var display = options.AddComponent<RadioDisplay>();
        display.Game = game;
        display.Label = station;
        display.Names = GameplayMusic.StationNames;
        return (picture, options);
    }

    /// <summary>
    /// The driving aids' buttons in a column on the left: the signals and the hazards, the gear
    /// shifts (manual gearbox), the cruise control and its steps (while set). They sit with the
    /// pedals, so they go when the pedals go (a cutscene, a panel).
    /// </summary>
    private static void AidButtons(SceneObject buttons, SceneObject craneCard)
    {
        // The component stays on while its column comes and goes.
        var holder = UiFactory.Group(buttons, "DrivingAids").Object;
        var aids = holder.AddComponent<DrivingAidButtons>();
        var column = UiFactory.Group(holder, "AidColumn").Object;
        aids.Column = column;
        aids.CraneCard = craneCard;
        aids.Left = Edge;
        aids.Top = AidTop;
        aids.Gap = AidGap;
        aids.SignalColor = SignalGreen;
        aids.HazardColor = Palette.Danger;
        aids.CruiseColor = Palette.Accent;
        aids.IdleColor = ColorRgba.White;

        var signals = Row(column, "SignalButtons", 0);
        (aids.SignalLeftButton, aids.LeftIcon) = AidIcon(signals, "SignalLeftButton", GameplayArt.TurnLeft, 0, aids.TapSignalLeft);
        (aids.HazardsButton, aids.HazardIcon) = AidIcon(signals, "HazardsButton", GameplayArt.Hazard, 1, aids.TapHazards);
        (aids.SignalRightButton, aids.RightIcon) = AidIcon(signals, "SignalRightButton", GameplayArt.TurnRight, 2, aids.TapSignalRight);

        var gears = Row(column, "GearButtons", 1);
        float half = (AidWidth - AidGap) / 2f;
        aids.ShiftDownButton = AidLabel(gears, "ShiftDownButton", "GEAR \u2193", 0f, half, aids.TapShiftDown);
        aids.ShiftUpButton = AidLabel(gears, "ShiftUpButton", "GEAR \u2191", half + AidGap, half, aids.TapShiftUp);

        var cruise = Row(column, "CruiseButtons", 2);
        aids.CruiseButton = AidLabel(cruise, "CruiseButton", "CRUISE", 0f, AidWidth, aids.TapCruise);
        aids.CruiseLabel = aids.CruiseButton.Label;

        var steps = Row(column, "CruiseStepButtons", 3);
        aids.CruiseSlowerButton = AidLabel(steps, "CruiseSlowerButton", "\u2013 5", 0f, half, aids.TapCruiseSlower);
        aids.CruiseFasterButton = AidLabel(steps, "CruiseFasterButton", "+ 5", half + AidGap, half, aids.TapCruiseFaster);

        aids.Gears = gears;
        aids.CruiseSteps = steps;
        aids.Signals = signals;
        aids.Cruise = cruise;
        gears.SetActive(false);
        steps.SetActive(false);
    }

    private static SceneObject Row(SceneObject column, string name, int slot) =>
        UiFactory.Group(column, name).At(0f, 0f, Edge, AidTop + slot * (AidRow + AidGap), AidWidth, AidRow).Object;

    private static Button AidButton(SceneObject row, string name, float x, float width, Action tap)
    {
        var b = UiFactory.Button(row, name, AidColor).At(0f, 0f, x, 0f, width, AidRow);
        b.PressTint = AidPress;
        // The aid acts as the pointer goes down, as its key does when first held.
        b.OnPress.AddListener(tap);
        return b;
    }

    private static (Button, Image) AidIcon(SceneObject row, string name, Sprite icon, int cell, Action tap)
    {
        var b = AidButton(row, name, cell * (AidCell + AidGap), AidCell, tap);
        var picture = UiFactory.Picture(b.Object, "Icon", icon).Inset(12, 9, 12, 9);
        picture.PreserveAspect = true;
        return (b, picture);
    }

    private static Button AidLabel(SceneObject row, string name, string text, float x, float width, Action tap)
    {
        var b = AidButton(row, name, x, width, tap);
        UiFactory.Label(b.Object, "Label", text, 22, ColorRgba.White).Bold = true;
        return b;
    }

    /// <summary>A drive level's count of pumpkins or snowballs, under the read-out; it shows only on a level with a tally.</summary>
    private static void PickupCount(SceneObject root)
    {
        var card = MenuWidgets.Card(root, "PickupCounter", 400, 48, 0.5f, 0f, 0, 144);
        card.SetActive(false);
        var label = UiFactory.Label(card, "Count", "", 24, ColorRgba.White);
        label.Bold = true;
        label.Shadow = true;
        var counter = root.AddComponent<PickupCounter>();
        counter.Card = card;
        counter.Label = label;
        counter.Open = Palette.Go;
    }

    private static SceneObject FuelBar(SceneObject root)
    {
        var card = MenuWidgets.Card(root, "fuelBar", 360, 64, 0.5f, 0f, 0, 148);
        card.SetActive(false);
        UiFactory.Label(card, "Label", "FUEL", 20, Palette.Cream, TextAlignment.Left).At(0f, 0.5f, 18, 0, 70, 30).Bold = true;
        UiFactory.Panel(card, "Track", Palette.Track, 8f).At(0f, 0.5f, 90, 0, 250, 18);
        var fill = UiFactory.Panel(card, "Fill", Palette.Go, 8f).At(0f, 0.5f, 90, 0, 250, 18);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return card;
    }
}
