using BenchmarkDotNet.Attributes;
using Hauler.Game.Gameplay;
using Hauler.Game.Menu;
using Hauler.Vehicles;

namespace Hauler.Benchmarks;

/// <summary>
/// Whole headless frames of a career level while the player drives it: the level's world, the
/// truck, the driving camera and its rules, the controls, the read-out card, the minimap, the
/// cab's keys and the gameplay controller together. Like the test track's, the first ten runs
/// of 600 frames only warm up, so what is measured is the JIT's final code.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(10)]
[IterationCount(30)]
public class GameplayBenchmarks
{
    private const int FramesPerRun = 600;

    private BenchmarkGame game = null!;
    private DrivingRun run = null!;

    [Params(1, 4)]
    public int Level { get; set; }

    /// <summary>With every driving aid at work: the manual box, the hazards blinking, a soaked road throwing spray.</summary>
    [Params(false, true)]
    public bool Aids { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        MenuManager.ModeName = "offroad";
        MenuManager.LevelIndex = Level;
        VehicleSettings.ManualGearbox = Aids;
        game = BenchmarkGame.Start("GamePlay");
        // Past the start time line and the objective typing itself out, then its start control.
        game.Frames(480);
        var manager = GameManager.instance!;
        manager.ObjectiveStartClick();
        manager.StatementPanel!.SetActive(false);
        game.Frames(60);
        var truck = manager.Player!.GetComponent<VehicleController>()!;
        run = new DrivingRun(game, truck);
        if (!Aids) return;
        truck.Hazards = true;
        game.Runtime.Render.Wetness = 1f;
    }

    // Each run starts from the level's start at rest, so every run drives the same 10 s of road.
    [IterationSetup]
    public void BackToTheStart() => run.BackToTheStart();

    [Benchmark(OperationsPerInvoke = FramesPerRun)]
    public void DrivingFrame() => run.Frames(FramesPerRun);

    [GlobalCleanup]
    public void Cleanup()
    {
        VehicleSettings.ManualGearbox = false;
        game.Stop();
    }
}
