using Hauler.Engine.Input;
using Hauler.Vehicles;

namespace Hauler.Game.Shell;

/// <summary>
/// The game's own actions beside the vehicle layer's driving ones: the cab's horn, lamps and
/// radio, and the pause, which stays on Esc and Start so a player can always get out. The horn
/// and the radio work in the machines too, so no machine's key may be theirs.
/// </summary>
public static class GameActions
{
    public const string CabGroup = "Cab";
    public const string GameGroup = "Game";

    public static readonly InputAction Horn = InputActions.Define("Horn", CabGroup, Key.H, Key.None, PadButton.B);
    // The lamps are the truck's alone (in the excavator L dumps the bucket), so their key may be a machine's too.
    public static readonly InputAction Lights = InputActions.Define("Lights", CabGroup, Key.L, Key.None, PadButton.X, place: DrivingActions.TruckPlace);
    public static readonly InputAction Radio = InputActions.Define("Radio station", CabGroup, Key.R, Key.None, PadButton.RightStick);
    public static readonly InputAction Mute = InputActions.Define("Radio mute", CabGroup, Key.M, Key.None, PadButton.LeftStick);
    public static readonly InputAction Pause = InputActions.Define("Pause", GameGroup, Key.Escape, Key.None, PadButton.Start, isFixed: true);

    /// <summary>Defines every action of the game and the vehicle layer, driving first, in the binding screen's order.</summary>
    public static void DefineAll()
    {
        DrivingActions.Define();
        _ = Horn;
    }
}
