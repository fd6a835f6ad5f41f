using BenchmarkDotNet.Attributes;

namespace Hauler.Benchmarks;

/// <summary>
/// The whole route refresh from each level's start to its parking zone, on every level: the
/// route, an arrow per leg and the band laid on the ground, asked again from the start as the
/// guidance asks while driving, and from beside the road, where a truck that has left it
/// stands; and the route alone. The longest drive is the worst a refresh gets on that level.
/// </summary>
[MemoryDiagnoser]
public class EveryLevelGuidanceBenchmarks : GuidanceRigBenchmarks
{
    [ParamsSource(nameof(Levels))]
    public string Level { get; set; } = "";

    /// <summary>Every level, or those named in GUIDANCE_LEVELS ("drive 0,Cargo 2") for a quicker look.</summary>
    public static IEnumerable<string> Levels() =>
        Environment.GetEnvironmentVariable("GUIDANCE_LEVELS") is { Length: > 0 } named ? named.Split(',') : GuidanceRig.EveryLevel();

    [GlobalSetup]
    public void Setup() => Rig = GuidanceRig.Level(Level);

    [Benchmark]
    public int Route() => Rig.Route();

    [Benchmark]
    public int PathRefresh() => Rig.Refresh();

    [Benchmark]
    public int PathRefreshOffTheRoad() => Rig.RefreshOffTheRoad();
}
