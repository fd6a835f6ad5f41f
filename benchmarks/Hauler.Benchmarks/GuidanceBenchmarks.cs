using BenchmarkDotNet.Attributes;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Game.Mechanics.Guidance;
using Hauler.Vehicles;
using Hauler.Vehicles.Autopilot;

namespace Hauler.Benchmarks;

/// <summary>
/// Route guidance on the test track while the careful driver drives: a whole frame with the
/// arrows re-laid every frame (the worst case) against an ordinary frame, and the pieces of a
/// refresh across the whole track: the route query and laying the path band on the ground.
/// </summary>
[MemoryDiagnoser]
public class GuidanceBenchmarks
{
    private const int FramesPerRun = 120;

    private BenchmarkGame game = null!;
    private TARN_PathFinding arrows = null!;
    private DrawPath line = null!;
    private Autopilot pilot = null!;
    private SceneObject destination = null!;
    private VehicleController truck = null!;
    private readonly NavMeshPath path = new();
    private System.Numerics.Vector3 start;
    private float startYaw;

    [GlobalSetup]
    public void Setup()
    {
        game = BenchmarkGame.Start("TestTrack");
        var scene = game.Runtime.Scenes.Active;
        foreach (var c in scene.AllComponents)
            if (c is VehicleController v) truck = v;
        destination = scene.FindObject("Destination")!;
        pilot = truck.Object.AddComponent<Autopilot>();
        start = truck.Transform.Position;
        startYaw = MathUtil.ToEulerDegrees(truck.Transform.Rotation).Y;
        game.Frames(120);
        arrows = TARN_PathFinding.instance!;
        line = DrawPath.instance!;
    }

    // Every run drives the same first seconds from the start line.
    [IterationSetup]
    public void BackToTheStart()
    {
        truck.Teleport(start, startYaw);
        pilot.DriveTo(destination);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerRun)]
    public void DrivingFrame()
    {
        arrows.refreshInterval = 0.5f;
        for (int i = 0; i < FramesPerRun; i++) game.Runtime.Tick(1f / 60f);
    }

    [Benchmark(OperationsPerInvoke = FramesPerRun)]
    public void DrivingFrameRelayingArrowsEveryFrame()
    {
        arrows.refreshInterval = -1f;
        for (int i = 0; i < FramesPerRun; i++) game.Runtime.Tick(1f / 60f);
    }

    [Benchmark]
    public int RouteAcrossTheTrack()
    {
        NavMesh.Active!.CalculatePath(start, destination.Transform.Position, path);
        return path.CornerCount;
    }

    [Benchmark]
    public int PathBandAcrossTheTrack()
    {
        NavMesh.Active!.CalculatePath(start, destination.Transform.Position, path);
        line.Drape.Lay(line.lr!, path.Corners, NavMesh.Active, game.Runtime.Physics);
        return line.Drape.Rows;
    }

    [GlobalCleanup]
    public void Cleanup() => game.Stop();
}
