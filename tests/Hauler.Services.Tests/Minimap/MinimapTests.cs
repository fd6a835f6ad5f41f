/*
 * Tests the minimap by ticking a headless runtime and reading the map's camera, destination pin
 * and roads. The nested Rig builds a scene with a truck to follow, a goal to point at and a map
 * component on a UI image. Tests move the truck or goal through their transforms, step frames so
 * that the map catches up, and then compare positions and directions. Hiding the map takes effect
 * without a frame.
 */
using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Device;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Engine.Storage;
using Hauler.Engine.UI;
using MapView = Hauler.Services.Minimap.Minimap;

namespace Hauler.Services.Tests.Maps;

public class MinimapTests
{
    private sealed class Rig
    {
        public readonly GameRuntime Runtime;
        public readonly SceneObject Truck;
        public readonly SceneObject Goal;
        public readonly MapView Map;

        public Rig()
        {
            // The runtime and its scene come first, since the scene objects built below name no
            // scene of their own.
            Runtime = new GameRuntime(new PrefsStore(), new DeviceInfo("test", 4096)) { Headless = true };
            Runtime.Scenes.Register(new SceneDefinition(0, "Map", _ => { }));
            Runtime.Scenes.LoadNow("Map");
            Truck = new SceneObject("Truck");
            Goal = new SceneObject("Goal");
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var frame = new SceneObject("map", canvas);
            // The image is the widget that the map's camera draws into, so it is placed on the
            // same object before the map component is added.
            var image = frame.AddComponent<Image>();
            image.Place(1f, 0f, -24f, 24f, 220f, 220f);
            Map = frame.AddComponent<MapView>();
            Map.Target = Truck;
            Map.Destination = Goal;
            // The tests' numbers rest on this radius: the camera size of 100 times the scale, and
            // which goals count as in view.
            Map.ViewRadius = 100f;
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Runtime.Tick(1f / 60f);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-135f, -135f)]
    public void The_map_follows_its_target_and_turns_so_the_way_ahead_is_up(float yaw, float heading)
    {
        var rig = new Rig();
        rig.Truck.Transform.Position = new Vector3(120f, 7f, -40f);
        rig.Truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        rig.Frames(2);

        var camera = rig.Map.MapCamera;
        Assert.Equal(heading, rig.Map.Heading, 3);
        // The camera stands over the truck in map space, so the expected point goes through ToMap
        // first.
        Assert.Equal(MapView.ToMap(rig.Truck.Transform.Position).X, camera.Transform.Position.X, 4);
        Assert.Equal(MapView.ToMap(rig.Truck.Transform.Position).Z, camera.Transform.Position.Z, 4);
        // The camera looks along its local Z axis; a world Y of -1 means straight down.
        var lookDown = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        Assert.Equal(-1f, lookDown.Y, 4);
        // The top of the map is where the truck is heading.
        var screenUp = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
        var ahead = rig.Truck.Transform.Forward;
        // Both are unit vectors, so a dot product of 1 means they point the same way.
        Assert.Equal(1f, Vector3.Dot(screenUp, ahead), 3);
        Assert.Equal(100f * MapView.Scale, camera.OrthographicSize, 4);
    }

    [Fact]
    public void The_destination_pin_stands_on_the_goal_in_view_and_waits_on_the_rim_beyond_it()
    {
        var rig = new Rig();
        // 50 m from the truck at the origin (a 30-40-50 triangle), well inside the view radius of
        // 100.
        rig.Goal.Transform.Position = new Vector3(30f, 0f, 40f);
        rig.Frames(2);
        Assert.False(rig.Map.DestinationOnRim);
        Assert.Equal(30f, rig.Map.PinGroundPoint.X, 3);
        Assert.Equal(40f, rig.Map.PinGroundPoint.Z, 3);

        // 1000 m away in the direction (0.6, 0.8). The pin is held at 82 m, inside the 100 m view,
        // so its X comes to 82 * 0.6 = 49.2.
        rig.Goal.Transform.Position = new Vector3(600f, 0f, 800f);
        rig.Frames(1);
        Assert.True(rig.Map.DestinationOnRim);
        var onRim = rig.Map.PinGroundPoint;
        Assert.Equal(82f, new Vector2(onRim.X, onRim.Z).Length(), 2);
        // Still in the goal's direction.
        Assert.Equal(0.6f, onRim.X / 82f, 3);

        // An inactive goal is no longer reported on the rim, although its position is unchanged.
        rig.Goal.SetActive(false);
        rig.Frames(1);
        Assert.False(rig.Map.DestinationOnRim);
    }

    [Fact]
    public void Hiding_the_map_stops_its_camera_and_its_shapes_keep_to_the_map_layer()
    {
        var rig = new Rig();
        rig.Map.AddRoad([new Vector3(0, 0, 0), new Vector3(0, 3, 80), new Vector3(40, 5, 160)], 9f);
        rig.Frames(1);
        Assert.True(rig.Map.MapCamera.Enabled);
        Assert.Equal(MapView.LayerMask, rig.Map.MapCamera.LayerMask);
        Assert.Same(rig.Map.GetComponent<Widget>(), rig.Map.MapCamera.TargetWidget);
        Assert.Equal(1, rig.Map.RoadCount);
        foreach (var c in rig.Runtime.Scenes.Active.AllComponents)
            if (c is MeshRenderer r && r.Object.Name != "Truck")
                Assert.Equal(MapView.Layer, r.Object.Layer);

        // No frame is stepped between these calls and checks: the camera must follow the object's
        // active state at once.
        rig.Map.Object.SetActive(false);
        Assert.False(rig.Map.MapCamera.Enabled);
        rig.Map.Object.SetActive(true);
        Assert.True(rig.Map.MapCamera.Enabled);

        rig.Map.ClearRoads();
        rig.Frames(1);
        Assert.Equal(0, rig.Map.RoadCount);
    }

    [Fact]
    public void A_map_frame_allocates_nothing()
    {
        var rig = new Rig();
        rig.Map.AddRoad([new Vector3(0, 0, 0), new Vector3(0, 0, 300)], 9f);
        // Warm-up frames, so that one-time allocations such as building the road fall before the
        // measurement.
        rig.Frames(5);
        // This counter covers the current thread, which is also the one that runs Tick.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Moving and turning the truck each frame makes the map redo its following work
            // instead of standing idle.
            rig.Truck.Transform.Position += new Vector3(0.1f, 0f, 0.5f);
            rig.Truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.01f);
            rig.Runtime.Tick(1f / 60f);
        }
        // The difference is worked out before Assert.Equal is entered, so the assertion's own
        // allocations are not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
