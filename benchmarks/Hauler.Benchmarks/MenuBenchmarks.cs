using BenchmarkDotNet.Attributes;

namespace Hauler.Benchmarks;

/// <summary>One headless frame of the idle main menu: showroom turning, music playing, banner up.</summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private BenchmarkGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = BenchmarkGame.Start("MainMenu");
        // Past the menu's start-up ad requests, so the frames measured are the idle menu's own.
        game.Frames(600);
    }

    [Benchmark]
    public void Frame() => game.Runtime.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => game.Stop();
}
