/*
 * Opens the window, runs the game loop until something ends it, and tears down in a fixed order.
 * Run ties the runtime, the optional script runner, the drawing and the audio together on one
 * thread, and a frame's later steps use what earlier ones made: the tick changes the game, the
 * collector gathers the scene from it, and drawing and audio read that scene. The loop ends when
 * the window closes, the script finishes or StopReasons gives a reason. The exit code comes from
 * the script runner, or is 0 without one.
 */
using Hauler.Desktop.Audio;
using Hauler.Desktop.Input;
using Hauler.Desktop.Rendering;
using Hauler.Engine;
using Hauler.Engine.Automation;
using Hauler.Engine.Device;
using Hauler.Engine.Hosting;
using Hauler.Engine.Time;
using Hauler.Engine.UI;
using Hauler.Game.Hosting;
using Hauler.Game.Shell;
using Raylib_cs;

namespace Hauler.Desktop.Window;

/// <summary>
/// The game in a native window. Each frame: the script's turn, the devices into the game's
/// input, the game's frame, drawing, then the sound sources onto the speakers.
/// </summary>
public static class DesktopWindow
{
    private const int StartWidth = 1280;
    private const int StartHeight = 720;
    private const int MinWidth = 640;
    private const int MinHeight = 360;
    /// <summary>
    /// Stands in when raylib reports no frame time, as before a first frame has been measured.
    /// </summary>
    private const float FirstFrameSeconds = 1f / 60f;

    /// <summary>
    /// One non-empty variable is enough, X11's or Wayland's; no connection to the display is tried.
    /// </summary>
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Frames a second the window is held to from the command line (0: as the player's settings say).</summary>
    public static int FrameCap { get; set; }

    public static int Run(GameRuntime runtime, GameOptions options, ScriptHost scriptHost, List<ScriptCommand>? commands)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A frame rate given on the command line holds the window to it, so the display's sync is left off.
        Raylib.SetConfigFlags(FrameCap > 0 ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var size = WindowSettings.Size;
        // Width and height fall back separately, so a stored 0 by 900 opens at 1280 by 900.
        Raylib.InitWindow(size.Width > 0 ? size.Width : StartWidth, size.Height > 0 ? size.Height : StartHeight, "Hauler");
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);

        var screenshots = new Screenshots(options.DataFolder);
        scriptHost.Screenshot = screenshots.Request;
        // Web pages open only in ordinary play, not while a script or a replay drives the game.
        if (commands is null && options.Replay is null) runtime.Device.Browser = WebBrowser.Open;
        var runner = commands is null ? null : new ScriptRunner(runtime, scriptHost, commands);

        var scene = new SceneCollector();
        var display = new DisplayApplier { CommandLineCap = FrameCap };
        var pacer = new FramePacer();
        var fps = new FrameRateLog();
        string? stopReason = null;
        using (var drawer = new FrameDrawer())
        using (var audio = new AudioMirror())
        {
            long frame = 0;
            while (true)
            {
                if (Raylib.WindowShouldClose())
                {
                    stopReason = StopReasons.WindowClosed;
                    break;
                }
                runner?.BeforeFrame();
                if (runner is { Finished: true }) break;
                stopReason = StopReasons.Before(runtime, options.QuitAfterSeconds);
                if (stopReason is not null) break;

                int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                // Set before input and the tick, so the game works with the size this frame is
                // drawn at.
                Screen.Width = width;
                Screen.Height = height;
                DesktopInput.Poll(runtime.Input);
                // Toggle changes just the setting, which is saved here; the window itself follows
                // in Apply.
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) runtime.Prefs.WriteInt(PrefKeys.WindowMode, (int)display.Toggle());
                display.Apply();
                if (Raylib.IsKeyPressed(KeyboardKey.F12)) screenshots.RequestInDataFolder();

                float dt = Raylib.GetFrameTime();
                fps.Begin();
                // A long stall is cut to Clock.MaxFrame, so the game does not leap ahead by the
                // whole gap.
                runtime.Tick(dt > 0f ? MathF.Min(dt, Clock.MaxFrame) : FirstFrameSeconds);
                fps.Mark(FrameRateLog.Phase.Game);

                frame++;
                fps.BeginBackend();
                scene.Collect(runtime);
                Raylib.BeginDrawing();
                drawer.DrawWorld(runtime, scene, width, height, frame, exact: screenshots.Pending);
                // Queued draws would otherwise be sent, and timed, in a later phase; the extra
                // flush is made only while timing is on.
                if (fps.Enabled) Rlgl.DrawRenderBatchActive();
                fps.Mark(FrameRateLog.Phase.World);
                drawer.DrawInterface(runtime, width, height);
                if (WindowSettings.ShowFrameRate) FrameCounter.Draw(width);
                if (fps.Enabled) Rlgl.DrawRenderBatchActive();
                fps.Mark(FrameRateLog.Phase.Interface);
                drawer.DrawAhead(runtime, scene, width, height, frame);
                if (fps.Enabled) Rlgl.DrawRenderBatchActive();
                fps.Mark(FrameRateLog.Phase.World);
                // Must come after the last drawing and before EndDrawing swaps the buffers, while
                // the finished picture can still be read.
                screenshots.WriteIfRequested();
                Raylib.EndDrawing();
                fps.Mark(FrameRateLog.Phase.Present);
                audio.Mirror(scene.AudioSources, frame);
                fps.EndBackend();
                fps.Frame(drawer.DrawCalls, drawer.Visible, drawer.Triangles);
                pacer.Wait(display.Cap);
            }
            fps.Finish();
        }
        // A script that finished by itself leaves the reason null and is not stopped again. This
        // comes before ExitCode is read.
        if (stopReason is not null) runner?.Stop(stopReason);
        scriptHost.Screenshot = null;
        // The using block has already disposed the drawer and audio, so their resources go while
        // the graphics context still exists.
        Raylib.CloseWindow();
        return runner?.ExitCode ?? 0;
    }
}
