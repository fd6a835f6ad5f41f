/*
 * Checks how the trucks behave as vehicles: standing still, accelerating, braking, reversing,
 * steering, climbing, and pulling or leaving a trailer. Each test builds its own DriveRig, gives
 * it fixed pedal and steering values through SetInputOverride, runs simulated time and measures
 * where the truck ended up. An override stays in force until the next one, so the order of the
 * calls is the drive itself. Where a brief peak matters, the test steps frame by frame and keeps
 * the worst value. Hills and rough ground come from height functions passed to ProfileGround.
 */
using System.Numerics;
using Hauler.Vehicles.Trucks;

namespace Hauler.Vehicles.Tests;

public sealed class DrivingTests
{
    /// <summary>
    /// Feeds names instead of models to the theory, so each truck shows up as a readable case and
    /// is looked up again inside the test. The crane is added on top of the catalogue's list.
    /// </summary>
    public static TheoryData<string> TruckNames()
    {
        var data = new TheoryData<string>();
        foreach (var t in TruckCatalog.Trucks) data.Add(t.Name);
        data.Add(TruckCatalog.Crane.Name);
        return data;
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(4, 1)]
    public void A_parked_truck_neither_creeps_nor_jitters(int truck, int trailer)
    {
        var rig = new DriveRig(TruckCatalog.Get(truck), trailer);
        // Three seconds to sink onto the springs; the resting position is taken only after that,
        // so settling does not count as drift.
        rig.Seconds(3f);
        var settled = rig.Transform.Position;
        var trailerSettled = rig.Truck.Trailer?.Transform.Position ?? Vector3.Zero;

        float worst = 0f;
        for (int i = 0; i < 10; i++)
        {
            rig.Seconds(1f);
            // Measured from the settled position every second, so slow creep adds up and jitter
            // that returns is still seen.
            worst = MathF.Max(worst, Vector3.Distance(rig.Transform.Position, settled));
        }

        Assert.True(worst < 0.01f, $"truck drifted {worst * 100f:0.00} cm");
        if (rig.Truck.Trailer is { } t)
            Assert.True(Vector3.Distance(t.Transform.Position, trailerSettled) < 0.01f, "trailer drifted");
        Assert.All(rig.Controller.Wheels, w => Assert.True(w.Grounded));
        // Resting on its springs: the chassis sits near its design height, level.
        Assert.InRange(settled.Y, -0.15f, 0.1f);
        // An upward component of 0.998 allows a lean of about 3.6 degrees.
        Assert.True(rig.Transform.Up.Y > 0.998f);
    }

    [Theory]
    [MemberData(nameof(TruckNames))]
    public void Full_throttle_reaches_60_in_a_truck_like_time_and_tops_out_near_the_governor(string truck)
    {
        var model = TruckCatalog.Find(truck)!;
        var rig = new DriveRig(model);
        rig.Seconds(1f);
        rig.Controller.SetInputOverride(0f, 1f, 0f);

        var to60 = rig.Until(() => rig.Controller.Speed >= 60f, 30f);
        Assert.NotNull(to60);
        // Limited on both sides: a truck that gets to 60 km/h in under 8 s is as wrong as one that
        // needs more than 20.
        Assert.InRange(to60!.Value, 8f, 20f);
        Assert.True(rig.Controller.Gear >= 3, $"still in gear {rig.Controller.Gear} at 60");

        rig.Seconds(60f);
        // A further minute at full gas leaves the truck at its top speed. For a model with a limit
        // of 90 km/h, anything from 78 to 93 passes.
        Assert.InRange(rig.Controller.Speed, model.MaxSpeedKmh - 12f, model.MaxSpeedKmh + 3f);
        Assert.Equal(1, rig.Controller.Direction);
        // Driving straight means straight.
        Assert.InRange(rig.Transform.Position.X, -1f, 1f);
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(4, -1)]
    [InlineData(0, 0)]
    public void Braking_from_60_stops_within_40_metres_in_a_straight_line(int truck, int trailer)
    {
        var rig = new DriveRig(TruckCatalog.Get(truck), trailer);
        rig.Seconds(1f);
        rig.Controller.SetInputOverride(0f, 1f, 0f);
        Assert.NotNull(rig.Until(() => rig.Controller.Speed >= 60f, 40f));

        var from = rig.Transform.Position;
        rig.Controller.SetInputOverride(0f, 0f, 1f);
        Assert.NotNull(rig.Until(() => rig.Controller.Speed < 0.5f, 10f));
        float distance = Vector3.Distance(from, rig.Transform.Position);

        // The lower limit rejects a truck that stops as if it had hit something.
        Assert.InRange(distance, 10f, 40f);
        Assert.InRange(rig.Transform.Position.X, -0.5f, 0.5f);
        // A forward z of 0.999 allows the truck to turn about 2.6 degrees from straight ahead.
        Assert.True(rig.Transform.Forward.Z > 0.999f, "the truck slewed under braking");
    }

