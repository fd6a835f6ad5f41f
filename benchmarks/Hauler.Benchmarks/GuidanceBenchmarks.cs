using BenchmarkDotNet.Attributes;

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

    private GuidanceRig rig = null!;

    [GlobalSetup]
    public void Setup() => rig = GuidanceRig.TestTrack();

    // Every run of frames drives the same first seconds from the start line.
    [IterationSetup(Targets = [nameof(DrivingFrame), nameof(DrivingFrameRelayingArrowsEveryFrame)])]
    public void BackToTheStart() => rig.BackToTheStart();

    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerRun)]
    public void DrivingFrame() => rig.Drive(FramesPerRun, arrowsEveryFrame: false);

    [Benchmark(OperationsPerInvoke = FramesPerRun)]
    public void DrivingFrameRelayingArrowsEveryFrame() => rig.Drive(FramesPerRun, arrowsEveryFrame: true);

    [Benchmark]
    public int RouteAcrossTheTrack() => rig.Route();

    [Benchmark]
    public int PathBandAcrossTheTrack() => rig.Band();

    [GlobalCleanup]
    public void Cleanup() => rig.Stop();
}
