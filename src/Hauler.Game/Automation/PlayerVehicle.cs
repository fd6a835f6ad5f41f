using Hauler.Game.Gameplay;
using Hauler.Vehicles;
using Hauler.Vehicles.Cameras;

namespace Hauler.Game.Automation;

/// <summary>
/// The vehicle the player drives now, for the script words that drive it: in the gameplay
/// scene the controller's <c>Player</c>; elsewhere what the scene's lookup gives (the test
/// track hands over its camera's truck); when neither gives anything alive and switched on,
/// the vehicle the driving camera follows.
/// </summary>
public static class PlayerVehicle
{
    public static Func<VehicleController?>? Lookup { get; set; }

    public static VehicleController? Current
    {
        get
        {
            if (GameManager.instance is { IsDestroyed: false, Player: { IsDestroyed: false, ActiveInHierarchy: true } player }
                && player.GetComponent<VehicleController>() is { } driven) return driven;
            if (Lookup?.Invoke() is { IsDestroyed: false } set && set.Object.ActiveInHierarchy) return set;
            return DrivingCamera.instance is { IsDestroyed: false, Target: { IsDestroyed: false } followed } ? followed : null;
        }
    }
}
