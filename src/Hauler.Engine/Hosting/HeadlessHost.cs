using Hauler.Engine.Automation;
using Hauler.Engine.Device;
using Hauler.Engine.Scenes;
using Hauler.Engine.Storage;

namespace Hauler.Engine.Hosting;

/// <summary>
/// The game without a window at a fixed frame time, as fast as the machine allows: the headless
/// runner, the tests and the benchmarks all step it through here. Background work started in
/// one frame is waited for before the next, so a run repeats frame for frame.
/// </summary>
public sealed class HeadlessHost
{
    public const int DefaultFrameRate = 60;

    // A run that forgets to end stops here rather than spinning for ever.
    public const double SafetyLimitSeconds = 3600;

    private static readonly TimeSpan BackgroundWait = TimeSpan.FromSeconds(5);

    public HeadlessHost(GameRuntime runtime, int frameRate = DefaultFrameRate)
    {
        Runtime = runtime;
        FrameTime = 1f / Math.Max(1, frameRate);
    }

    public GameRuntime Runtime { get; }

    /// <summary>Seconds of every frame.</summary>
    public float FrameTime { get; }

    /// <summary>
    /// A bare runtime for tests and benchmarks of the engine and the layers on it: a store kept in
    /// memory, a pretend machine with 4 GB, and the given scenes in build order, the first loaded.
    /// </summary>
    public static HeadlessHost Start(IReadOnlyList<SceneDefinition> scenes, PrefsStore? prefs = null, bool headless = true)
    {
        var runtime = new GameRuntime(prefs ?? new PrefsStore(), new DeviceInfo("test", 4096)) { Headless = headless };
        foreach (var scene in scenes) runtime.Scenes.Register(scene);
        runtime.Scenes.LoadNow(scenes[0].Name);
        return new HeadlessHost(runtime);
    }

    /// <summary>A bare runtime with one scene.</summary>
    public static HeadlessHost Start(string scene, Action<Scene> build, PrefsStore? prefs = null) =>
        Start([new SceneDefinition(0, scene, build)], prefs);

    /// <summary>One frame, then the background work it started.</summary>
    public void Frame()
    {
        Runtime.Tick(FrameTime);
        Runtime.Background.WaitAll(BackgroundWait);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until this many seconds of unscaled time have passed (a script's "wait").</summary>
    public void Seconds(double seconds)
    {
        var until = Runtime.Clock.UnscaledTime + seconds - 1e-9;
        while (Runtime.Clock.UnscaledTime < until) Frame();
    }

    /// <summary>As many whole frames as the time holds, rounded.</summary>
    public void FramesFor(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    /// <summary>Runs until the condition holds or the game time runs out; the game seconds it took, or null.</summary>
    public float? Until(Func<bool> condition, float maxSeconds)
    {
        double start = Runtime.Clock.Time;
        while (Runtime.Clock.Time - start < maxSeconds)
        {
            Frame();
            if (condition()) return (float)(Runtime.Clock.Time - start);
        }
        return null;
    }

    /// <summary>
    /// Runs until the script finishes, the game quits or the time is up, and returns the exit
    /// code: the script's, or 0 without one.
    /// </summary>
    public int Run(ScriptRunner? script, double? quitAfterSeconds = null)
    {
        string? stop;
        while (true)
        {
            script?.BeforeFrame();
            if (script is { Finished: true }) return script.ExitCode;
            stop = StopReasons.Before(Runtime, quitAfterSeconds)
                ?? (Runtime.Clock.UnscaledTime > SafetyLimitSeconds ? StopReasons.TimeLimit : null);
            if (stop is not null) break;
            Frame();
        }
        if (script is null) return 0;
        script.Stop(stop);
        return script.ExitCode;
    }
}
