using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Guidance;
using Hauler.Game.Menu;
using Hauler.Vehicles;
using Hauler.Vehicles.Autopilot;
using Hauler.Vehicles.Cameras;

namespace Hauler.Benchmarks;

/// <summary>
/// Route guidance on the largest level (the eighth career level, the longest road on the widest
/// ground) while the careful driver drives it: whole frames with the arrows re-laid and the path
/// line led again every frame, against frames at the guidance's own rhythm; and one path refresh
/// from the start to the parking zone: the route, the arrows laid along it and the band on the ground.
/// </summary>
[MemoryDiagnoser]
public class LevelGuidanceBenchmarks
{
    private const int FramesPerRun = 120;
    private const int LargestLevel = 7;

    private BenchmarkGame game = null!;
    private TARN_PathFinding arrows = null!;
    private DrawPath line = null!;
    private Autopilot pilot = null!;
    private SceneObject destination = null!;
    private VehicleController truck = null!;
    private readonly NavMeshPath path = new();
    private Vector3 start;
    private float startYaw;

    [GlobalSetup]
    public void Setup()
    {
        MenuManager.ModeName = "offroad";
        MenuManager.LevelIndex = LargestLevel;
        game = BenchmarkGame.Start("GamePlay");
        // Past the start time line (and the level's cutscene), then the objective's start control.
        game.Frames(720);
        var manager = GameManager.instance!;
        manager.ObjectiveStartClick();
        manager.StatementPanel!.SetActive(false);
        game.Frames(180);
        truck = manager.Player!.GetComponent<VehicleController>()!;
        destination = manager.levelScript!.destination!;
        pilot = truck.Object.AddComponent<Autopilot>();
        start = truck.Transform.Position;
        startYaw = MathUtil.ToEulerDegrees(truck.Transform.Rotation).Y;
        arrows = TARN_PathFinding.instance!;
        line = DrawPath.instance!;
    }

    // Every run drives the same first seconds from the start.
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
    public void DrivingFrameRefreshingArrowsAndLineEveryFrame()
    {
        arrows.refreshInterval = -1f;
        for (int i = 0; i < FramesPerRun; i++)
        {
            line.Setdestinationforsecond();
            game.Runtime.Tick(1f / 60f);
        }
    }

    [Benchmark]
    public int RouteStartToParkingZone()
    {
        NavMesh.Active!.CalculatePath(start, destination.Transform.Position, path);
        return path.CornerCount;
    }

    /// <summary>The whole refresh across the level: the route, an arrow per leg, and the band laid on the ground.</summary>
    [Benchmark]
    public int PathRefreshStartToParkingZone()
    {
        NavMesh.Active!.CalculatePath(start, destination.Transform.Position, path);
        var corners = path.Corners;
        var pool = arrows.Arrows;
        for (int i = 0; i + 1 < corners.Length && i < pool.Count; i++)
        {
            var t = pool[i].Transform;
            t.Position = corners[i];
            t.Rotation = LookRotation.Towards(corners[i + 1] - corners[i], Vector3.UnitY);
            t.LocalScale = new Vector3(1f, 1f, Vector3.Distance(corners[i], corners[i + 1]));
        }
        line.Drape.Lay(line.lr!, corners, NavMesh.Active, game.Runtime.Physics);
        return line.Drape.Rows;
    }

    [GlobalCleanup]
    public void Cleanup() => game.Stop();
}
