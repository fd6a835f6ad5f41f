using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Vehicles;

namespace Hauler.Game.Gameplay;

/// <summary>Puts a vehicle (or any object) at a pose, standing still.</summary>
public static class VehiclePlacement
{
    /// <summary>
    /// A truck moves with its physics body, at rest, and takes its trailer along (it is turned
    /// about the vertical only, so it lands on its wheels); any other body is moved and stopped;
    /// a plain object is simply moved.
    /// </summary>
    public static void Place(SceneObject o, Vector3 position, Quaternion rotation)
    {
        var vehicle = o.GetComponent<VehicleController>();
        if (vehicle is not null)
        {
            vehicle.Teleport(position, MathUtil.ToEulerDegrees(rotation).Y);
            return;
        }
        var body = o.GetComponent<Rigidbody>();
        if (body is null)
        {
            o.Transform.Position = position;
            o.Transform.Rotation = rotation;
            return;
        }
        body.Teleport(position, rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.WakeUp();
    }
}
