/*
 * Starts the whole game headless on a new data folder: Start builds the runtime, and Frames then
 * steps it through a HeadlessHost.
 */
using Hauler.Engine;
using Hauler.Engine.Hosting;
using Hauler.Game.Monetisation;
using Hauler.Game.Hosting;

namespace Hauler.Game.Tests;

/// <summary>The real game in this process, headless, in a fresh data folder.</summary>
public static class InProcessGame
{
    public static GameRuntime Start(string? scene = null, Action<string>? prepareData = null)
    {
        var data = ScriptRun.NewDataFolder();
        // Runs before the game is created, so files it writes are already in place at start-up.
        prepareData?.Invoke(data);
        AnalyticsInitialization.analyticsCheck = false;
        Hauler.Engine.Diagnostics.DebugLog.EchoToConsole = false;
        return GameBootstrap.Create(new GameOptions { Headless = true, DataFolder = data, StartScene = scene });
    }

    public static void Frames(this GameRuntime runtime, int count) => new HeadlessHost(runtime).Frames(count);
}
