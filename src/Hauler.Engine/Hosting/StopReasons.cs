namespace Hauler.Engine.Hosting;

/// <summary>
/// Why a run of the game ends before its script does, in the words a script's last line
/// reports. The window and the headless host ask the same questions before every frame.
/// </summary>
public static class StopReasons
{
    public const string GameQuit = "the game quit";
    public const string TimeLimit = "the time limit was reached";
    public const string WindowClosed = "the window closed";

    /// <summary>The game's own reason to stop before the next frame: it asked to quit, or its time is up.</summary>
    public static string? Before(GameRuntime runtime, double? quitAfterSeconds)
    {
        if (runtime.Device.QuitRequested) return GameQuit;
        if (quitAfterSeconds is { } limit && runtime.Clock.UnscaledTime >= limit - 1e-9) return TimeLimit;
        return null;
    }
}
