using System.Collections.Concurrent;
using Hauler.Engine.Diagnostics;

namespace Hauler.Engine.Device;

/// <summary>
/// Carries work from other threads onto the main thread, where it runs at the start of the next
/// frame. Services whose callbacks may arrive on worker threads post them here.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private int mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    internal void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public void Post(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    internal void RunPending()
    {
        // Only what was queued before this frame began; new posts wait for the next frame.
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                DebugLog.Exception(ex, "dispatched call");
            }
        }
    }
}
