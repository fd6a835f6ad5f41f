using Hauler.Engine.Input;

namespace Hauler.Vehicles;

/// <summary>
/// The keys of the driving aids, in one place: the gearbox, the cruise control and the
/// signals. The gamepad presses the same keys (its shoulders shift, its d-pad's left and right
/// signal). A machine without a gearbox (a tracked excavator) reads none of them, so they never
/// clash with its arm's keys.
/// </summary>
public static class DrivingKeys
{
    public const Key ShiftUp = Key.E;
    public const Key ShiftDown = Key.Q;
    public const Key Cruise = Key.K;
    public const Key CruiseFaster = Key.Plus;
    public const Key CruiseSlower = Key.Minus;
    public const Key SignalLeft = Key.Comma;
    public const Key SignalRight = Key.Period;
    public const Key Hazards = Key.G;

    /// <summary>Every driving-aid key, for a key-binding screen.</summary>
    public static readonly Key[] All = [ShiftUp, ShiftDown, Cruise, CruiseFaster, CruiseSlower, SignalLeft, SignalRight, Hazards];

    /// <summary>
    /// True while the hazard key works something else: the game sets it (the loader crane's
    /// card takes G to lower its boom while it is shown).
    /// </summary>
    public static Func<bool>? HazardKeyTaken { get; set; }
}
