using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Game.Content.World;
using Hauler.Vehicles.Cameras;
using Hauler.Vehicles.Controls;
using Hauler.Vehicles.Tests;
using Hauler.Vehicles.Trucks;
using Hauler.Vehicles;
using Hauler.Engine.Hosting;
using Hauler.Game.Content.Scenes;
using Hauler.Game.Mechanics.Guidance;
using Hauler.Game.Shell;
using Hauler.Vehicles.Autopilot;

namespace Hauler.Game.Tests.World;

public sealed class AllocationTests
{
    [Fact]
    public void Driving_with_a_trailer_through_a_trigger_zone_allocates_nothing_per_frame()
    {
        var rig = new DriveRig(TruckCatalog.Get(0), trailer: 0, ground: scene =>
        {
            DriveRig.FlatRoad(scene);
            var zone = new SceneObject("Zone", scene);
            zone.Transform.LocalPosition = new Vector3(0, 2, 300);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(40, 4, 800);
            box.IsTrigger = true;
            zone.AddComponent<ZoneLogger>();
        });
        var camera = new SceneObject("DrivingCamera", rig.Runtime.Scenes.Active).AddComponent<DrivingCamera>();
        camera.Target = rig.Controller;
        DrivingControls.Create(rig.Runtime.Scenes.Active, rig.Controller, camera);
        // Straight ahead while warming up, so the truck is still on the road and in the zone when
        // the measured frames weave it gently from side to side.
        rig.Controller.SetInputOverride(0f, 0.7f, 0f);
        // Warm up: first builds, first trigger contacts, lists growing to their working size.
        rig.Seconds(12f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++)
        {
            rig.Controller.SetInputOverride(MathF.Sin(i * 0.05f) * 0.2f, 0.7f, 0f);
            rig.Runtime.Tick(DriveRig.Frame);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(rig.Controller.Speed > 20f);
        var at = rig.Controller.Transform.Position;
        Assert.InRange(at.X, -20f, 20f);
        Assert.InRange(at.Y, -0.5f, 3f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Autodriving_the_test_track_with_the_arrows_and_the_path_line_refreshing_allocates_nothing_per_frame()
    {
        var host = HeadlessHost.Start(SceneNames.TestTrack, TestTrackScene.Build);
        var scene = host.Runtime.Scenes.Active;
        var truck = scene.AllComponents.OfType<VehicleController>().First();
        var pilot = truck.Object.AddComponent<Autopilot>();
        pilot.DriveTo(scene.FindObject("Destination")!);
        // Warm up: the route asked for and laid, arrows shown, the driver's buffers at their working size.
        host.FramesFor(8f);
        var arrows = TARN_PathFinding.instance!;
        var line = DrawPath.instance!.lr!;
        int lineVersion = line.Version;
        var firstArrow = arrows.Arrows[0].Transform.Position;

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Four seconds at speed: the arrows were re-laid and the band laid again on the ground.
        Assert.True(truck.Speed > 25f);
        Assert.NotEqual(firstArrow, arrows.Arrows[0].Transform.Position);
        Assert.True(line.Version > lineVersion + 200);
        Assert.Equal(0, allocated);
    }
}
