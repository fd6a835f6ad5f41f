namespace Hauler.Engine.Device;

/// <summary>
/// Tracks work the game started on other threads. The headless runner waits for it between
/// frames, so a run with a fixed frame rate sees background work finish at the same frame
/// every time; the window never waits.
/// </summary>
public sealed class BackgroundWork
{
    private readonly List<Task> tasks = new();
    private readonly object gate = new();

    public void Track(Task task)
    {
        lock (gate) tasks.Add(task);
    }

    public int Pending
    {
        get
        {
            lock (gate)
            {
                tasks.RemoveAll(static t => t.IsCompleted);
                return tasks.Count;
            }
        }
    }

    /// <summary>Waits up to the timeout for everything tracked so far.</summary>
    public void WaitAll(TimeSpan timeout)
    {
        Task[] snapshot;
        lock (gate)
        {
            if (tasks.Count == 0) return;
            tasks.RemoveAll(static t => t.IsCompleted);
            if (tasks.Count == 0) return;
            snapshot = tasks.ToArray();
        }
        try
        {
            Task.WaitAll(snapshot, timeout);
        }
        catch (AggregateException)
        {
            // Faults are the owner's to report; waiting only keeps the frame order repeatable.
        }
    }
}
