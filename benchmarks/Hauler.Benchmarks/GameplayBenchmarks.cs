using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Game.Gameplay;
using Hauler.Game.Menu;
using Hauler.Vehicles;

namespace Hauler.Benchmarks;

/// <summary>
/// Whole headless frames of a career level while the player drives it: the level's world, the
/// truck, the driving camera and its rules, the controls, the read-out card, the minimap, the
/// cab's keys and the gameplay controller together.
/// </summary>
[MemoryDiagnoser]
public class GameplayBenchmarks
{
    private const int FramesPerRun = 600;

    private BenchmarkGame game = null!;
    private VehicleController truck = null!;
    private Vector3 start;
    private float startYaw;

    [Params(1, 4)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        MenuManager.ModeName = "offroad";
        MenuManager.LevelIndex = Level;
        game = BenchmarkGame.Start("GamePlay");
        // Past the start time line, then the objective's start control, as a player would.
        game.Frames(180);
        var manager = GameManager.instance!;
        manager.ObjectiveStartClick();
        manager.StatementPanel!.SetActive(false);
        game.Frames(60);
        truck = manager.Player!.GetComponent<VehicleController>()!;
        start = truck.Transform.Position;
        startYaw = MathUtil.ToEulerDegrees(truck.Transform.Rotation).Y;
    }

    // Each run starts from the level's start at rest, so every run drives the same 10 s of road.
    [IterationSetup]
    public void BackToTheStart()
    {
        truck.Teleport(start, startYaw);
        game.Runtime.Input.SetScriptKey(Key.Up, true);
    }

    [Benchmark(OperationsPerInvoke = FramesPerRun)]
    public void DrivingFrame()
    {
        for (int i = 0; i < FramesPerRun; i++) game.Runtime.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Stop();
}
