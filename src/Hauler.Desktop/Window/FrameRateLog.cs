using System.Diagnostics;
using System.Globalization;
using Hauler.Engine.Diagnostics;

namespace Hauler.Desktop.Window;

/// <summary>
/// With HAULER_FPS_LOG set, logs the average frame rate and the slowest frame every few seconds
/// and once more at the end, so performance can be measured on any machine.
/// </summary>
internal sealed class FrameRateLog
{
    public const string Variable = "HAULER_FPS_LOG";
    private const double IntervalSeconds = 5.0;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly bool enabled = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));
    private double windowStart;
    private double lastFrame;
    private int frames;
    private double worst;
    private int totalFrames;
    private double totalStart = -1;

    public void Frame(int drawCalls, int visible)
    {
        if (!enabled) return;
        double now = clock.Elapsed.TotalSeconds;
        if (frames > 0 || totalFrames > 0) worst = Math.Max(worst, now - lastFrame);
        lastFrame = now;
        // The first frames load fonts and paint pictures; they are not what a player sees later.
        if (totalStart < 0 && now > 1.0) totalStart = now;
        if (totalStart >= 0) totalFrames++;
        frames++;
        if (now - windowStart < IntervalSeconds) return;
        double span = now - windowStart;
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture,
            $"fps: {frames / span:F1} average over {span:F1} s, slowest frame {worst * 1000:F1} ms, {drawCalls} draw calls, {visible} meshes visible"));
        windowStart = now;
        frames = 0;
        worst = 0;
    }

    public void Finish()
    {
        if (!enabled || totalStart < 0 || totalFrames < 2) return;
        double span = lastFrame - totalStart;
        if (span <= 0) return;
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"fps: {totalFrames / span:F1} average over the run ({totalFrames} frames in {span:F1} s)"));
    }
}
