using Hauler.Engine;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Hosting;
using Hauler.Engine.Scenes;
using Hauler.Engine.Storage;

namespace Hauler.Game.Tests;

/// <summary>
/// A bare headless runtime with one scene the test builds and a local clock that stands still
/// until the test moves it (set once the scene is built: build hidden what reads the clock).
/// </summary>
public sealed class BareGame
{
    public const float Frame = 1f / HeadlessHost.DefaultFrameRate;

    public BareGame(Action<Scene>? build = null, PrefsStore? prefs = null, DateTime? now = null, TimeZoneInfo? zone = null)
    {
        DebugLog.EchoToConsole = false;
        DebugLog.ClearMemory();
        Now = now ?? new DateTime(2025, 6, 2, 12, 0, 0, DateTimeKind.Local);
        Host = HeadlessHost.Start("Test", build ?? (_ => { }), prefs);
        Runtime.Device.LocalClock = () => Now;
        if (zone is not null) Runtime.Device.TimeZone = zone;
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;

    /// <summary>The device's local time; it moves only when the test sets it.</summary>
    public DateTime Now { get; set; }

    public void Frames(int count) => Host.Frames(count);

    public void Seconds(double seconds) => Host.Seconds(seconds);

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> done, float limitSeconds) => done() || Host.Until(done, limitSeconds) is not null;

    public static int LogCount(string text) => DebugLog.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));
}
