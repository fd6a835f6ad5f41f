using BenchmarkDotNet.Attributes;
using Hauler.Game.Shell;

namespace Hauler.Benchmarks;

/// <summary>
/// Route guidance on the largest level (the eighth career level, the longest road on the widest
/// ground) while the careful driver drives it: whole frames with the arrows re-laid and the path
/// line led again every frame, against frames at the guidance's own rhythm; and one path refresh
/// from the start to the parking zone: the route, the arrows laid along it and the band on the ground.
/// </summary>
[MemoryDiagnoser]
public class LevelGuidanceBenchmarks : GuidanceRigBenchmarks
{
    private const int FramesPerRun = 120;

    [GlobalSetup]
    public void Setup() => Rig = GuidanceRig.Level($"{GameModes.Career} 7");

    // Every run of frames drives the same first seconds from the start.
    [IterationSetup(Targets = [nameof(DrivingFrame), nameof(DrivingFrameRefreshingArrowsAndLineEveryFrame)])]
    public void BackToTheStart() => Rig.BackToTheStart();

    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerRun)]
    public void DrivingFrame() => Rig.Drive(FramesPerRun, arrowsEveryFrame: false);

    [Benchmark(OperationsPerInvoke = FramesPerRun)]
    public void DrivingFrameRefreshingArrowsAndLineEveryFrame() => Rig.Drive(FramesPerRun, arrowsEveryFrame: true, lineEveryFrame: true);

    [Benchmark]
    public int RouteStartToParkingZone() => Rig.Route();

    /// <summary>The whole refresh across the level: the route, an arrow per leg, and the band laid on the ground.</summary>
    [Benchmark]
    public int PathRefreshStartToParkingZone() => Rig.Refresh();
}