    [Fact]
    public void The_same_drive_twice_ends_in_exactly_the_same_place()
    {
        // Each run builds its own rig and goes through steering, gas and braking. The trailer's
        // position is returned because errors in the truck and the joint would both show there.
        Vector3 Run()
        {
            var rig = new DriveRig(TruckCatalog.Get(1), trailer: 1);
            rig.Seconds(1f);
            rig.Controller.SetInputOverride(0.4f, 0.8f, 0f);
            rig.Seconds(6f);
            rig.Controller.SetInputOverride(-0.3f, 0f, 0.5f);
            rig.Seconds(3f);
            return rig.Truck.Trailer!.Transform.Position;
        }

        // Compared without any tolerance: the simulation has to repeat itself exactly, not just
        // closely.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_reverses_and_the_gas_drives_forward_again()
    {
        var rig = new DriveRig(TruckCatalog.Get(0));
        rig.Seconds(1f);
        // The same pedal brakes and reverses. As the truck is already standing, holding the brake
        // sends it backwards.
        rig.Controller.SetInputOverride(0f, 0f, 1f);
        rig.Seconds(4f);

        Assert.True(rig.Controller.IsReversing);
        Assert.Equal(-1, rig.Controller.Direction);
        Assert.True(rig.Transform.Position.Z < -2f, $"only reached z {rig.Transform.Position.Z}");
        // Speed is positive in reverse as well; the direction is told by Direction and the falling
        // z.
        Assert.InRange(rig.Controller.Speed, 5f, 19f);

        rig.Controller.SetInputOverride(0f, 1f, 0f);
        // The truck is still rolling backwards when the gas goes on, so the change of direction is
        // awaited, not expected at once.
        Assert.NotNull(rig.Until(() => rig.Controller.Direction == 1, 8f));
        Assert.False(rig.Controller.IsReversing);
    }

    [Fact]
    public void Steering_lock_shrinks_with_speed_and_the_handbrake_stops_the_truck()
    {
        var rig = new DriveRig(TruckCatalog.Get(0));
        rig.Seconds(1f);
        rig.Controller.SetInputOverride(1f, 0.3f, 0f);
        rig.Seconds(1f);
        float lowSpeedLock = rig.Controller.SteerAngle;
        // One second at walking pace is enough to reach at least 85 percent of the model's full
        // steering angle.
        Assert.InRange(lowSpeedLock, TruckCatalog.Get(0).MaxSteerAngle * 0.85f, TruckCatalog.Get(0).MaxSteerAngle);

        rig.Controller.SetInputOverride(0f, 1f, 0f);
        rig.Until(() => rig.Controller.Speed > 80f, 40f);
        rig.Controller.SetInputOverride(1f, 0f, 0f);
        rig.Seconds(0.2f);
        // The same full input at high speed must give less than 40 percent of the slow angle: if
        // that was 40 degrees, less than 16.
        Assert.True(rig.Controller.SteerAngle < lowSpeedLock * 0.4f, $"{rig.Controller.SteerAngle:0.0} degrees at {rig.Controller.Speed:0} km/h");

        // Only the handbrake is used, with the brake pedal at 0. It must stop the truck without
        // leading into reverse as the pedal does.
        rig.Controller.SetInputOverride(0f, 0f, 0f, handbrake: true);
        var stopped = rig.Until(() => rig.Controller.Speed < 0.5f, 15f);
        Assert.NotNull(stopped);
        Assert.False(rig.Controller.IsReversing);
    }

    [Fact]
    public void Teleporting_moves_truck_and_trailer_together_and_they_settle_coupled()
    {
        var rig = new DriveRig(TruckCatalog.Get(3), trailer: 1);
        rig.Controller.SetInputOverride(0.5f, 1f, 0f);
        rig.Seconds(5f);
        // The pedals are released before the move, so any speed left afterwards would have been
        // carried over from before it.
        rig.Controller.SetInputOverride(0f, 0f, 0f);

        rig.Controller.Teleport(new Vector3(30f, 0f, 500f), 90f);
        rig.Seconds(3f);

        // Height is set to zero before comparing, because the truck settles on its springs and
        // only its place on the ground matters.
        Assert.True(Vector3.Distance(rig.Transform.Position with { Y = 0 }, new Vector3(30f, 0f, 500f)) < 0.3f);
        Assert.True(rig.Transform.Forward.X > 0.99f, "the truck should face +x");
        var fifth = rig.Truck.Root.FindDescendant("FifthWheel")!.Transform.Position;
        // The kingpin sits at deck height over the trailer's origin. It must meet the truck's
        // fifth wheel within 5 cm, which shows that the two were moved as one.
        var kingpin = rig.Truck.Trailer!.Transform.TransformPoint(new Vector3(0, TruckParts.DeckHeight, 0));
        Assert.True(Vector3.Distance(fifth, kingpin) < 0.05f);
        Assert.True(rig.Controller.Speed < 0.5f);
    }

    [Fact]
    public void A_detached_trailer_stays_parked_while_the_truck_drives_off()
    {
        var rig = new DriveRig(TruckCatalog.Get(0), trailer: 0);
        rig.Seconds(2f);
        var trailer = rig.Controller.DetachTrailer()!;
        // Taken after the uncoupling, so any later movement is the trailer rolling by itself.
        var parked = trailer.Transform.Position;
        rig.Controller.SetInputOverride(0f, 0.6f, 0f);
        rig.Seconds(6f);

        Assert.Null(rig.Controller.Trailer);
        Assert.True(rig.Transform.Position.Z > 20f, "the truck should drive away alone");
        Assert.True(Vector3.Distance(trailer.Transform.Position, parked) < 0.5f, $"trailer rolled {Vector3.Distance(trailer.Transform.Position, parked):0.00} m");
        Assert.True(trailer.Transform.Up.Y > 0.98f);
    }

    [Fact]
    public void A_fifteen_degree_slope_is_climbable_from_a_standing_start_on_it()
    {
        const float slope = 15f;
        float rise = MathF.Tan(slope * MathF.PI / 180f);
        // The ground is level up to z 0, climbs to z 150 and is level again beyond. At 15 degrees
        // the rise is about 0.268 per metre, so the truck starts at z 30 and a height of about
        // 8.3, just above the slope.
        var rig = new DriveRig(TruckCatalog.Get(0), ground: scene =>
            DriveRig.ProfileGround(scene, (x, z) => z < 0f ? 0f : MathF.Min(z, 150f) * rise, -40f, 200f, 10f),
            start: new Vector3(0, 30f * rise + 0.3f, 30f));
        // Turns the nose up to match the slope before the first step. Level, the truck would drop
        // onto it with its front wheels in the ground.
        rig.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope * MathF.PI / 180f);

        rig.Seconds(2f);
        float startZ = rig.Transform.Position.Z;
        rig.Controller.SetInputOverride(0f, 1f, 0f);
        rig.Seconds(20f);

        // Measured along z, so it is the level distance and slightly shorter than the way along
        // the slope.
        float climbed = rig.Transform.Position.Z - startZ;
        Assert.True(climbed > 40f, $"climbed only {climbed:0.0} m along the slope");
        Assert.True(rig.Controller.Speed > 10f, $"crawling at {rig.Controller.Speed:0.0} km/h");
    }

