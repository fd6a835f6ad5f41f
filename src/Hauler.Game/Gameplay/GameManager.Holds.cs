using Hauler.Engine.Objects;
using Hauler.Vehicles;
using Hauler.Vehicles.Cameras;

namespace Hauler.Game.Gameplay;

/// <summary>
/// Holds on the pedals. Each frame the controller hands the keys to the vehicle it follows while
/// the driving controls are live; a mechanic that must keep a vehicle deaf for a while (a rig
/// settling after a hand-over, a truck braked to a stop in a zone) takes a hold in its own name
/// instead of writing the vehicle's switch, and the vehicle stays deaf while any hold on it is
/// left, whichever holder lets go first.
/// </summary>
public partial class GameManager
{
    // Few holds at a time; the list keeps its room.
    private readonly List<(VehicleController Vehicle, Component Holder)> inputHolds = new(4);
    private bool controlsLive;

    /// <summary>
    /// Makes the vehicle deaf to the player and any driver, at once, until <paramref name="holder"/> lets go
    /// (or goes). Without a gameplay controller the vehicle is simply switched deaf.
    /// </summary>
    public static void HoldInput(VehicleController vehicle, Component holder)
    {
        vehicle.InputEnabled = false;
        // Deaf to every driver: a script's or the careful driver's inputs go too (the careful
        // driver lets go of a deaf vehicle anyway). A playback, which has no driver of its own,
        // then holds the same vehicle the recording did.
        vehicle.ClearInputOverride();
        var game = instance;
        if (game is null || game.inputHolds.Contains((vehicle, holder))) return;
        game.inputHolds.Add((vehicle, holder));
    }

    /// <summary>
    /// Lets go of the holder's hold. The vehicle hears the player again at once if no other hold
    /// is left and it is the one the controls work while they are live; without a gameplay
    /// controller it is simply switched back.
    /// </summary>
    public static void ReleaseInput(VehicleController vehicle, Component holder)
    {
        var game = instance;
        if (game is null)
        {
            vehicle.InputEnabled = true;
            return;
        }
        // A holder holds a vehicle once at most (see HoldInput).
        game.inputHolds.Remove((vehicle, holder));
        if (!game.InputHeld(vehicle) && game.DriveCamera?.GetComponent<DrivingCamera>()?.Target == vehicle) vehicle.InputEnabled = game.controlsLive;
    }

    /// <summary>True while something holds the vehicle deaf.</summary>
    public bool InputHeld(VehicleController vehicle)
    {
        DropGoneHolds();
        for (int i = 0; i < inputHolds.Count; i++)
            if (inputHolds[i].Vehicle == vehicle) return true;
        return false;
    }

    // A hold whose vehicle or holder has been destroyed is let go, so nothing keeps a truck deaf
    // after it has gone.
    private void DropGoneHolds()
    {
        for (int i = inputHolds.Count - 1; i >= 0; i--)
            if (inputHolds[i].Vehicle.IsDestroyed || inputHolds[i].Holder.IsDestroyed) inputHolds.RemoveAt(i);
    }
}
