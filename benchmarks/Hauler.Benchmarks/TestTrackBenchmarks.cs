using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hauler.Engine;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Game.Shell;
using Hauler.Vehicles;

namespace Hauler.Benchmarks;

/// <summary>
/// Whole headless frames of the test track while the truck drives off with its trailer:
/// physics, wheels, engine sound, camera, on-screen controls, triggers and UI together.
/// </summary>
[MemoryDiagnoser]
public class TestTrackBenchmarks
{
    private const int FramesPerRun = 600;

    private GameRuntime runtime = null!;
    private VehicleController truck = null!;
    private Vector3 start;
    private float startYaw;
    private string data = "";

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToConsole = false;
        data = Path.Combine(Path.GetTempPath(), "hauler-bench-" + Guid.NewGuid().ToString("N"));
        runtime = GameBootstrap.Create(new GameOptions { Headless = true, DataFolder = data, StartScene = "TestTrack" });
        for (int i = 0; i < 60; i++) runtime.Tick(1f / 60f);
        foreach (var c in runtime.Scenes.Active.AllComponents)
            if (c is VehicleController v) truck = v;
        start = truck.Transform.Position;
        startYaw = MathUtil.ToEulerDegrees(truck.Transform.Rotation).Y;
    }

    // Each run starts from the line at rest, so every run drives the same 10 s of road.
    [IterationSetup]
    public void BackToTheStart()
    {
        truck.Teleport(start, startYaw);
        runtime.Input.SetScriptKey(Key.Up, true);
    }

    [Benchmark(OperationsPerInvoke = FramesPerRun)]
    public void DrivingFrame()
    {
        for (int i = 0; i < FramesPerRun; i++) runtime.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Shutdown();
        DebugLog.CloseFile();
        Directory.Delete(data, recursive: true);
    }
}
