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

    /// <summary>
    /// A truck and the trailer it is to tow, put down as one rig: coupled, the truck at the pose
    /// turned about the vertical only, the trailer straight behind on its fifth wheel, both
    /// standing still. Done while the two are switched off, they wake where they belong and the
    /// hitch is joined where they stand, never across the gap to wherever the trailer was kept.
    /// Anything that is not a truck and its trailer is simply placed.
    /// </summary>
    public static void PlaceRig(SceneObject truck, SceneObject trailer, Vector3 position, Quaternion rotation)
    {
        var tractor = truck.GetComponent<VehicleController>();
        var towed = trailer.GetComponent<TrailerController>();
        if (tractor is not null && towed is not null)
        {
            tractor.Trailer = towed;
            towed.Tractor = tractor;
        }
        Place(truck, position, rotation);
        if (tractor is null || towed is null) Place(trailer, position, rotation);
    }
}
