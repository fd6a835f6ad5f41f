using System.Globalization;
using System.Numerics;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Vehicles;

namespace Hauler.Game.Gameplay;

/// <summary>
/// The driving read-out on its dark card: speed in km/h, the gear (R, N, 1 to 6), the
/// distance left to the level's destination (along the route guidance has found from the
/// vehicle, as the crow flies where there is none), the rev counter (red near the limiter), the
/// cruise control's set speed and the turn signals' arrows blinking with the lamps. Every label it can show is made once, so a frame
/// that changes them allocates nothing.
/// </summary>
public class DrivingHud : Component
{
    public const int MaxSpeedKmh = 199;
    public const int MetreStep = 10;
    public const int MaxMetres = 990;
    public const int MaxTenthsOfKm = 999;

    // Below this the truck is standing: the gear shows N unless a pedal is down.
    private const float StandingKmh = 1.5f;

    private static readonly string[] SpeedLabels = Labels(MaxSpeedKmh + 1, i => i.ToString(CultureInfo.InvariantCulture));
    private static readonly string[] MetreLabels = Labels(MaxMetres / MetreStep + 1, i => (i * MetreStep).ToString(CultureInfo.InvariantCulture) + " m");
    private static readonly string[] KmLabels = Labels(MaxTenthsOfKm + 1, i => (i / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " km");
    private static readonly string[] GearLabels = ["R", "N", "1", "2", "3", "4", "5", "6", "7", "8"];
    private const string NoDistance = "--";
    private static readonly string[] CruiseLabels = Labels(MaxSpeedKmh + 1, i => "CRUISE " + i.ToString(CultureInfo.InvariantCulture));

    // The rev bar moves in fiftieths, and turns red from here (the share of the way to the limiter).
    private const int TachoSteps = 50;
    private const float RedFrom = 0.83f;

    public Text? Speed;
    public Text? Gear;
    public Text? Distance;

    /// <summary>The rev counter's bar, filled from idle to the limiter.</summary>
    public Image? Tacho;

    public ColorRgba TachoColor = ColorRgba.White;
    public ColorRgba TachoRedColor = ColorRgba.White;

    public Text? Cruise;
    public SceneObject? SignalLeft;
    public SceneObject? SignalRight;

    private int shownSpeed = -1;
    private int shownGear = int.MinValue;
    private int shownDistance = int.MinValue;
    private int shownRevs = -1;
    private int shownCruise = -1;

    // The route guidance keeps from the vehicle: the navigation agent it carries, found once per vehicle.
    private SceneObject? routeOf;
    private NavMeshAgent? route;

    // A route whose end is this far (m) from the destination leads somewhere else.
    private const float RouteEndSlack = 30f;

    protected override void LateUpdate()
    {
        var game = GameManager.instance;
        // The read-out follows whichever vehicle the player drives: the truck, or a machine climbed into.
        var vehicle = game?.Driven;
        if (vehicle is null) return;
        ShowSpeed(vehicle);
        ShowGear(vehicle);
        ShowDistance(vehicle.Object, game!.levelScript?.destination);
        ShowAids(vehicle);
    }

    private void ShowAids(VehicleController vehicle)
    {
        int revs = (int)MathF.Round(Math.Clamp(vehicle.Revs, 0f, 1f) * TachoSteps);
        if (revs != shownRevs && Tacho is not null)
        {
            shownRevs = revs;
            Tacho.FillAmount = revs / (float)TachoSteps;
            Tacho.Color = revs >= RedFrom * TachoSteps ? TachoRedColor : TachoColor;
        }
        int cruise = Math.Clamp((int)MathF.Round(vehicle.CruiseSpeed), 0, MaxSpeedKmh);
        if (cruise != shownCruise && Cruise is not null)
        {
            shownCruise = cruise;
            Cruise.Content = cruise > 0 ? CruiseLabels[cruise] : "";
        }
        Show(SignalLeft, vehicle.LeftIndicatorLit);
        Show(SignalRight, vehicle.RightIndicatorLit);
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o is not null && o.ActiveSelf != on) o.SetActive(on);
    }

    private void ShowSpeed(VehicleController vehicle)
    {
        int speed = Math.Clamp((int)MathF.Round(vehicle.Speed), 0, MaxSpeedKmh);
        if (speed == shownSpeed || Speed is null) return;
        shownSpeed = speed;
        Speed.Content = SpeedLabels[speed];
    }

    private void ShowGear(VehicleController vehicle)
    {
        // The manual shows the gear that is in; the automatic shows N while it stands idle.
        bool standing = !vehicle.ManualShifting && vehicle.Speed < StandingKmh && vehicle.ThrottleInput <= 0f && vehicle.BrakeInput <= 0f;
        int gear = vehicle.Gear < 0 ? -1 : standing ? 0 : vehicle.Gear;
        if (gear == shownGear || Gear is null) return;
        shownGear = gear;
        Gear.Content = GearLabels[Math.Clamp(gear + 1, 0, GearLabels.Length - 1)];
    }

    private void ShowDistance(SceneObject player, SceneObject? destination)
    {
        if (Distance is null) return;
        // Whole metres select the label: tens below a kilometre, tenths of a kilometre above.
        int key = -1;
        if (destination is { IsDestroyed: false }) key = (int)MathF.Round(DistanceTo(player, destination.Transform.Position));
        int step = key < 0 ? -1 : key < 1000 ? key / MetreStep : 1000 + Math.Min(MaxTenthsOfKm, key / 100);
        if (step == shownDistance) return;
        shownDistance = step;
        Distance.Content = step < 0 ? NoDistance : step < 1000 ? MetreLabels[Math.Min(step, MetreLabels.Length - 1)] : KmLabels[step - 1000];
    }

    /// <summary>
    /// How far the player has to go: along the route the vehicle's guidance keeps to this
    /// destination, then on from its end; straight across the ground when it keeps none.
    /// </summary>
    public float DistanceTo(SceneObject player, Vector3 destination)
    {
        var agent = RouteOf(player);
        if (agent is { Enabled: true, HasPath: true, PathStatus: not NavMeshPathStatus.Invalid } && Flat(agent.Destination, destination) < RouteEndSlack)
        {
            var corners = agent.Corners;
            return agent.RemainingDistance + Flat(corners[^1], destination);
        }
        return Flat(player.Transform.Position, destination);
    }

    private NavMeshAgent? RouteOf(SceneObject player)
    {
        if (routeOf != player || route is { IsDestroyed: true })
        {
            routeOf = player;
            route = player.GetComponentInChildren<NavMeshAgent>(includeInactive: true);
        }
        return route is { Object.ActiveInHierarchy: true } ? route : null;
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static string[] Labels(int count, Func<int, string> make)
    {
        var labels = new string[count];
        for (int i = 0; i < count; i++) labels[i] = make(i);
        return labels;
    }
}
