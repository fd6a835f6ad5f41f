using Hauler.Vehicles;
using Hauler.Vehicles.Cameras;

namespace Hauler.Game.Automation;

/// <summary>
/// The vehicle the player drives now, for the script words that drive it. A scene with a
/// player vehicle sets the lookup (the gameplay scene hands over the controller's current
/// vehicle, the test track its truck); when there is none, or it gives nothing alive, the
/// vehicle the driving camera follows is the player's.
/// </summary>
public static class PlayerVehicle
{
    public static Func<VehicleController?>? Lookup { get; set; }

    public static VehicleController? Current
    {
        get
        {
            if (Lookup?.Invoke() is { IsDestroyed: false } set && set.Object.ActiveInHierarchy) return set;
            return DrivingCamera.instance is { IsDestroyed: false, Target: { IsDestroyed: false } followed } ? followed : null;
        }
    }
}
