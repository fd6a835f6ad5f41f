using BenchmarkDotNet.Attributes;

namespace Hauler.Benchmarks;

/// <summary>
/// The whole route refresh from each level's start to its parking zone, on every level: the
/// route, an arrow per leg and the band laid on the ground, asked again from the start as the
/// guidance asks while driving, and from beside the road, where a truck that has left it
/// stands; and the route alone. The longest drive is the worst a refresh gets on that level.
/// </summary>
[MemoryDiagnoser]
public class EveryLevelGuidanceBenchmarks
{
    private GuidanceRig rig = null!;

    [ParamsSource(nameof(Levels))]
    public string Level { get; set; } = "";

    public static IEnumerable<string> Levels() => GuidanceRig.EveryLevel();

    [GlobalSetup]
    public void Setup() => rig = GuidanceRig.Level(Level);

    [Benchmark]
    public int Route() => rig.Route();

    [Benchmark]
    public int PathRefresh() => rig.Refresh();

    [Benchmark]
    public int PathRefreshOffTheRoad() => rig.RefreshOffTheRoad();

    [GlobalCleanup]
    public void Cleanup() => rig.Stop();
}
