using Hauler.Engine;
using Hauler.Engine.Automation;
using Hauler.Engine.Objects;
using Hauler.Game.Shell;
using Raylib_cs;

namespace Hauler.Desktop.Window;

/// <summary>The game in a native window: input in, frame, drawing and sound out.</summary>
public static class DesktopWindow
{
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int Run(GameRuntime runtime, GameOptions options, ScriptHost scriptHost, List<ScriptCommand>? commands)
    {
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Hauler");
        Raylib.SetExitKey(KeyboardKey.Null);
        var runner = commands is null ? null : new ScriptRunner(runtime, scriptHost, commands);
        while (!Raylib.WindowShouldClose() && !runtime.Device.QuitRequested)
        {
            runner?.BeforeFrame();
            if (runner is { Finished: true }) break;
            if (options.QuitAfterSeconds is { } limit && runtime.Clock.UnscaledTime >= limit) break;
            runtime.Tick(MathUtil.Clamp01(Raylib.GetFrameTime()) is var dt && dt > 0 ? MathF.Min(dt, 0.1f) : 1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
        runner?.Stop("the window closed");
        Raylib.CloseWindow();
        return runner?.ExitCode ?? 0;
    }
}
