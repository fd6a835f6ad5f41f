using BenchmarkDotNet.Attributes;
using Hauler.Engine;
using Hauler.Engine.Diagnostics;
using Hauler.Game.Shell;

namespace Hauler.Benchmarks;

/// <summary>One headless frame of the start-up scene: the privacy notice, and the loading screen.</summary>
[MemoryDiagnoser]
public class SplashBenchmarks
{
    private GameRuntime runtime = null!;
    private string data = "";

    [Params(false, true)]
    public bool Accepted { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToConsole = false;
        data = Path.Combine(Path.GetTempPath(), "hauler-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        if (Accepted) File.WriteAllText(Path.Combine(data, "prefs.json"), "{ \"GameOpenFirstTime\": { \"int\": 1 } }");
        runtime = GameBootstrap.Create(new GameOptions { Headless = true, DataFolder = data });
        for (int i = 0; i < 120; i++) runtime.Tick(1f / 60f);
        // The loading screen lets the menu in after 14 s; without that timer it keeps loading,
        // so every measured frame does the loading screen's real work.
        foreach (var c in runtime.Scenes.Active.AllComponents)
            if (c is Splash splash) splash.CancelInvoke("LoadNow");
    }

    [Benchmark]
    public void Frame() => runtime.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Shutdown();
        DebugLog.CloseFile();
        Directory.Delete(data, recursive: true);
    }
}
