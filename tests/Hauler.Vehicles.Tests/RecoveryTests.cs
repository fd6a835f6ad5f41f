/*
 * Brings a rig into trouble in different ways and checks that the controller sets it back upright
 * on the road. DrivenRig first settles the rig and drives it along +z; a test then upsets it, runs
 * it off the road or asks for a recovery outright. AssertStandingOnTheRoadFacingAlongIt judges
 * where it lands, except in the route test, which expects another heading. An input override stays
 * in force until replaced or cleared, so the tests zero or clear it before the rig is judged.
 */
using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Scenes;
using Hauler.Vehicles.Trucks;

namespace Hauler.Vehicles.Tests;

public sealed class RecoveryTests
{
    // Drives straight up the road for a while so the rig has somewhere good to go back to.
    private static DriveRig DrivenRig(int trailer, Action<Scene>? ground = null, float seconds = 5f)
    {
        var rig = new DriveRig(TruckCatalog.Get(0), trailer, ground);
        rig.Seconds(1f);
        // The throttle stays at 0.8 after this returns, so the caller must replace or clear it
        // before expecting the rig to stand.
        rig.Controller.SetInputOverride(0f, 0.8f, 0f);
        rig.Seconds(seconds);
        return rig;
    }

    /// <summary>
    /// Waits 1.5 s before looking, so that the rig has settled on its wheels and a spot it cannot
    /// hold shows up. The 0.99 limits allow about 8 degrees of lean or turn. The rig must come to
    /// rest short of beforeZ, yet past z = 5.
    /// </summary>
    private static void AssertStandingOnTheRoadFacingAlongIt(DriveRig rig, float beforeZ)
    {
        rig.Seconds(1.5f);
        var t = rig.Transform;
        Assert.True(t.Up.Y > 0.99f, $"leaning: up {t.Up}");
        Assert.True(t.Forward.Z > 0.99f, $"facing {t.Forward}, not along the road");
        Assert.InRange(t.Position.Y, -0.3f, 0.6f);
        Assert.InRange(t.Position.Z, 5f, beforeZ);
        Assert.InRange(t.Position.X, -4f, 4f);
        if (rig.Truck.Trailer is { } trailer)
        {
            Assert.True(trailer.Transform.Up.Y > 0.99f, "the trailer was left on its side");
            Assert.True(trailer.Transform.Forward.Z > 0.99f, "the trailer is not straight behind");
            Assert.True(trailer.Transform.Position.Z < t.Position.Z, "the trailer is not behind the truck");
            // The controller must still hold this same trailer, so a recovery that uncoupled it
            // would fail here.
            Assert.Same(trailer, rig.Controller.Trailer);
        }
    }

    [Theory]
    [InlineData(-1, 180f)]
    [InlineData(0, 180f)]
    public void On_its_roof_for_three_seconds_the_rig_is_put_back_upright_on_the_road(int trailer, float roll)
    {
        var rig = DrivenRig(trailer);
        float troubleZ = rig.Transform.Position.Z;
        // Knocked over where it stands.
        var over = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathUtil.Deg2Rad);
        rig.Controller.Body!.Teleport(rig.Transform.Position + new Vector3(0f, 2.5f, 0f), over);
        rig.Controller.Body.Velocity = Vector3.Zero;
        rig.Controller.SetInputOverride(0f, 0f, 0f);

        rig.Seconds(2.5f);
        Assert.Equal(0, rig.Controller.Recoveries);
        // Up to a second of the 2.5 s may go uncounted while the rig drops and comes to lie; the
        // wait of 1.5 s below then has to complete the three seconds.
        Assert.True(rig.Controller.TroubleSeconds > 1.5f, $"trouble counted {rig.Controller.TroubleSeconds:0.0} s, up {rig.Transform.Up} at {rig.Transform.Position}");
        Assert.NotNull(rig.Until(() => rig.Controller.Recoveries == 1, 1.5f));