    /// <summary>
    /// Places a truck on a slope with its nose uphill, startAlong metres from the foot. For 12
    /// degrees and 60 m the ground is about 12.8 m high there, and 0.3 m is added so the truck
    /// settles down onto it. No pedal is touched.
    /// </summary>
    private static DriveRig OnHill(float slope, float startAlong)
    {
        float rise = MathF.Tan(slope * MathF.PI / 180f);
        var rig = new DriveRig(TruckCatalog.Get(0), ground: scene =>
            DriveRig.ProfileGround(scene, (x, z) => z < 0f ? 0f : MathF.Min(z, 150f) * rise, -40f, 200f, 10f),
            start: new Vector3(0, startAlong * rise + 0.3f, startAlong));
        rig.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope * MathF.PI / 180f);
        return rig;
    }

    [Fact]
    public void Parked_on_a_hill_the_truck_holds_still()
    {
        var rig = OnHill(12f, 60f);
        rig.Seconds(3f);
        var parked = rig.Transform.Position;
        rig.Seconds(10f);

        Assert.True(Vector3.Distance(parked, rig.Transform.Position) < 0.01f);
        // Also checks where it came to rest, as a truck that slid first and then held would pass
        // the check above.
        Assert.InRange(parked.Z, 59.5f, 60.5f);
    }

    [Fact]
    public void Backing_down_a_hill_is_held_to_reversing_speed()
    {
        var rig = OnHill(12f, 120f);
        rig.Seconds(1f);
        // The brake held at a standstill selects reverse, so the truck is driven downhill with
        // gravity adding to the engine.
        rig.Controller.SetInputOverride(0f, 0f, 1f);
        float fastest = 0f;
        for (int i = 0; i < 10 * 60; i++)
        {
            rig.Runtime.Tick(DriveRig.Frame);
            fastest = MathF.Max(fastest, rig.Controller.Speed);
        }

        Assert.True(rig.Controller.IsReversing);
        Assert.True(rig.Transform.Position.Z < 90f, "it should have backed down the hill");
        // The upper limit shows that gravity does not run it away; the lower one, that it really
        // got moving.
        Assert.InRange(fastest, 10f, 24f);
    }

    [Fact]
    public void It_drives_off_road_over_rough_ground_without_tipping()
    {
        // Two waves added together, at most 0.37 m up or down. They vary with x as well as z, so
        // the left and right wheels meet different heights.
        var rig = new DriveRig(TruckCatalog.Get(2), ground: scene =>
            DriveRig.ProfileGround(scene, (x, z) => 0.25f * MathF.Sin(x * 0.7f) * MathF.Sin(z * 0.45f) + 0.12f * MathF.Sin(z * 1.3f + x), -20f, 400f, 2f, halfWidth: 50f),
            start: new Vector3(0, 0.5f, 0));
        rig.Seconds(1f);

        // A careful driver: gas up to 25 km/h, then ease off.
        float lowestUp = 1f;
        for (int i = 0; i < 40 * 60; i++)
        {
            // The gas is decided anew in each frame, which keeps the truck near 25 km/h without
            // ever braking.
            rig.Controller.SetInputOverride(0f, rig.Controller.Speed < 25f ? 0.8f : 0f, 0f);
            rig.Runtime.Tick(DriveRig.Frame);
            lowestUp = MathF.Min(lowestUp, rig.Transform.Up.Y);
        }

        Assert.True(rig.Transform.Position.Z > 150f, $"only got {rig.Transform.Position.Z:0} m into the rough");
        // An upward component of 0.85 is a lean of about 32 degrees.
        Assert.True(lowestUp > 0.85f, $"leaned to {lowestUp:0.00}");
    }

    [Fact]
    public void A_coupled_trailer_follows_round_a_bend_on_its_fifth_wheel()
    {
        var rig = new DriveRig(TruckCatalog.Get(0), trailer: 0);
        var trailer = rig.Truck.Trailer!;
        rig.Seconds(2f);
        rig.Controller.SetInputOverride(0f, 0.6f, 0f);
        rig.Until(() => rig.Controller.Speed > 25f, 20f);

        float widestGap = 0f;
        // A bend of about 25 m radius, the kind a junction has; full lock would be tighter than the rig.
        rig.Controller.SetInputOverride(0.3f, 0.4f, 0f);
        for (int i = 0; i < 10 * 60; i++)
        {
            rig.Runtime.Tick(DriveRig.Frame);
            // The fifth wheel and the kingpin are found separately, one from the truck and one
            // from the trailer, so their distance is the real opening of the coupling in this
            // frame.
            var fifth = rig.Truck.Root.FindDescendant("FifthWheel")!.Transform.Position;
            var kingpin = trailer.Transform.TransformPoint(new Vector3(0, TruckParts.DeckHeight, 0));
            widestGap = MathF.Max(widestGap, Vector3.Distance(fifth, kingpin));
        }

        Assert.True(widestGap < 0.08f, $"coupling opened by {widestGap:0.000} m");
        // After a long right turn both face a new way, and the trailer trails the truck, not beside it.
        var truckForward = rig.Transform.Forward;
        var trailerForward = trailer.Transform.Forward;
        // A dot product of 0.5 means 60 degrees between truck and trailer; a greater angle counts
        // as folded.
        Assert.True(Vector3.Dot(truckForward, trailerForward) > 0.5f, "jack-knifed");
        Assert.True(trailer.Transform.Up.Y > 0.95f && rig.Transform.Up.Y > 0.95f, "rolled over in the bend");
        // The truck set off along +z, so the z part of its forward direction is the cosine of how
        // far it has turned. The check makes sure the bend was long enough to test the coupling.
        float turned = MathF.Acos(Math.Clamp(truckForward.Z, -1f, 1f)) * 180f / MathF.PI;
        Assert.True(turned > 60f, $"turned only {turned:0} degrees");
    }
}
