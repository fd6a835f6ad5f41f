using BenchmarkDotNet.Attributes;

namespace Hauler.Benchmarks;

/// <summary>
/// Building a scene of growing size from nothing and unloading it again. Both should grow in
/// step with the number of objects, not faster. Each measurement is one build or one unload.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class SceneLoadBenchmarks
{
    private FieldGame game = null!;

    [Params(1000, 2000, 4000, 8000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup() => game = FieldGame.Start(Objects);

    [IterationSetup(Target = nameof(Build))]
    public void FromEmpty() => game.Runtime.Scenes.LoadNow(FieldGame.EmptyScene);

    [IterationSetup(Target = nameof(Unload))]
    public void FromField() => game.Runtime.Scenes.LoadNow(FieldGame.FieldScene);

    /// <summary>Builds the field into an empty scene.</summary>
    [Benchmark]
    public void Build() => game.Runtime.Scenes.LoadNow(FieldGame.FieldScene);

    /// <summary>Unloads the field, leaving an empty scene.</summary>
    [Benchmark]
    public void Unload() => game.Runtime.Scenes.LoadNow(FieldGame.EmptyScene);

    [GlobalCleanup]
    public void Cleanup() => game.Runtime.Shutdown();
}
