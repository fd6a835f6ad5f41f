using System.Globalization;
using System.Text.RegularExpressions;
using Hauler.Desktop.Window;
using Hauler.Engine.Automation;
using Hauler.Engine.Device;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Hosting;
using Hauler.Engine.Scenes;
using Hauler.Engine.UI;
using Hauler.Game.Hosting;

namespace Hauler.Desktop.Tests;

/// <summary>
/// The player's frame-rate cap holds the real window to its rate, as the frame log measures it.
/// Opt-in with HAULER_WINDOW_TESTS=1 and a display (Xvfb will do), since it opens a window.
/// </summary>
public class FrameCapTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_capped_window_runs_within_five_percent_of_its_cap(int cap)
    {
        if (Environment.GetEnvironmentVariable("HAULER_WINDOW_TESTS") != "1" || !DesktopWindow.DisplayAvailable()) return;
        var folder = Path.Combine(Path.GetTempPath(), "hauler-cap-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(FrameRateLog.Variable, "1");
        DebugLog.ClearMemory();
        WindowSettings.Reset();
        WindowSettings.VSync = false;
        WindowSettings.FrameCap = cap;
        try
        {
            // A light scene: a canvas with a label, so the machine is never what limits the rate.
            var runtime = HeadlessHost.Start([new SceneDefinition(0, "Capped", _ => UiFactory.Label(UiFactory.Canvas("Canvas").Object, "Label", "capped", 40))], headless: false).Runtime;
            var host = new ScriptHost { Output = TextWriter.Null };
            int code = DesktopWindow.Run(runtime, new GameOptions { DataFolder = folder }, host, ScriptParser.Parse("wait 6\n"));
            runtime.Shutdown();
            Assert.Equal(0, code);
        }
        finally
        {
            WindowSettings.Reset();
        }

        var line = DebugLog.Lines.Single(l => l.Contains("average over the run", StringComparison.Ordinal));
        double fps = double.Parse(Regex.Match(line, @"fps: (\d+(\.\d+)?) average").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(fps, cap * 0.95, cap * 1.05);
    }
}
