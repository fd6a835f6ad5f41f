using Hauler.Engine.Input;

namespace Hauler.Game.Mechanics.Cargo;

/// <summary>The loader crane's keys; they work only while its panel is up, so they may share keys with the cab's.</summary>
public static class CraneActions
{
    public const string Group = "Crane";

    public static readonly InputAction Up = InputActions.Define("Crane up", Group, CraneButtons.UpKey, everywhere: false);
    public static readonly InputAction Down = InputActions.Define("Crane down", Group, CraneButtons.DownKey, everywhere: false);
    public static readonly InputAction Left = InputActions.Define("Crane left", Group, CraneButtons.LeftKey, everywhere: false);
    public static readonly InputAction Right = InputActions.Define("Crane right", Group, CraneButtons.RightKey, everywhere: false);

    /// <summary>Makes sure the actions are defined.</summary>
    public static void Define() => _ = Up;
}
