using BenchmarkDotNet.Attributes;
using Hauler.Engine.Input;
using Hauler.Game.Gameplay;
using Hauler.Game.Menu;
using Hauler.Vehicles;
using Hauler.Vehicles.Trucks;

namespace Hauler.Benchmarks;

/// <summary>
/// Whole headless frames of career level 2 with every driving aid at work at once: the manual
/// gearbox shifted up through the gears on its on-screen button, the cruise control set by its
/// button and holding, the left signal blinking, rain on the road and the wipers sweeping,
/// and the route guidance showing the way. Ten runs of 600 frames warm up first.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(10)]
[IterationCount(30)]
public class DrivingAidsBenchmarks
{
    private const int FramesPerRun = 600;

    // When the runs shift up (frames after the start) and set the cruise control.
    private static readonly int[] ShiftAt = [70, 150, 250, 360];
    private const int CruiseAt = 430;

    private BenchmarkGame game = null!;
    private DrivingRun run = null!;
    private VehicleController truck = null!;

    [GlobalSetup]
    public void Setup()
    {
        MenuManager.ModeName = "offroad";
        MenuManager.LevelIndex = 1;
        game = BenchmarkGame.Start("GamePlay");
        VehicleSettings.ManualGearbox = true;
        game.Frames(480);
        var manager = GameManager.instance!;
        manager.ObjectiveStartClick();
        manager.StatementPanel!.SetActive(false);
        game.Frames(60);
        truck = manager.Player!.GetComponent<VehicleController>()!;
        run = new DrivingRun(game, truck);
        game.Runtime.Render.Rain = 1f;
        game.Runtime.Render.Wetness = 1f;
    }

    [IterationSetup]
    public void BackToTheStart()
    {
        run.BackToTheStart();
        if (truck.Signal != TurnSignal.Left) truck.ToggleSignal(TurnSignal.Left);
    }

    [Benchmark(OperationsPerInvoke = FramesPerRun)]
    public void DrivingFrame()
    {
        int shift = 0;
        for (int frame = 0; frame < FramesPerRun; frame++)
        {
            if (shift < ShiftAt.Length && frame == ShiftAt[shift])
            {
                DrivingInput.Tap(DrivingAid.ShiftUp);
                shift++;
            }
            if (frame == CruiseAt)
            {
                DrivingInput.Tap(DrivingAid.Cruise);
                game.Runtime.Input.SetScriptKey(Key.Up, false);
            }
            run.Frames(1);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // What the last run did, in the log, so it shows the aids were at work.
        Console.WriteLine($"// aids: gear {truck.Gear}, cruise {truck.CruiseSpeed} km/h at {truck.Speed:0.0} km/h, signal {truck.Signal}, "
            + $"wipers {(truck.GetComponentInChildren<WindscreenWipers>(true)?.Wiping ?? false)}, rain {game.Runtime.Render.Rain}");
        VehicleSettings.ManualGearbox = false;
        game.Stop();
    }
}
