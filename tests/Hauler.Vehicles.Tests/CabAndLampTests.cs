using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Vehicles.Trucks;
using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Vehicles.Tests;

public sealed class CabAndLampTests
{
    /// <summary>Where a needle points, in the dial's own terms: degrees clockwise from straight up as the driver sees it.</summary>
    private static float Pointing(SceneObject needle, CabLayout layout)
    {
        var tip = Vector3.Transform(Vector3.UnitY, needle.Transform.LocalRotation);
        float up = Vector3.Dot(tip, layout.DialUp), right = Vector3.Dot(tip, Vector3.UnitX);
        return MathF.Atan2(right, up) * 180f / MathF.PI;
    }

    [Fact]
    public void The_needles_point_at_the_speed_and_the_revs_on_their_dials()
    {
        var rig = new DriveRig(TruckCatalog.Get(0));
        var instruments = rig.Truck.Root.GetComponent<CabInstruments>()!;
        var layout = TruckBodies.Layout(TruckCatalog.Get(0));
        rig.Seconds(0.5f);

        // Standing at idle: the speedometer rests on nought at the bottom left (within the creep of
        // a truck settling on its springs), the rev counter on the idle revs.
        Assert.Equal(-TruckTextures.DialSweepDegrees, Pointing(instruments.SpeedNeedle!, layout), 0);
        Assert.Equal(TruckTextures.DialAngle(VehicleController.IdleRpm, TruckTextures.TachoMaxRpm), Pointing(instruments.RpmNeedle!, layout), 1);

        rig.Controller.SetInputOverride(0f, 1f, 0f);
        Assert.NotNull(rig.Until(() => rig.Controller.Speed > 60f, 40f));
        rig.Seconds(0.05f);
        float speed = rig.Controller.Speed, rpm = rig.Controller.EngineRpm;
        // Half the speedometer's range points straight up; the revs stand where the dial's scale puts them.
        Assert.InRange(Pointing(instruments.SpeedNeedle!, layout), -6f + (speed - 60f) * 2.25f, 6f + (speed - 60f) * 2.25f);
        Assert.Equal(TruckTextures.DialAngle(speed, TruckTextures.SpeedoMaxKmh), Pointing(instruments.SpeedNeedle!, layout), 0);
        Assert.Equal(TruckTextures.DialAngle(rpm, TruckTextures.TachoMaxRpm), Pointing(instruments.RpmNeedle!, layout), 0);
        Assert.True(rpm > VehicleController.IdleRpm + 300f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_steering_wheel_turns_with_the_front_wheels_and_the_same_way(float steer)
    {
        var rig = new DriveRig(TruckCatalog.Get(0));
        var instruments = rig.Truck.Root.GetComponent<CabInstruments>()!;
        rig.Controller.SetInputOverride(steer, 0.35f, 0f);
        rig.Seconds(2f);

        Assert.Equal(rig.Controller.SteerAngle * CabInstruments.SteeringRatio, instruments.SteeringWheelAngle, 3);
        Assert.Equal(MathF.Sign(steer), MathF.Sign(MathF.Round(rig.Transform.Position.X, 2)));
        if (MathF.Abs(steer) < 0.5f)
        {
            // Less than a quarter turn: the top of the rim has moved the way the truck turns.
            var top = Vector3.Transform(Vector3.UnitZ, instruments.SteeringWheel!.Transform.LocalRotation);
            Assert.Equal(MathF.Sign(steer), MathF.Sign(MathF.Round(top.X, 3)));
        }
        else
        {
            // Full lock is more than a turn and a half of the wheel, as on a real truck.
            Assert.True(MathF.Abs(instruments.SteeringWheelAngle) > 540f, $"a full lock turns the wheel {instruments.SteeringWheelAngle} degrees");
        }
    }

    public static TheoryData<string> Trucks()
    {
        var data = new TheoryData<string>();
        foreach (var t in TruckCatalog.Trucks.Append(TruckCatalog.Crane)) data.Add(t.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void The_hood_view_sees_the_trucks_nose_below_an_open_road(string truck)
    {
        var model = TruckCatalog.Find(truck)!;
        var rig = new DriveRig(model);
        var eye = rig.Truck.Root.FindDescendant(Cameras.CabMounts.Hood)!.Transform.LocalPosition;
        var body = TruckBodies.Tractor(model, model.CargoBody);

        // The nose is in view: bodywork ahead of the eye, its top within reach below it.
        Assert.Contains(body.Parts, p => p.Max.Z > eye.Z + 0.3f && p.Max.Y < eye.Y && p.Max.Y > eye.Y - 1.2f);
        // Nothing wholly ahead of the eye (lamps, a light bar, a crane's boom) rises within 20 degrees of
        // its horizon, where it would stand across the road instead of peeking in at the bottom.
        foreach (var part in body.Parts.Where(p => p.Min.Z > eye.Z && p.Name != "Halos"))
        {
            float below = MathF.Atan2(eye.Y - part.Max.Y, part.Min.Z - eye.Z) * 180f / MathF.PI;
            Assert.True(below > 20f, $"{truck}: the {part.Name} stands {below:0} degrees below the hood view's horizon");
        }
    }

    [Fact]
    public void Lamps_on_truck_and_trailer_follow_the_headlights_the_brake_and_reverse()
    {
        var rig = new DriveRig(TruckCatalog.Get(0), trailer: 0);
        var truck = rig.Truck.Root.GetComponent<VehicleLamps>()!;
        var trailer = rig.Truck.Trailer!.GetComponent<VehicleLamps>()!;

        void Expect(string when, bool head, bool brake, bool reverse)
        {
            foreach (var (lamps, who) in new[] { (truck, "truck"), (trailer, "trailer") })
            {
                Assert.True(head == lamps.IsLit(BodySlot.HeadLamp), $"{when}: {who} headlamps");
                Assert.True(head == lamps.IsLit(BodySlot.TailLamp), $"{when}: {who} tail lamps");
                Assert.True(head == lamps.IsLit(BodySlot.MarkerLamp), $"{when}: {who} marker lamps");
                Assert.True(brake == lamps.IsLit(BodySlot.BrakeLamp), $"{when}: {who} brake lamps");
                Assert.True(reverse == lamps.IsLit(BodySlot.ReverseLamp), $"{when}: {who} reversing lamps");
            }
            // A lamp's halo shows exactly while it is lit.
            var halo = rig.Truck.Trailer!.Object.FindDescendant("Body BrakeGlow")!.GetComponent<Engine.Rendering.MeshRenderer>()!;
            Assert.Equal(brake, halo.Enabled);
        }

        rig.Seconds(0.5f);
        Expect("parked by day", head: false, brake: false, reverse: false);
        rig.Controller.HeadlightsOn = true;
        rig.Seconds(0.1f);
        Expect("headlights on", head: true, brake: false, reverse: false);

        rig.Controller.SetInputOverride(0f, 1f, 0f);
        rig.Seconds(4f);
        Expect("driving", head: true, brake: false, reverse: false);
        rig.Controller.SetInputOverride(0f, 0f, 1f);
        rig.Seconds(0.2f);
        Expect("braking", head: true, brake: true, reverse: false);

        // Held at a standstill the brake selects reverse; the same pedal then backs the rig up.
        Assert.NotNull(rig.Until(() => rig.Controller.IsReversing, 10f));
        rig.Seconds(0.5f);
        Expect("reversing", head: true, brake: false, reverse: true);

        // An uncoupled trailer is dark whatever the truck does.
        rig.Controller.ClearInputOverride();
        var dropped = rig.Controller.DetachTrailer()!;
        rig.Seconds(0.1f);
        var own = dropped.GetComponent<VehicleLamps>()!;
        Assert.False(own.IsLit(BodySlot.HeadLamp) || own.IsLit(BodySlot.TailLamp) || own.IsLit(BodySlot.BrakeLamp) || own.IsLit(BodySlot.ReverseLamp));
        Assert.True(truck.IsLit(BodySlot.HeadLamp));
    }
}