        Assert.True(rig.Controller.Speed < 1f);
        AssertStandingOnTheRoadFacingAlongIt(rig, troubleZ);
        Assert.Equal(1, rig.Controller.Recoveries);
    }

    [Fact]
    public void Driving_off_the_end_of_the_world_puts_the_rig_back_on_the_road_before_it()
    {
        // A road 80 m long over nothing.
        static void ShortRoad(Scene scene)
        {
            var road = new SceneObject("Road", scene) { Tag = "Road" };
            // Centred at z = 30 and 80 m long, the road spans -10 to 70, which is why 70 is the
            // limit below.
            road.Transform.LocalPosition = new Vector3(0, -0.5f, 30f);
            road.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 80f);
        }
        var rig = DrivenRig(0, ShortRoad, seconds: 0f);
        rig.Controller.SetInputOverride(0f, 1f, 0f);
        Assert.NotNull(rig.Until(() => rig.Controller.Recoveries == 1, 30f));
        rig.Controller.SetInputOverride(0f, 0f, 0f);

        AssertStandingOnTheRoadFacingAlongIt(rig, 70f);
    }

    [Theory]
    // Hung up on a rock under the chassis with the driving wheels in the air: the gas, or
    // backing up, turns them in the air and nothing moves.
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void Hung_up_with_the_driving_wheels_in_the_air_the_rig_is_put_back_after_three_seconds(float throttle, float brake)
    {
        const float RockZ = 200f;
        static void RoadAndRock(Scene scene)
        {
            DriveRig.FlatRoad(scene);
            var rock = new SceneObject("Rock", scene);
            rock.Transform.LocalPosition = new Vector3(0f, RockTop - 1f, RockZ);
            rock.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 2f, 1.2f);
        }
        var rig = DrivenRig(-1, RoadAndRock);
        rig.Controller.SetInputOverride(0f, 0f, 1f);
        rig.Until(() => rig.Controller.Speed < 0.5f, 10f);
        // Lifted onto the rock just ahead of its driving axle, the front wheels still on the road.
        var wheels = rig.Controller.WheelSet!.Wheels;
        float drivenZ = wheels.Where(w => w.Driven).Average(w => w.LocalMount.Z);
        // Identity faces +z, so the driving axle lands at RockZ - 0.9. The rock is 1.2 m long, so
        // its near face is at RockZ - 0.6, 0.3 m ahead of the axle.
        rig.Controller.Body!.Teleport(new Vector3(0f, RockLift, RockZ - drivenZ - 0.9f), Quaternion.Identity);
        rig.Controller.Body.Velocity = Vector3.Zero;
        rig.Controller.SetInputOverride(0f, throttle, brake);
        rig.Seconds(1f);
        // Driven and Grounded must differ for each wheel: driven ones up, the others down.
        // Otherwise a later recovery would say nothing about being hung up.
        Assert.True(wheels.All(w => w.Driven != w.Grounded), $"not hung up: {string.Join(", ", wheels.Select(w => $"{(w.Driven ? "driven" : "free")} {(w.Grounded ? "down" : "up")}"))} at {rig.Transform.Position}");
        Assert.Equal(0, rig.Controller.Recoveries);

        Assert.NotNull(rig.Until(() => rig.Controller.Recoveries == 1, 3f));
        rig.Controller.SetInputOverride(0f, 0f, 0f);
        AssertStandingOnTheRoadFacingAlongIt(rig, RockZ);
    }

    private const float RockTop = 1.1f;
    /// <summary>
    /// Height given to the rig's origin, 0.2 m below the rock's top. It has to hold the driven
    /// wheels clear while the free ones still reach the road, which the test checks before going
    /// on.
    /// </summary>
    private const float RockLift = 0.9f;

    [Fact]
    public void Backspace_recovers_at_once_and_a_rig_that_drives_well_is_left_alone()
    {
        var rig = DrivenRig(0, seconds: 8f);
        // With the override gone and no key down the rig merely coasts, and that must not count as
        // trouble.
        rig.Controller.ClearInputOverride();
        rig.Seconds(0.5f);
        Assert.Equal(0, rig.Controller.Recoveries);
        Assert.Equal(0f, rig.Controller.TroubleSeconds);
        float z = rig.Transform.Position.Z;

        // The key is down for 0.1 s and must give exactly one recovery, not one for each frame it
        // is held.
        rig.Runtime.Input.SetScriptKey(Key.Backspace, true);
        rig.Seconds(0.1f);
        rig.Runtime.Input.SetScriptKey(Key.Backspace, false);
        Assert.Equal(1, rig.Controller.Recoveries);
        Assert.True(rig.Controller.Speed < 1f);
        AssertStandingOnTheRoadFacingAlongIt(rig, z);

        // A later recovery goes back to the same place, not further back down the road.
        float once = rig.Transform.Position.Z;
        rig.Controller.Recover();
        rig.Seconds(1f);
        // A precision of 0 rounds both to whole metres before comparing, so small differences in
        // settling pass.
        Assert.Equal(once, rig.Transform.Position.Z, 0);
    }

    [Fact]
    public void Gone_off_the_road_onto_the_grass_the_rig_goes_back_onto_the_road()
    {
        // A road 12 m wide along z with grass either side.
        static void RoadAndGrass(Scene scene)
        {
            var road = new SceneObject("Road", scene) { Tag = VehicleController.RoadTag };
            road.Transform.LocalPosition = new Vector3(0, -0.5f, 500f);
            road.AddComponent<BoxCollider>().Size = new Vector3(12f, 1f, 1100f);
            foreach (float side in new[] { -1f, 1f })
            {
                var grass = new SceneObject("Grass", scene) { Tag = "Terrain" };
                // Centred at 56 and 100 m wide, each strip starts at x = 6, the road's edge, with
                // its top level with the road's. The tag, not a step in height, tells the two
                // apart.
                grass.Transform.LocalPosition = new Vector3(side * 56f, -0.5f, 500f);
                grass.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 1100f);
            }
        }
        var rig = DrivenRig(0, RoadAndGrass, seconds: 6f);
        rig.Controller.SetInputOverride(0.5f, 0.6f, 0f);
        Assert.NotNull(rig.Until(() => rig.Transform.Position.X > 12f, 10f));
        rig.Controller.SetInputOverride(0f, 0.6f, 0f);
        rig.Seconds(3f);

        rig.Controller.SetInputOverride(0f, 0f, 0f);
        rig.Controller.Recover();

        // The limit is read after the Recover call but before the helper's wait, so the rig may
        // end no more than 1 m further on.
        AssertStandingOnTheRoadFacingAlongIt(rig, rig.Transform.Position.Z + 1f);
        Assert.InRange(rig.Transform.Position.X, -4f, 4f);
    }

    [Fact]
    public void The_route_decides_where_and_which_way_when_the_game_gives_one()
    {
        var rig = DrivenRig(-1);
        // A route crossing the road at x = 5, heading east.
        rig.Controller.RouteSpot = p => (new Vector3(5f, 0f, p.Z), Vector3.UnitX);
        rig.Controller.SetInputOverride(0f, 0f, 0f);
        rig.Controller.Recover();
        rig.Seconds(1.5f);

        // The shared check would fail here, as it wants the rig facing +z; the route asks for x =
        // 5 and a heading along +x.
        Assert.InRange(rig.Transform.Position.X, 4.5f, 5.5f);
        Assert.True(rig.Transform.Forward.X > 0.99f, $"facing {rig.Transform.Forward}");
        Assert.True(rig.Transform.Up.Y > 0.99f);
    }
}
