/*
 * Drives iterators as step sequences that can pause between steps. Start runs the first step at
 * once and parks an unfinished sequence in a waiting list, which Run merges into the main list on
 * its next call. Run then resumes each sequence whose wait is over. Advance turns the object an
 * iterator yields into wait state stored on the sequence, and IsWaitOver reads that state on later
 * calls. Stopping only sets a flag, and Run removes flagged sequences after its loop.
 */
using System.Collections;
using Hauler.Engine.Objects;

namespace Hauler.Engine.Time;

/// <summary>Runs every step sequence once a frame, after the components' frame update.</summary>
public sealed class SequenceRunner
{
    private readonly List<StepSequence> sequences = new();
    /// <summary>
    /// Kept apart so that a step which starts another sequence does not grow the list Run is
    /// looping over.
    /// </summary>
    private readonly List<StepSequence> added = new();
    private readonly Clock clock;

    internal SequenceRunner(Clock clock) => this.clock = clock;

    public int Count => sequences.Count + added.Count;

    internal StepSequence Start(Component owner, IEnumerator routine, bool unscaled)
    {
        var sequence = new StepSequence(owner, routine, unscaled) { StartedFrame = clock.FrameCount };
        // Like a function call, the first step runs at once.
        Advance(sequence);
        if (!sequence.Finished) added.Add(sequence);
        return sequence;
    }

    internal void Stop(StepSequence? sequence)
    {
        // A step may call this during Run, where removing the entry would shift the indexes still
        // to be visited.
        if (sequence is not null) sequence.Finished = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in sequences) if (s.Owner == owner) s.Finished = true;
        foreach (var s in added) if (s.Owner == owner) s.Finished = true;
    }

    internal void Run()
    {
        if (added.Count > 0)
        {
            sequences.AddRange(added);
            added.Clear();
        }
        for (int i = 0; i < sequences.Count; i++)
        {
            var s = sequences[i];
            // Started this frame: its first step has run already, it resumes next frame.
            if (s.Finished || s.StartedFrame == clock.FrameCount) continue;
            // A scale of 0 holds a scaled sequence whatever it waits on, even WaitRealSeconds.
            if (!s.Unscaled && clock.Scale == 0f) continue;
            if (!IsWaitOver(s)) continue;
            Advance(s);
        }
        sequences.RemoveAll(static s => s.Finished);
    }

    private bool IsWaitOver(StepSequence s)
    {
        if (s.WaitOperation is not null)
        {
            if (!s.WaitOperation.IsDone) return false;
            s.WaitOperation = null;
        }
        if (s.WaitCondition is not null)
        {
            if (!s.WaitCondition()) return false;
            s.WaitCondition = null;
        }
        // An elapsed time stays recorded and a new sequence starts at negative infinity, so a
        // sequence without a time wait passes here. A 0.5 second wait begun at time 10 ends in the
        // first Run at 10.5 or later.
        var now = s.WaitIsUnscaled ? clock.UnscaledTime : clock.Time;
        return now >= s.WaitUntilTime;
    }

    private void Advance(StepSequence s)
    {
        while (true)
        {
            // Checked on each pass because a step can stop its own sequence.
            if (s.Finished) return;
            if (s.Stack.Count == 0) { s.Finished = true; return; }
            var top = s.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Diagnostics.DebugLog.Exception(ex, $"step sequence of {s.Owner.GetType().Name}");
                // An exception in a nested iterator ends the whole sequence; the outer iterators
                // do not resume.
                s.Finished = true;
                return;
            }
            if (!moved)
            {
                // The parent iterator continues in the same call, so returning from a nested one
                // costs no frame.
                s.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitSeconds w:
                    s.WaitIsUnscaled = false;
                    s.WaitUntilTime = clock.Time + w.Seconds;
                    return;
                case WaitRealSeconds w:
                    s.WaitIsUnscaled = true;
                    s.WaitUntilTime = clock.UnscaledTime + w.Seconds;
                    return;
                case WaitUntil w:
                    s.WaitCondition = w.Condition;
                    return;
                case IAsyncWait op:
                    s.WaitOperation = op;
                    return;
                case IEnumerator nested:
                    s.Stack.Push(nested);
                    continue;
                default:
                    // Other objects, WaitForFixedStep among them, set no wait and act like a
                    // yielded null.
                    return;
            }
        }
    }
}
