using Hauler.Engine.Input;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>
/// The excavator's keys: climbing in and out, and a pair for each part of the arm. The arm's
/// keys work only in the machine, so they may share keys with the truck's lamps and driving aids
/// (L dumps the bucket there and switches the lamps in the truck; Q and E shift gears there).
/// </summary>
public static class ExcavatorActions
{
    public const string Group = "Excavator";

    public static readonly InputAction Climb = InputActions.Define("Climb in / out", Group, Key.F);

    /// <summary>The arm's actions by the value the hold buttons pass (1..8; 0 is none).</summary>
    public static readonly InputAction?[] Arm =
    [
        null,
        Part("Cab left", ExcavatorControls.Keys[1]),
        Part("Cab right", ExcavatorControls.Keys[2]),
        Part("Boom up", ExcavatorControls.Keys[3]),
        Part("Boom down", ExcavatorControls.Keys[4]),
        Part("Bucket curl", ExcavatorControls.Keys[5]),
        Part("Bucket dump", ExcavatorControls.Keys[6]),
        Part("Stick in", ExcavatorControls.Keys[7]),
        Part("Stick out", ExcavatorControls.Keys[8]),
    ];

    /// <summary>Makes sure the actions are defined, after the driving ones.</summary>
    public static void Define() => _ = Climb;

    private static InputAction Part(string name, Key key) => InputActions.Define(name, Group, key, place: Group);
}
