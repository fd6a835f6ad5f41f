using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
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
    private VehicleController truck = null!;
    private Vector3 start;
    private float startYaw;

    [GlobalSetup]
    public void Setup()
    {
        game = BenchmarkGame.Start("TestTrack");
        game.Frames(60);
        // The truck the camera follows: the track also has a parked excavator on the vehicle layer.
        foreach (var c in game.Runtime.Scenes.Active.AllComponents)
            if (c is DrivingCamera { Target: { } followed }) truck = followed;
        start = truck.Transform.Position;
        startYaw = MathUtil.ToEulerDegrees(truck.Transform.Rotation).Y;
    }

    // Each run starts from the line at rest, so every run drives the same 10 s of road.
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
