using Hauler.Engine.Objects;
using Hauler.Engine.UI;
using Hauler.Services.Minimap;
using Hauler.Vehicles;

namespace Hauler.Game.Gameplay;

/// <summary>
/// The vehicle under the player's hands. A level may hold a second machine the player climbs
/// into (the quarry's excavator): the scene wires its switch here, the switch tells which vehicle
/// is driven, and the read-out, the minimap and the cab keys follow that one. The truck stays
/// <see cref="Player"/> throughout, the one vehicle that parks and completes the level.
/// </summary>
public partial class GameManager
{
    private VehicleController? otherDriven;

    /// <summary>
    /// The switch to a second machine (the scene's), live only while the driving controls are:
    /// not behind a panel, in a cutscene or while paused. Null in most levels.
    /// </summary>
    public Component? vehicleChange;

    /// <summary>Raised once the level has put the player's truck at its start.</summary>
    public event Action<VehicleController>? PlayerPlaced;

    /// <summary>The vehicle the player drives now: the truck, or the machine climbed into.</summary>
    public VehicleController? Driven => otherDriven is { IsDestroyed: false } ? otherDriven : Player?.GetComponent<VehicleController>();

    /// <summary>True while the player has climbed out of the truck into another machine.</summary>
    public bool InOtherVehicle => otherDriven is { IsDestroyed: false };

    /// <summary>The player has taken over a vehicle: the truck again, or another machine.</summary>
    public void TakeOver(VehicleController vehicle)
    {
        otherDriven = Player is not null && vehicle.Object == Player ? null : vehicle;
        var minimap = map?.GetComponent<Minimap>();
        if (minimap is not null) minimap.Target = vehicle.Object;
    }

    private void TellPlayerPlaced()
    {
        var truck = Player?.GetComponent<VehicleController>();
        if (truck is null) return;
        FitRecovery(truck);
        PlayerPlaced?.Invoke(truck);
    }

    // A truck put back after a roll or a fall lands on this level's road, facing along it.
    private void FitRecovery(VehicleController truck)
    {
        var course = currentLevel?.GetComponent<LevelCourse>();
        truck.RouteSpot = course is null ? null : course.RouteSpot;
    }

    private void SetVehicleChangeLive(bool live)
    {
        if (vehicleChange is null || vehicleChange.IsDestroyed) return;
        if (vehicleChange.Enabled != live) vehicleChange.Enabled = live;
        var canvas = vehicleChange.Object.GetComponent<Canvas>();
        if (canvas is not null && canvas.Enabled != live) canvas.Enabled = live;
    }
}
