using BenchmarkDotNet.Attributes;
using Hauler.Engine;
using Hauler.Engine.Diagnostics;
using Hauler.Game.Shell;

namespace Hauler.Benchmarks;

/// <summary>One headless frame of the idle main menu: showroom turning, music playing, banner up.</summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private GameRuntime runtime = null!;
    private string data = "";

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToConsole = false;
        data = Path.Combine(Path.GetTempPath(), "hauler-bench-" + Guid.NewGuid().ToString("N"));
        runtime = GameBootstrap.Create(new GameOptions { Headless = true, DataFolder = data, StartScene = "MainMenu" });
        // Past the menu's start-up ad requests, so the frames measured are the idle menu's own.
        for (int i = 0; i < 600; i++)
        {
            runtime.Tick(1f / 60f);
            runtime.Background.WaitAll(TimeSpan.FromSeconds(5));
        }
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
