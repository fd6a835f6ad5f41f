using BenchmarkDotNet.Attributes;
using Hauler.Engine.Time;

namespace Hauler.Benchmarks;

/// <summary>
/// The cost of driving as the level grows: a frame of exactly one fixed step (the truck's
/// wheels, the trailer, Jitter, triggers, every component's turn) and a whole 60 Hz frame with
/// the chase camera and on-screen controls, both among more and more static buildings. Compare
/// the step with <see cref="BareJitterBenchmarks"/>: same bodies, Jitter alone.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private BoxYard step = null!;
    private BoxYard frame = null!;

    [Params(300, 600, 1200, 2400)]
    public int StaticColliders { get; set; }

    [GlobalSetup(Target = nameof(DrivingStep))]
    public void SetupStep() => step = BoxYard.Start(StaticColliders, controls: false);

    [GlobalSetup(Target = nameof(DrivingFrame))]
    public void SetupFrame() => frame = BoxYard.Start(StaticColliders, controls: true);

    /// <summary>One frame of exactly one physics step while driving.</summary>
    [Benchmark]
    public void DrivingStep() => step.Drive(Clock.FixedStep);

    /// <summary>One whole 60 Hz frame while driving, with camera and on-screen controls.</summary>
    [Benchmark]
    public void DrivingFrame() => frame.Drive(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => (step ?? frame).Runtime.Shutdown();
}
