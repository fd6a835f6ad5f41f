/*
 * Drives a simulated truck with the autopilot and judges the trip by what the truck does on the
 * way, not just by arrival. Each test builds a DriveRig whose callback lays colliders, sets the
 * process-wide NavMesh.Active and places a trigger zone as the goal. After a second for the truck
 * to settle, the Autopilot component is added and told to drive to the zone. Until then runs the
 * simulation with a predicate that records speeds, positions and hitch angles as it goes, and
 * returns null if the time runs out.
 */
using System.Numerics;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Scenes;
using Hauler.Vehicles.Autopilot;
using Hauler.Vehicles.Trucks;

namespace Hauler.Vehicles.Tests;

public sealed class AutopilotTests
{
    /// <summary>
    /// Half the width of both roads, so each is 12 m across.
    /// </summary>
    private const float RoadHalf = 6f;
    /// <summary>
    /// The Z of the eastbound road's centre line, where the northbound road meets it.
    /// </summary>
    private const float CornerZ = 150f;

    /// <summary>A zone to drive to: a trigger box standing on the ground.</summary>
    private static SceneObject Zone(Scene scene, Vector3 at)
    {
        var zone = new SceneObject("Zone", scene);
        // Raised by half its 3 m height, so a zone given at ground level has its base on the
        // ground.
        zone.Transform.LocalPosition = at + new Vector3(0f, 1.5f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(8f, 3f, 8f);
        // As a trigger it marks the place without blocking the truck.
        box.IsTrigger = true;
        return zone;
    }

    private static void Box(Scene scene, string name, Vector3 centre, Vector3 size, float friction)
    {
        var o = new SceneObject(name, scene);
        o.Transform.LocalPosition = centre;
        // Size is the full extent around the centre: a wall centred at z 4.4 and 1 m thick has its
        // near face at 3.9.
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = friction;
    }

    // Navigation ground in cells of 6 m over the rectangles given.
    private static NavMesh Ground(params (float X0, float Z0, float X1, float Z1)[] areas) => DriveRig.FlatNavigation(6f, areas);

    private static float Hitch(VehicleController truck)
    {
        if (truck.Trailer is null) return 0f;
        var a = truck.Transform.Forward;
        var b = truck.Trailer.Transform.Forward;
        // The angle between truck and trailer on the ground plane, from the cross and dot products
        // of their forward vectors, with the sign dropped. A truck facing +Z with a trailer facing
        // +X gives atan2(1, 0), which is 90 degrees.
        return MathF.Abs(MathF.Atan2(a.Z * b.X - a.X * b.Z, a.X * b.X + a.Z * b.Z)) * MathUtil.Rad2Deg;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void Nose_against_a_wall_the_driver_backs_out_and_turns_round_to_a_zone_behind(int trailer)
    {
        SceneObject? zone = null;
        var rig = new DriveRig(TruckCatalog.Get(0), trailer, scene =>
        {
            DriveRig.FlatRoad(scene);
            // The truck's bumper reaches 3.4 m ahead; the wall stands half a metre beyond it.
            Box(scene, "Wall", new Vector3(0f, 1.5f, 4.4f), new Vector3(30f, 3f, 1f), 0.6f);
            // The drivable ground ends at z 0, short of the wall, so no route leads forward or
            // around it.
            NavMesh.Active = Ground((-60f, -96f, 60f, 0f));
            zone = Zone(scene, new Vector3(-8f, 0f, -45f));
        });
        rig.Seconds(1f);
        var truck = rig.Controller;
        var pilot = truck.Object.AddComponent<Autopilot.Autopilot>();
        pilot.DriveTo(zone!);

        bool reversed = false;
        float biggestStep = 0f;
        var last = truck.Transform.Position;
        var took = rig.Until(() =>
        {
            // Latched once true. Both the gear and a real backward speed are required, so a mere
            // shift into reverse does not count.
            reversed |= truck.Gear < 0 && truck.ForwardSpeed < -0.5f;
            biggestStep = MathF.Max(biggestStep, Vector3.Distance(last, truck.Transform.Position));
            // Updated after the comparison, since otherwise each step would measure as zero.
            last = truck.Transform.Position;
            return pilot.Arrived;
        }, 60f);

        Assert.True(took is not null, $"stopped {pilot.DistanceLeft:0} m short after {pilot.Recoveries} recoveries");
        Assert.True(reversed, "it should have backed away from the wall");
        // At least one recovery shows that the driver noticed it was stuck; more than three would
        // mean it kept failing to get free.
        Assert.InRange(pilot.Recoveries, 1, 3);
        // Driven there, not moved there: no frame carries the truck further than a fast truck goes.
        Assert.True(biggestStep < 0.6f, $"a step of {biggestStep:0.00} m");
        Assert.True(truck.Transform.Up.Y > 0.95f);
        Assert.True(Hitch(truck) < 45f, $"trailer at {Hitch(truck):0} degrees");
        // Arrived, it brakes to a stand and gives the controls back.
        rig.Seconds(6f);
        // Arrived turns true before the truck has stopped, so the braking and the return to Idle
        // are checked after a further wait.
        Assert.Equal(AutopilotState.Idle, pilot.State);
        Assert.True(truck.Speed < 1f);
        Assert.True(truck.Gear > 0, "standing still it must not have slipped into reverse");
    }

    /// <summary>An L-shaped road: tarmac grips better than the ground either side, as on a real verge.</summary>
    private static DriveRig LRoad(TruckModel model, out SceneObject zone)
    {
        // A lambda cannot capture an out parameter, so the zone goes through this local and is
        // handed over once the rig is built.
        SceneObject? built = null;
        var rig = new DriveRig(model, 0, scene =>
        {
            // The ground's top is at y 0 and the roads' at 0.05, so wheels on a road touch the
            // tarmac, not the ground beneath it.
            Box(scene, "Ground", new Vector3(60f, -0.5f, 80f), new Vector3(300f, 1f, 300f), 0.5f);
            // Centred at z 75 and 162 m long, so it runs from -6 to 156 and fills the corner
            // square.
            Box(scene, "RoadNorth", new Vector3(0f, -0.45f, CornerZ / 2f), new Vector3(RoadHalf * 2f, 1f, CornerZ + RoadHalf * 2f), 0.7f);
            Box(scene, "RoadEast", new Vector3(80f, -0.45f, CornerZ), new Vector3(160f, 1f, RoadHalf * 2f), 0.7f);
            // The two areas share the edge at x 6 without overlapping, and their sides are whole
            // multiples of the 6 m cell.
            NavMesh.Active = Ground((-RoadHalf, -12f, RoadHalf, CornerZ + RoadHalf), (RoadHalf, CornerZ - RoadHalf, 162f, CornerZ + RoadHalf));
            built = Zone(scene, new Vector3(150f, 0f, CornerZ));
        }, start: new Vector3(0f, 0.3f, 0f));
        zone = built!;
        return rig;
    }

    /// <summary>
    /// True inside either arm of the L, widened by the margin. At z 50 with margin 0.5, x 6.4
    /// passes and x 6.6 fails. The far ends are left open, so driving past the end of an arm is not
    /// caught.
    /// </summary>
    private static bool OnRoad(Vector3 p, float margin) =>
        (MathF.Abs(p.X) <= RoadHalf + margin && p.Z <= CornerZ + RoadHalf + margin) ||
        (MathF.Abs(p.Z - CornerZ) <= RoadHalf + margin && p.X >= -RoadHalf - margin);

    /// <summary>
    /// Factors for steering lock, engine torque and braking, in that order. Each row after the
    /// first weakens one of them.
    /// </summary>
    public static TheoryData<string, float, float, float> Handling => new()
    {
        { "as built", 1f, 1f, 1f },
        { "less steering lock", 0.75f, 1f, 1f },
        { "weaker engine", 1f, 0.6f, 1f },
        { "weaker brakes", 1f, 1f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Handling))]
    public void Round_a_right_angle_bend_the_driver_slows_keeps_the_rig_on_the_road_and_arrives_however_the_truck_is_tuned(string tune, float lock_, float torque, float brakes)
    {
        var rig = LRoad(TruckCatalog.Get(0), out var zone);
        var truck = rig.Controller;
        // Scaled before the pilot is added, so it drives the altered truck from its first frame.
        truck.MaxSteerAngle *= lock_;
        truck.PeakTorque *= torque;
        truck.BrakeDeceleration *= brakes;
        rig.Seconds(1f);
        var pilot = truck.Object.AddComponent<Autopilot.Autopilot>();
        pilot.DriveTo(zone);

        float fastest = 0f, atCorner = float.MaxValue, worstHitch = 0f;
        bool stayed = true;
        var took = rig.Until(() =>
        {
            var p = truck.Transform.Position;
            // The top speed is taken more than 60 m before the bend, ahead of the corner itself.
            if (p.Z < CornerZ - 60f) fastest = MathF.Max(fastest, truck.Speed);
            // The lowest speed inside the corner square. If the truck never enters it, atCorner
            // stays at float.MaxValue and the comparison with the straight fails.
            if (MathF.Abs(p.Z - CornerZ) < RoadHalf && p.X < RoadHalf) atCorner = MathF.Min(atCorner, truck.Speed);
            // The trailer's axles run inside the truck's line in a bend: they may touch the verge, no more.
            stayed &= OnRoad(p, 0.5f) && OnRoad(truck.Trailer!.Transform.TransformPoint(new Vector3(0f, 0f, -8f)), 1.5f);
            worstHitch = MathF.Max(worstHitch, Hitch(truck));
            return pilot.Arrived;
        }, 90f);

        Assert.True(took is not null, $"{tune}: stopped {pilot.DistanceLeft:0} m short");
        Assert.True(stayed, $"{tune}: the rig left the road");
        Assert.True(fastest > 30f, $"{tune}: only {fastest:0} km/h on the straight");
        // The bend must cost at least 40 percent of the top speed: after 50 km/h on the straight,
        // it has to drop below 30.
        Assert.True(atCorner < fastest * 0.6f, $"{tune}: {atCorner:0} km/h in the bend after {fastest:0} on the straight");
        Assert.True(worstHitch < 60f, $"{tune}: the trailer swung to {worstHitch:0} degrees");
        Assert.Equal(0, pilot.Recoveries);
    }

    [Fact]
    public void While_the_truck_does_not_take_input_the_driver_waits_and_then_drives_on()
    {
        var rig = LRoad(TruckCatalog.Get(0), out var zone);
        var truck = rig.Controller;
        rig.Seconds(1f);
        var pilot = truck.Object.AddComponent<Autopilot.Autopilot>();
        truck.InputEnabled = false;
        pilot.DriveTo(zone);
        rig.Seconds(4f);
        Assert.True(truck.Speed < 0.5f, "a truck that takes no input stays put");
        // Standing still with input disabled must not be taken for being stuck, or the driver
        // would start backing out.
        Assert.Equal(0, pilot.Recoveries);

        truck.InputEnabled = true;
        rig.Seconds(4f);
        Assert.True(truck.Speed > 20f);
        pilot.Stop();
        rig.Seconds(8f);
        Assert.Equal(AutopilotState.Idle, pilot.State);
        // Idle alone does not mean success: a trip ended by Stop reaches the same state with
        // Arrived still false.
        Assert.False(pilot.Arrived);
        Assert.True(truck.Speed < 1f);
    }
}
