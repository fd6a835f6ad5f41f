using Hauler.Engine.Objects;

namespace Hauler.Engine.Time;

/// <summary>
/// One-shot and repeating timers that run a component's operation by name in scaled time, and
/// one-shot calls that count unscaled time, which goes on while the game is paused (the ad
/// network answers while its ad holds the game still). Entries live in a flat list that is
/// reused, so steady-state timers allocate nothing.
/// </summary>
public sealed class TimerQueue
{
    private struct Entry
    {
        public Component Owner;
        public string Name;
        public Action Action;
        public double Due;
        public float Interval;
        public bool Cancelled;
        public bool Unscaled;
    }

    // Unscaled calls fall due as a script's wait does: a hair early rather than a frame late.
    private const double UnscaledTolerance = 1e-9;

    private readonly List<Entry> entries = new();
    private readonly Clock clock;
    private bool running;

    internal TimerQueue(Clock clock) => this.clock = clock;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var e in entries) if (!e.Cancelled) n++;
            return n;
        }
    }

    internal void Schedule(Component owner, string name, Action action, float delay, float interval)
    {
        entries.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Action = action,
            Due = clock.Time + Math.Max(0f, delay),
            Interval = interval,
        });
    }

    /// <summary>
    /// Runs a call once after some seconds, for work that is not an operation of the owner (a
    /// service's pending answer). The call goes with its owner: destroying the owner cancels it.
    /// The label names the call in the debug log if it fails.
    /// </summary>
    public void After(Component owner, string label, double seconds, Action call, bool unscaled = false)
    {
        entries.Add(new Entry
        {
            Owner = owner,
            Name = label,
            Action = call,
            Due = (unscaled ? clock.UnscaledTime : clock.Time) + Math.Max(0.0, seconds),
            Unscaled = unscaled,
        });
    }

    internal void Cancel(Component owner, string name)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner == owner && span[i].Name == name) span[i].Cancelled = true;
        if (!running) Compact();
    }

    internal void CancelAll(Component owner)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner == owner) span[i].Cancelled = true;
        if (!running) Compact();
    }

    internal bool IsScheduled(Component owner, string name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    /// <summary>Runs every timer that is due. Timers added while running wait for the next frame.</summary>
    internal void Run()
    {
        running = true;
        try
        {
            int count = entries.Count;
            for (int i = 0; i < count; i++)
            {
                var e = entries[i];
                if (e.Cancelled || e.Due > (e.Unscaled ? clock.UnscaledTime + UnscaledTolerance : clock.Time)) continue;
                if (e.Interval > 0f)
                {
                    e.Due += e.Interval;
                    entries[i] = e;
                }
                else
                {
                    e.Cancelled = true;
                    entries[i] = e;
                }
                try
                {
                    e.Action();
                }
                catch (Exception ex)
                {
                    Diagnostics.DebugLog.Exception(ex, $"timer {e.Owner.GetType().Name}.{e.Name}");
                }
            }
        }
        finally
        {
            running = false;
        }
        Compact();
    }

    private void Compact() => entries.RemoveAll(static e => e.Cancelled);
}
