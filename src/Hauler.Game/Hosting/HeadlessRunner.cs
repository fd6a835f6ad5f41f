using Hauler.Engine;
using Hauler.Engine.Automation;
using Hauler.Engine.Hosting;

namespace Hauler.Game.Hosting;

/// <summary>Runs the game without a window at the frame rate of the command line.</summary>
public static class HeadlessRunner
{
    public static int Run(GameRuntime runtime, GameOptions options, ScriptRunner? script) =>
        new HeadlessHost(runtime, options.FrameRate).Run(script, options.QuitAfterSeconds);
}
