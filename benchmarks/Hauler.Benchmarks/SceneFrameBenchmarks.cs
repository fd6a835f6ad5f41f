using BenchmarkDotNet.Attributes;

namespace Hauler.Benchmarks;

/// <summary>
/// One 60 Hz frame of a scene of growing size in which only a fixed few objects move: the
/// frame should cost about the same however many objects the scene holds.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    private FieldGame game = null!;

    [Params(1000, 2000, 4000, 8000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = FieldGame.Start(Objects);
        game.Frames(120);
    }

    [Benchmark]
    public void Frame() => game.Runtime.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => game.Runtime.Shutdown();
}
