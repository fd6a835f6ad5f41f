using System.Numerics;

namespace Hauler.Vehicles;

/// <summary>
/// The odometer: the metres this vehicle has rolled, summed from its speed on every physics
/// step. Being put somewhere (a recovery, a placing, a hand-over) moves the truck without
/// rolling it, so it neither adds nor clears anything; the count lives as long as the vehicle.
/// </summary>
public sealed partial class VehicleController
{
    // Below this the truck only settles on its springs.
    private const float OdometerCreep = 0.05f;

    /// <summary>Metres driven since the vehicle was made.</summary>
    public float Odometer { get; private set; }

    private void CountDistance(Vector3 velocity, float dt)
    {
        if (body is null || body.IsKinematic) return;
        float speed = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        if (speed > OdometerCreep && float.IsFinite(speed)) Odometer += speed * dt;
    }
}
