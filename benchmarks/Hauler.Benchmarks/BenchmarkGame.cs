using Hauler.Engine;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Hosting;
using Hauler.Game.Hosting;

namespace Hauler.Benchmarks;

/// <summary>The real game, headless and quiet, in a data folder of its own that is removed afterwards.</summary>
public sealed class BenchmarkGame
{
    private BenchmarkGame(GameRuntime runtime, string data)
    {
        Host = new HeadlessHost(runtime);
        DataFolder = data;
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public string DataFolder { get; }

    /// <summary>Starts the game in a scene (the start-up scene by default); the save can be written first.</summary>
    public static BenchmarkGame Start(string? scene = null, string? prefsJson = null)
    {
        DebugLog.EchoToConsole = false;
        var data = Path.Combine(Path.GetTempPath(), "hauler-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        if (prefsJson is not null) File.WriteAllText(Path.Combine(data, "prefs.json"), prefsJson);
        var runtime = GameBootstrap.Create(new GameOptions { Headless = true, DataFolder = data, StartScene = scene });
        return new BenchmarkGame(runtime, data);
    }

    /// <summary>Runs frames at 60 a second, letting background work finish between them as a headless run does.</summary>
    public void Frames(int count) => Host.Frames(count);

    public void Stop()
    {
        Runtime.Shutdown();
        DebugLog.CloseFile();
        Directory.Delete(DataFolder, recursive: true);
    }
}
