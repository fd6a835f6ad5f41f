using System.Collections;
using Hauler.Engine.Objects;

namespace Hauler.Engine.Time;

/// <summary>A running step sequence: an iterator resumed once a frame, or after its wait ends.</summary>
public sealed class StepSequence
{
    internal StepSequence(Component owner, IEnumerator routine, bool unscaled)
    {
        Owner = owner;
        Unscaled = unscaled;
        Stack.Push(routine);
    }

    public Component Owner { get; }
    public bool Unscaled { get; }
    public bool Finished { get; internal set; }

    /// <summary>The frame it started in; it first resumes in a later frame.</summary>
    internal long StartedFrame { get; init; }

    internal Stack<IEnumerator> Stack { get; } = new();
    internal double WaitUntilTime { get; set; } = double.NegativeInfinity;
    internal bool WaitIsUnscaled { get; set; }
    internal Func<bool>? WaitCondition { get; set; }
    internal IAsyncWait? WaitOperation { get; set; }
}

/// <summary>Something a step sequence can wait on, such as an asynchronous scene load.</summary>
public interface IAsyncWait
{
    bool IsDone { get; }
}
