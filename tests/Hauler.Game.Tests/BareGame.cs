using Hauler.Engine;
using Hauler.Engine.Device;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Scenes;
using Hauler.Engine.Storage;

namespace Hauler.Game.Tests;

/// <summary>
/// A headless runtime with one scene the test builds, its own in-memory store and a local clock
/// that stands still until the test moves it, stepped at a fixed frame time.
/// </summary>
public sealed class BareGame
{
    public const float Frame = 1f / 60f;

    public BareGame(Action<Hauler.Engine.Scenes.Scene>? build = null, PrefsStore? prefs = null, DateTime? now = null, TimeZoneInfo? zone = null)
    {
        DebugLog.EchoToConsole = false;
        DebugLog.ClearMemory();
        Now = now ?? new DateTime(2025, 6, 2, 12, 0, 0, DateTimeKind.Local);
        Runtime = new GameRuntime(prefs ?? new PrefsStore(), new DeviceInfo("test", 4096)) { Headless = true };
        Runtime.Device.LocalClock = () => Now;
        if (zone is not null) Runtime.Device.TimeZone = zone;
        Runtime.Scenes.Register(new SceneDefinition(0, "Test", build ?? (_ => { })));
        Runtime.Scenes.LoadNow("Test");
    }

    public GameRuntime Runtime { get; }

    /// <summary>The device's local time; it moves only when the test sets it.</summary>
    public DateTime Now { get; set; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Tick(Frame);
    }

    public void Seconds(double seconds)
    {
        var until = Runtime.Clock.UnscaledTime + seconds - 1e-9;
        while (Runtime.Clock.UnscaledTime < until) Runtime.Tick(Frame);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> done, double limitSeconds)
    {
        var until = Runtime.Clock.UnscaledTime + limitSeconds;
        while (!done())
        {
            if (Runtime.Clock.UnscaledTime >= until) return false;
            Runtime.Tick(Frame);
        }
        return true;
    }

    public static int LogCount(string text) => DebugLog.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));
}
