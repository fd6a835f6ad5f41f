using BenchmarkDotNet.Attributes;
using Hauler.Vehicles;
using Hauler.Vehicles.Cameras;

namespace Hauler.Benchmarks;

/// <summary>
/// Whole headless frames of the test track while the truck drives off with its trailer:
/// physics, wheels, engine sound, camera, on-screen controls, triggers, route line and UI
/// together. Each run is 600 frames; the first ten runs only warm up, so the code measured is
/// what the JIT makes of it in the end, not its first quick compile.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(10)]
[IterationCount(30)]
public class TestTrackBenchmarks
{
    private const int FramesPerRun = 600;

    private BenchmarkGame game = null!;
    private DrivingRun run = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = BenchmarkGame.Start("TestTrack");
        game.Frames(60);
        // The truck the camera follows: the track also has a parked excavator on the vehicle layer.
        VehicleController? truck = null;
        foreach (var c in game.Runtime.Scenes.Active.AllComponents)
            if (c is DrivingCamera { Target: { } followed }) truck = followed;
        run = new DrivingRun(game, truck!);
    }

    // Each run starts from the line at rest, so every run drives the same 10 s of road.
    [IterationSetup]
    public void BackToTheStart() => run.BackToTheStart();

    [Benchmark(OperationsPerInvoke = FramesPerRun)]
    public void DrivingFrame() => run.Frames(FramesPerRun);

    [GlobalCleanup]
    public void Cleanup() => game.Stop();
}
