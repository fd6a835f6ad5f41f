using System.Diagnostics;
using System.Globalization;
using Hauler.Engine.Diagnostics;

namespace Hauler.Desktop.Window;

/// <summary>
/// With HAULER_FPS_LOG set, logs the average frame rate, the slowest frame and where the time
/// went (game frame, world, interface, presenting) every few seconds and once more at the end,
/// so performance can be measured on any machine.
/// </summary>
internal sealed class FrameRateLog
{
    public const string Variable = "HAULER_FPS_LOG";
    private const double IntervalSeconds = 5.0;

    // The first second loads fonts and paints pictures; it is not what a player sees later.
    private const double WarmUpSeconds = 1.0;

    public enum Phase { Game, World, Interface, Present }

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly bool enabled = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));
    private readonly double[] phaseTotals = new double[4];
    private double phaseStart;
    private double windowStart;
    private double lastFrame;
    private int frames;
    private double worst;
    private int totalFrames;
    private double totalStart = -1;
    private TimeSpan windowCpu = Process.GetCurrentProcess().TotalProcessorTime;
    private long backendStartBytes;
    private long backendBytes;

    public bool Enabled => enabled;

    /// <summary>Starts timing a frame's phases.</summary>
    public void Begin()
    {
        if (enabled) phaseStart = clock.Elapsed.TotalSeconds;
    }

    /// <summary>Ends a phase and starts the next.</summary>
    public void Mark(Phase phase)
    {
        if (!enabled) return;
        double now = clock.Elapsed.TotalSeconds;
        phaseTotals[(int)phase] += now - phaseStart;
        phaseStart = now;
    }

    /// <summary>Starts counting what the backend allocates (drawing and sound, not the game's own frame).</summary>
    public void BeginBackend()
    {
        if (enabled) backendStartBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndBackend()
    {
        if (enabled) backendBytes += GC.GetAllocatedBytesForCurrentThread() - backendStartBytes;
    }

    public void Frame(int drawCalls, int visible, int triangles)
    {
        if (!enabled) return;
        double now = clock.Elapsed.TotalSeconds;
        if (lastFrame > 0) worst = Math.Max(worst, now - lastFrame);
        lastFrame = now;
        if (totalStart < 0 && now > WarmUpSeconds) totalStart = now;
        if (totalStart >= 0) totalFrames++;
        frames++;
        if (now - windowStart < IntervalSeconds) return;
        double span = now - windowStart;
        double ms = 1000.0 / Math.Max(1, frames);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        double cpuPerFrame = (cpu - windowCpu).TotalMilliseconds / Math.Max(1, frames);
        windowCpu = cpu;
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture,
            $"fps: {frames / span:F1} average over {span:F1} s, slowest frame {worst * 1000:F1} ms; per frame: cpu {cpuPerFrame:F1} ms (all threads), game {phaseTotals[0] * ms:F1} ms, world {phaseTotals[1] * ms:F1} ms, interface {phaseTotals[2] * ms:F1} ms, present {phaseTotals[3] * ms:F1} ms; {drawCalls} draw calls, {visible} meshes visible, {triangles} opaque triangles, backend allocated {backendBytes / (double)Math.Max(1, frames):F0} bytes a frame"));
        backendBytes = 0;
        windowStart = now;
        frames = 0;
        worst = 0;
        Array.Clear(phaseTotals);
    }

    public void Finish()
    {
        if (!enabled || totalStart < 0 || totalFrames < 2) return;
        double span = lastFrame - totalStart;
        if (span <= 0) return;
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"fps: {totalFrames / span:F1} average over the run ({totalFrames} frames in {span:F1} s)"));
    }
}
