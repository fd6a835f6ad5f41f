using Hauler.Engine.Input;

namespace Hauler.Game.Mechanics.Cargo;

/// <summary>
/// The loader crane's keys; they work only while its card is up (the truck standing), so they
/// may share keys with the truck's lamps and driving aids (G lowers the boom and, with the card
/// away, switches the hazards).
/// </summary>
public static class CraneActions
{
    public const string Group = "Crane";

    public static readonly InputAction Up = InputActions.Define("Crane up", Group, CraneButtons.UpKey, place: Group);
    public static readonly InputAction Down = InputActions.Define("Crane down", Group, CraneButtons.DownKey, place: Group);
    public static readonly InputAction Left = InputActions.Define("Crane left", Group, CraneButtons.LeftKey, place: Group);
    public static readonly InputAction Right = InputActions.Define("Crane right", Group, CraneButtons.RightKey, place: Group);

    /// <summary>Makes sure the actions are defined.</summary>
    public static void Define() => _ = Up;
}
