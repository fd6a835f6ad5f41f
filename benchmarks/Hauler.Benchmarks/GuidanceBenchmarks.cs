using BenchmarkDotNet.Attributes;

namespace Hauler.Benchmarks;

/// <summary>
/// Route guidance on the test track while the careful driver drives: a whole frame with the
/// arrows re-laid every frame (the worst case) against an ordinary frame, and the pieces of a
/// refresh across the whole track: the route query and laying the path band on the ground.
/// </summary>
[MemoryDiagnoser]
public class GuidanceBenchmarks : GuidanceRigBenchmarks
{
    private const int FramesPerRun = 120;

    [GlobalSetup]
    public void Setup() => Rig = GuidanceRig.TestTrack();

    // Every run of frames drives the same first seconds from the start line.
    [IterationSetup(Targets = [nameof(DrivingFrame), nameof(DrivingFrameRelayingArrowsEveryFrame)])]
    public void BackToTheStart() => Rig.BackToTheStart();

    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerRun)]
    public void DrivingFrame() => Rig.Drive(FramesPerRun, arrowsEveryFrame: false);

    [Benchmark(OperationsPerInvoke = FramesPerRun)]
    public void DrivingFrameRelayingArrowsEveryFrame() => Rig.Drive(FramesPerRun, arrowsEveryFrame: true);

    [Benchmark]
    public int RouteAcrossTheTrack() => Rig.Route();

    [Benchmark]
    public int PathBandAcrossTheTrack() => Rig.Band();
}
