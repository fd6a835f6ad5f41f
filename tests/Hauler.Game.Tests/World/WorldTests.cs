/*
 * Tests the world builders by putting a real truck or physics rays on what they make: roads cut
 * into terrain, bridges, skies with their lights, and rain. Most tests pass DriveRig a callback
 * that builds the ground, then advance time and read physics, light or render state. That callback
 * runs during the rig's construction, so what it assigns is ready afterwards. Sky and rain leave
 * their results in the current runtime's render state, which is where the tests look for them.
 */
using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Engine;
using Hauler.Game.Content.World;
using Hauler.Vehicles.Tests;
using Hauler.Vehicles.Trucks;

namespace Hauler.Game.Tests.World;

public sealed class WorldTests
{
    /// <summary>
    /// The waves add up to heights between -10 and 10, so the road at 2 to 4 has to be cut in at
    /// some places and raised at others.
    /// </summary>
    private static float Hills(float x, float z) => 6f * MathF.Sin(x * 0.03f) + 4f * MathF.Cos(z * 0.025f);

    [Fact]
    public void Roads_are_cut_into_the_hills_and_the_tarmac_is_what_the_wheels_find()
    {
        RoadPath? road = null;
        Terrain? terrain = null;
        var rig = new DriveRig(TruckCatalog.Get(0), ground: scene =>
        {
            road = new RoadPath([new Vector3(0, 2f, -60), new Vector3(10, 4f, 60), new Vector3(0, 3f, 180)], 10f);
            // The terrain must know the road before it is built so that it can carve the ground
            // beneath; the tarmac is then laid as a separate object with its own collider.
            terrain = new TerrainBuilder(new Vector3(-150, 0, -100), 300f, 60) { Height = Hills }.AddRoad(road).Build(scene);
            RoadBuilder.Build(road, scene);
        }, start: new Vector3(0, 2.5f, -50));
        rig.Seconds(0.1f);
        var physics = rig.Runtime.Physics;

        // On the road centre line the ray meets tarmac at the road's own height.
        var onRoad = road!.PointAtDistance(60f);
        Assert.True(physics.Raycast(onRoad + Vector3.UnitY * 20f, -Vector3.UnitY, 50f, out var hit, rig.Controller.Body));
        Assert.Equal("Road", hit.Collider!.Object.Tag);
        // Compared to one decimal, while the carved ground below must lie 0.05 to 0.5 lower: close
        // enough to support the road, yet never poking through the tarmac at this point.
        Assert.Equal(onRoad.Y, hit.Point.Y, 1);
        // Just under it the carved ground waits a little lower.
        Assert.InRange(terrain!.HeightAt(onRoad.X, onRoad.Z), onRoad.Y - 0.5f, onRoad.Y - 0.05f);
        // Far from the road the ground is the natural hills, and the ray finds it where the height grid says.
        Assert.True(physics.Raycast(new Vector3(-120, 50, 0), -Vector3.UnitY, 100f, out hit));
        Assert.Equal("Terrain", hit.Collider!.Object.Tag);
        Assert.Equal(terrain.HeightAt(-120, 0), hit.Point.Y, 2);
        // The ray matches the built grid to two decimals but the Hills function only to the whole
        // metre, since the grid samples the curve. Hills gives about 6.7 here, which rounds to 7.
        Assert.Equal(Hills(-120, 0), hit.Point.Y, 0);
        // The straight legs between the three points measure about 120.4 each, 241 together, so
        // the range leaves a little room for the curve.
        Assert.True(road.Length > 230f && road.Length < 260f, $"road length {road.Length}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_truck_drives_over_a_bridge_across_a_ditch_and_without_one_it_goes_in(bool bridge)
    {
        // The ditch is 8 deep between z 40 and 70; the bridge runs from 30 to 80 and so rests on
        // 10 m of level ground at either end.
        static float Ditch(float x, float z) => z > 40f && z < 70f ? -8f : 0f;
        var rig = new DriveRig(TruckCatalog.Get(0), ground: scene =>
        {
            var terrain = new TerrainBuilder(new Vector3(-80, 0, -30), 160f, 80) { Height = Ditch }.Build(scene);
            if (bridge) BridgeBuilder.Build(scene, new Vector3(0, 0.05f, 30f), new Vector3(0, 0.05f, 80f), 9f, terrain.HeightAt);
        });
        rig.Seconds(1f);
        rig.Controller.SetInputOverride(0f, 0.7f, 0f);
        float lowest = 0f;
        // A truck caught in the ditch may never reach 110, so the 30 second limit is what ends the
        // run without a bridge.
        while (rig.Transform.Position.Z < 110f && rig.Time < 30f)
        {
            rig.Runtime.Tick(DriveRig.Frame);
            // Starting from 0 and keeping the minimum records the deepest dip of the run, even if
            // the truck climbs out again.
            lowest = MathF.Min(lowest, rig.Transform.Position.Y);
        }

        if (bridge)
        {
            Assert.True(rig.Transform.Position.Z >= 110f, "the truck should have crossed");
            Assert.True(lowest > -0.3f, $"the truck dropped to {lowest:0.0} m on the bridge");
        }
        else Assert.True(lowest < -6f, "without the bridge the ditch should have caught the truck");
    }

    [Theory]
    [InlineData(SkyMode.Day, false)]
    [InlineData(SkyMode.Overcast, false)]
    [InlineData(SkyMode.Night, true)]
    public void The_sky_sets_fog_and_lights_for_the_time_of_day(SkyMode mode, bool lightsOn)
    {
        var rig = new DriveRig(TruckCatalog.Get(0), ground: scene =>
        {
            DriveRig.FlatRoad(scene);
            SceneryKit.Lamps(scene, new RoadPath([new Vector3(0, 0, 0), new Vector3(0, 0, 200)]), 40f);
        });
        // Applied after the rig is built, so it must reach headlights and lamps that already
        // exist.
        SkySettings.Apply(mode);
        var render = GameRuntime.Current.Render;

        Assert.Equal(mode.ToString(), render.Sky.Name);
        Assert.True(render.Fog && render.FogEnd > render.FogStart);
        Assert.All(rig.Controller.Headlights, l => Assert.Equal(lightsOn, l.Enabled));
        var lamps = rig.Runtime.Scenes.Active.AllComponents.OfType<Light>().Where(l => l.Kind == LightKind.Point).ToList();
        // Lamps spaced 40 m apart along 200 m come to 200 / 40 = 5.
        Assert.Equal(5, lamps.Count);
        Assert.All(lamps, l => Assert.Equal(lightsOn, l.Enabled));
    }

    [Fact]
    public void A_sky_chosen_while_the_scene_is_built_survives_its_activation()
    {
        var rig = new DriveRig(TruckCatalog.Get(0), ground: scene =>
        {
            DriveRig.FlatRoad(scene);
            // Here the sky is chosen before the truck exists and while the scene is still being
            // built, the reverse of the test above. The choice has to be kept with the scene and
            // applied to lights that arrive later.
            SkySettings.Apply(SkyMode.Night, scene);
        });
        rig.Seconds(0.1f);

        Assert.Equal(SkyMaterial.Night, GameRuntime.Current.Render.Sky);
        // The truck was built after the sky, and still has its lights on.
        Assert.All(rig.Controller.Headlights, l => Assert.True(l.Enabled));
    }

    [Fact]
    public void Rain_keeps_falling_round_whoever_it_follows()
    {
        var rig = new DriveRig(TruckCatalog.Get(0));
        var rain = RainEffect.Create(rig.Runtime.Scenes.Active);
        rain.Follow = rig.Truck.Root;
        // Full throttle moves the truck, so rain that stayed where it was created would fail the X
        // and Z checks.
        rig.Controller.SetInputOverride(0f, 1f, 0f);
        rig.Seconds(0.5f);
        // Height is not tied to the truck: between two readings 0.1 seconds apart it has to drop.
        float first = rain.Transform.Position.Y;
        rig.Seconds(0.1f);

        var truck = rig.Transform.Position;
        Assert.Equal(truck.X, rain.Transform.Position.X, 3);
        Assert.Equal(truck.Z, rain.Transform.Position.Z, 3);
        Assert.True(rain.Transform.Position.Y < first, "the rain should be falling");
        Assert.NotNull(rain.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void Rain_soaks_the_road_over_some_seconds_and_the_road_stays_wet_when_it_stops()
    {
        var rig = new DriveRig(TruckCatalog.Get(0));
        var render = GameRuntime.Current.Render;
        Assert.Equal(0f, render.Rain);
        var rain = RainEffect.Create(rig.Runtime.Scenes.Active);

        // A third of the soaking time should give a wetness near 0.33, and the range allows for
        // frame steps and a soaking that is not quite linear.
        rig.Seconds(RainEffect.SecondsToSoak / 3f);
        Assert.Equal(1f, render.Rain);
        Assert.InRange(render.Wetness, 0.2f, 0.45f);

        // By now 4/3 of the soaking time has passed, so an exact 1 also shows that wetness stops
        // at its ceiling.
        rig.Seconds(RainEffect.SecondsToSoak);
        Assert.Equal(1f, render.Wetness);

        // Switching the object off must clear the rain within 0.1 seconds but leave the wetness
        // alone, which shows the two values are kept separately.
        rain.Object.SetActive(false);
        rig.Seconds(0.1f);
        Assert.Equal(0f, render.Rain);
        Assert.Equal(1f, render.Wetness);
    }
}
