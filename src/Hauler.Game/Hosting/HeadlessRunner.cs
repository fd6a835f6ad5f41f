using Hauler.Engine;
using Hauler.Engine.Automation;

namespace Hauler.Game.Hosting;

/// <summary>
/// Runs the game without a window at a fixed frame time, as fast as the machine allows.
/// Background work started in one frame is waited for before the next, so runs repeat.
/// </summary>
public static class HeadlessRunner
{
    // A run that forgets to end stops here rather than spinning for ever.
    private const double SafetyLimitSeconds = 3600;

    public static int Run(GameRuntime runtime, GameOptions options, ScriptRunner? script)
    {
        float dt = 1f / Math.Max(1, options.FrameRate);
        var waitLimit = TimeSpan.FromSeconds(5);
        while (true)
        {
            script?.BeforeFrame();
            if (script is { Finished: true }) return script.ExitCode;
            if (runtime.Device.QuitRequested) break;
            if (options.QuitAfterSeconds is { } limit && runtime.Clock.UnscaledTime >= limit - 1e-9) break;
            if (runtime.Clock.UnscaledTime > SafetyLimitSeconds) break;
            runtime.Tick(dt);
            runtime.Background.WaitAll(waitLimit);
        }
        if (script is null) return 0;
        script.Stop(runtime.Device.QuitRequested ? "the game quit" : "the time limit was reached");
        return script.ExitCode;
    }
}
