using System.Diagnostics;

namespace Hauler.Desktop.Window;

/// <summary>
/// Holds the window to a frame-rate cap: it sleeps through most of what is left of the frame
/// and spins the last moment, since a sleep alone wakes late and 144 would come out near 135.
/// A frame that runs a little late is made up by the next ones, so the rate holds on average;
/// after a long stall (a load) the count starts again from now instead of rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    // Sleeps wake up to this late; the rest of the wait is spun.
    private const double SpinSeconds = 0.0015;

    // Behind by more than this, the pacer gives up the lost time.
    private const double StallSeconds = 0.1;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double next;

    public void Wait(int cap)
    {
        if (cap <= 0)
        {
            next = 0;
            return;
        }
        double period = 1.0 / cap;
        double now = clock.Elapsed.TotalSeconds;
        if (next <= 0 || now - next > StallSeconds) next = now;
        next += period;
        double left = next - now;
        if (left <= 0) return;
        if (left > SpinSeconds * 2) Thread.Sleep(TimeSpan.FromSeconds(left - SpinSeconds));
        while (clock.Elapsed.TotalSeconds < next) Thread.SpinWait(32);
    }
}
