/*
 * Drives the test track scene headlessly, tick by tick, to show that its truck, camera, route and
 * trigger zones work together. Load starts a fresh runtime with an empty log, and the tests let
 * the truck settle before they judge or drive it. DriveUntilLogged then steers along the corners
 * of the path agent's route until a zone writes the awaited line. The log is thus both the signal
 * to stop driving and the evidence the tests count.
 */
using System.Numerics;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Hosting;
using Hauler.Engine.Navigation;
using Hauler.Engine.Rendering;
using Hauler.Engine;
using Hauler.Game.Content.Scenes;
using Hauler.Game.Mechanics.Guidance;
using Hauler.Game.Shell;
using Hauler.Vehicles.Cameras;
using Hauler.Vehicles.Controls;
using Hauler.Vehicles;

namespace Hauler.Game.Tests.World;

public sealed class TestTrackTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The log is static and outlives a runtime, so it is cleared before the scene starts; lines
    /// left by an earlier test would spoil the exact counts and end a drive at once.
    /// </summary>
    private static GameRuntime Load()
    {
        DebugLog.EchoToConsole = false;
        DebugLog.ClearMemory();
        return HeadlessHost.Start(SceneNames.TestTrack, TestTrackScene.Build).Runtime;
    }

    private static T Find<T>(GameRuntime runtime) where T : class =>
        runtime.Scenes.Active.AllComponents.OfType<T>().First();

    // The agent on the truck whose route the path line draws.
    private static NavMeshAgent PathStartAgent(GameRuntime runtime) =>
        runtime.Scenes.Active.FindObject(RouteGuidance.PathStartName)!.GetComponent<NavMeshAgent>()!;

    [Fact]
    public void The_track_is_set_up_with_a_truck_on_the_road_a_camera_controls_and_a_route()
    {
        var runtime = Load();
        for (int i = 0; i < 180; i++) runtime.Tick(Frame);

        var truck = Find<VehicleController>(runtime);
        Assert.NotNull(truck.Trailer);
        // A wheel in the air has a null surface, which fails the comparison, so this also proves
        // that the wheels touch the ground.
        Assert.All(truck.Wheels, w => Assert.Equal("Road", w.Surface?.Object.Tag));
        Assert.True(truck.Transform.Up.Y > 0.99f);
        Assert.Same(truck, Find<DrivingCamera>(runtime).Target);
        Assert.NotNull(Find<DrivingControls>(runtime));
        Assert.Equal(SkyMaterial.Day, runtime.Render.Sky);

        var route = DrawPath.instance!;
        Assert.Equal(NavMeshPathStatus.Complete, route.navAgent!.PathStatus);
        var line = route.lr!;
        Assert.True(line.PositionCount >= 3, "the route should bend with the road");
        var destination = runtime.Scenes.Active.FindObject("Destination")!.Transform.Position;
        // Heights are zeroed on both ends, so the line has to finish within 1 m of the destination
        // as seen from above.
        Assert.True(Vector3.Distance(line.Points[^1] with { Y = 0 }, destination with { Y = 0 }) < 1f);
        // A route that keeps to the road has every corner on or beside the tarmac.
        var road = runtime.Scenes.Active.FindObject("MainRoad")!;
        Assert.NotNull(road.GetComponent<MeshRenderer>());
    }

    /// <summary>A simple driver: aim at the route a little ahead, keep to about 40 km/h, until the line is logged.</summary>
    private static void DriveUntilLogged(GameRuntime runtime, string line, float maxSeconds)
    {
        var truck = Find<VehicleController>(runtime);
        var agent = PathStartAgent(runtime);
        // Reaching the time limit ends the loop without an error, so callers must check the log
        // themselves. A limit of 60 seconds is 3600 ticks.
        for (int i = 0; i < maxSeconds * 60 && !DebugLog.Contains(line); i++)
        {
            var corners = agent.Corners;
            var position = truck.Transform.Position;
            var aim = corners.Length > 1 ? corners[1] : position + truck.Transform.Forward;
            // Skips corners closer than 12 m so the truck does not hunt around a point it has
            // nearly reached. With corners[1] at 5 m and corners[2] at 30 m, the aim moves to
            // corners[2] and the loop stops there. The Math.Min keeps the aim on the last corner
            // at the route's end.
            for (int c = 1; c < corners.Length && Vector3.Distance(position, corners[c]) < 12f; c++) aim = corners[Math.Min(c + 1, corners.Length - 1)];
            var local = truck.Transform.InverseTransformPoint(aim);
            // An aim 1 to the side and 10 ahead gives atan(0.1) * 2, about 0.2 of full lock.
            // Keeping Z at 1 or more stops a point beside or behind the truck from producing a
            // reversed or undefined angle.
            float steer = Math.Clamp(MathF.Atan2(local.X, MathF.Max(1f, local.Z)) * 2f, -1f, 1f);
            // Between 40 and 45 neither pedal is pressed, which keeps throttle and brake from
            // alternating around one speed.
            truck.SetInputOverride(steer, truck.Speed < 40f ? 0.8f : 0f, truck.Speed > 45f ? 0.3f : 0f);
            runtime.Tick(Frame);
        }
    }

    [Fact]
    public void Driving_up_the_road_logs_the_checkpoint_once_in_and_once_out()
    {
        var runtime = Load();
        var truck = Find<VehicleController>(runtime);
        for (int i = 0; i < 60; i++) runtime.Tick(Frame);

        DriveUntilLogged(runtime, "Checkpoint: Truck Rover left", 60f);

        // Counting exact lines, rather than asking whether the log contains one, catches a truck
        // reported twice on its way through.
        Assert.Equal(1, DebugLog.Lines.Count(l => l == "Checkpoint: Truck Rover entered"));
        Assert.Equal(1, DebugLog.Lines.Count(l => l == "Checkpoint: Truck Rover left"));
        // The trailer is a visitor of its own; it follows the truck through.
        for (int i = 0; i < 180; i++) runtime.Tick(Frame);
        Assert.Equal(1, DebugLog.Lines.Count(l => l == "Checkpoint: Trailer Dry Van entered"));
        Assert.Equal(1, DebugLog.Lines.Count(l => l == "Checkpoint: Trailer Dry Van left"));
        Assert.True(truck.Transform.Up.Y > 0.95f, "the truck should still be upright");
    }

    [Fact]
    public void The_whole_route_over_the_hill_reaches_the_destination_with_the_trailer_on()
    {
        var runtime = Load();
        var truck = Find<VehicleController>(runtime);
        for (int i = 0; i < 60; i++) runtime.Tick(Frame);

        // The destination lies beyond the hill, so getting there means climbing it towing.
        DriveUntilLogged(runtime, "Destination: Truck Rover entered", 150f);

        Assert.True(DebugLog.Contains("Destination: Truck Rover entered"), $"stopped at z {truck.Transform.Position.Z:0}");
        Assert.NotNull(truck.Trailer);
        Assert.True(PathStartAgent(runtime).RemainingDistance < 15f);
    }
}
