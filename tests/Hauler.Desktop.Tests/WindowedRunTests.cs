using Hauler.Desktop.Window;
using Hauler.Engine.Automation;
using Hauler.Engine.Hosting;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Scenes;
using Hauler.Game.Hosting;

namespace Hauler.Desktop.Tests;

/// <summary>
/// Runs the real window over a busy scene. It needs a display (Xvfb will do) and is opt-in
/// with HAULER_WINDOW_TESTS=1, since it opens a window; without it the test has nothing to check.
/// </summary>
public class WindowedRunTests
{
    [Fact]
    public void A_busy_scene_runs_windowed_takes_its_screenshot_and_allocates_nothing_per_frame()
    {
        if (Environment.GetEnvironmentVariable("HAULER_WINDOW_TESTS") != "1" || !DesktopWindow.DisplayAvailable()) return;
        var folder = Path.Combine(Path.GetTempPath(), "hauler-window-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(folder, "shots", "stress.png");
        Environment.SetEnvironmentVariable(FrameRateLog.Variable, "1");
        DebugLog.ClearMemory();
        var runtime = HeadlessHost.Start([new SceneDefinition(0, "Stress", _ => StressScene.Build())], headless: false).Runtime;
        StressScene.Light(runtime.Render);
        var host = new ScriptHost { Output = TextWriter.Null };
        var commands = ScriptParser.Parse($"wait 12\nscreenshot \"{shot}\"\n");

        int code = DesktopWindow.Run(runtime, new GameOptions { DataFolder = folder }, host, commands);
        runtime.Shutdown();

        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "the screenshot was not written");
        var windows = DebugLog.Lines.Where(l => l.StartsWith("fps: ", StringComparison.Ordinal) && l.Contains("bytes a frame")).ToList();
        Assert.True(windows.Count >= 2, "the frame log did not report");
        // The first window loads fonts, shaders and meshes; after that the backend must not allocate.
        Assert.All(windows.Skip(1), l => Assert.Contains("backend allocated 0 bytes a frame", l));
        Assert.Contains(DebugLog.Lines, l => l.Contains("screenshot: saved", StringComparison.Ordinal));
    }
}
