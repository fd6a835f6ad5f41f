using Hauler.Engine.Automation;
using Hauler.Engine.Physics;
using Hauler.Vehicles;

namespace Hauler.Game.Automation;

/// <summary>
/// The "place" script word: <c>place TARGET at TARGET2</c> moves the first expression's object
/// to the place and rotation of the second's. A vehicle moves with its physics body, standing
/// still, and its trailer with it; a loose body stops where it lands; anything else is moved.
/// </summary>
public static class PlaceScriptCommand
{
    public const string Verb = "place";

    public static ScriptActivity? Run(ScriptContext context)
    {
        var a = context.Args;
        if (a.Length != 3 || a[1] != "at") throw context.Error("usage: place TARGET at TARGET2");
        var moved = ScriptObjects.Resolve(context, a[0]);
        var spot = ScriptObjects.Resolve(context, a[2]).Transform;
        var position = spot.Position;
        var rotation = spot.Rotation;
        if (moved.GetComponent<VehicleController>() is { } vehicle)
        {
            vehicle.Teleport(position, rotation);
        }
        else if (moved.GetComponent<Rigidbody>() is { } body)
        {
            body.Teleport(position, rotation);
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        else
        {
            moved.Transform.Position = position;
            moved.Transform.Rotation = rotation;
        }
        return null;
    }
}
