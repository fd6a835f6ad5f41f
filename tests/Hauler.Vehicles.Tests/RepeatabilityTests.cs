/*
 * Drives the same key script on a fresh rig several times and demands exactly equal end positions
 * and rotations, each repeat coming after a different number of physics ids has been used up.
 */
using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Vehicles.Trucks;

namespace Hauler.Vehicles.Tests;

/// <summary>A drive repeats bit for bit, whatever was built in the process before it.</summary>
public class RepeatabilityTests
{
    private static (Vector3 Position, Quaternion Rotation, Vector3 TrailerPosition) Drive(int shiftIds)
    {
        // Takes ids from the physics engine's process-wide counter, so the bodies built next are
        // numbered higher than they would have been.
        if (shiftIds > 0) Jitter2.World.RequestId(shiftIds);
        var rig = new DriveRig(TruckCatalog.Trucks[0], trailer: 0);
        var input = rig.Runtime.Input;
        rig.Seconds(1f);
        input.SetScriptKey(Key.Up, true);
        rig.Seconds(6f);
        input.SetScriptKey(Key.Left, true);
        rig.Seconds(1.5f);
        input.SetScriptKey(Key.Left, false);
        input.SetScriptKey(Key.Up, false);
        input.SetScriptKey(Key.Down, true);
        rig.Seconds(4f);
        input.SetScriptKey(Key.Down, false);
        rig.Seconds(6f);
        return (rig.Controller.Body!.WorldCenterOfMass, rig.Controller.Body.Rotation, rig.Controller.Trailer!.Body!.WorldCenterOfMass);
    }

    [Fact]
    public void The_same_drive_comes_to_rest_on_the_same_bits_after_other_bodies_were_numbered()
    {
        var first = Drive(0);
        foreach (var shift in new[] { 1, 7, 1000, 123457 })
        {
            var again = Drive(shift);
            // Tuple equality compares the floats exactly, with no tolerance.
            Assert.True(first == again, $"after {shift} ids: {first} vs {again}");
        }
    }
}
