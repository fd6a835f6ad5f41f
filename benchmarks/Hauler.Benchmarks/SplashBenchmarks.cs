using BenchmarkDotNet.Attributes;
using Hauler.Game.Startup;

namespace Hauler.Benchmarks;

/// <summary>One headless frame of the start-up scene: the privacy notice, and the loading screen.</summary>
[MemoryDiagnoser]
public class SplashBenchmarks
{
    private BenchmarkGame game = null!;

    [Params(false, true)]
    public bool Accepted { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = BenchmarkGame.Start(prefsJson: Accepted ? "{ \"GameOpenFirstTime\": { \"int\": 1 } }" : null);
        game.Frames(120);
        // The loading screen lets the menu in after 14 s; without that timer it keeps loading,
        // so every measured frame does the loading screen's real work.
        foreach (var c in game.Runtime.Scenes.Active.AllComponents)
            if (c is Splash splash) splash.CancelInvoke("LoadNow");
    }

    [Benchmark]
    public void Frame() => game.Runtime.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => game.Stop();
}
