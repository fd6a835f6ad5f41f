/*
 * Drives the engine's timers and step sequences through a test game whose time moves only when a
 * test calls Seconds or Frames. The nested component starts both kinds of work on itself and
 * writes what happened into two lists: the clock time of each timer call, and the name of each
 * sequence step. The tests advance time to just before and just after a due moment and compare
 * those lists. They also set the clock's scale to zero, switch the object off or destroy it, to
 * pin which work waits, which is dropped and which still runs.
 */
using System.Collections;
using Hauler.Engine.Objects;
using Hauler.Engine.Time;

namespace Hauler.Engine.Tests.Time;

public class TimerAndSequenceTests
{
    private sealed class Clocked : Component
    {
        public readonly List<double> Fired = new();
        public readonly List<string> Steps = new();
        /// <summary>
        /// Private and reached by name through the timer calls below. It stores the clock time, so
        /// the list tells both how often and when the timer fired.
        /// </summary>
        private void Ring() => Fired.Add(Runtime.Clock.Time);
        public void Schedule(float s) => Invoke(nameof(Ring), s);
        public void Repeat(float first, float every) => InvokeRepeating(nameof(Ring), first, every);
        public void Cancel() => CancelInvoke(nameof(Ring));
        public bool Pending => IsInvoking(nameof(Ring));

        /// <summary>
        /// Waits in three ways: a null for the next frame, a span of game time, and a nested
        /// sequence that must finish before the step after it runs.
        /// </summary>
        public IEnumerator Walk()
        {
            Steps.Add("start");
            yield return null;
            Steps.Add("next frame");
            yield return new WaitSeconds(1f);
            Steps.Add("after 1 s");
            yield return Inner();
            Steps.Add("after inner");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner");
            yield return new WaitRealSeconds(0.5f);
            Steps.Add("inner done");
        }
    }

    [Fact]
    public void A_one_shot_timer_fires_once_after_its_delay_in_game_time()
    {
        var game = new TestGame();
        var c = new SceneObject("C").AddComponent<Clocked>();
        c.Schedule(14f);
        // 13.95 s is just short of the 14 s delay and the next 0.1 s passes it, so the call must
        // fall in between.
        game.Seconds(13.95);
        Assert.Empty(c.Fired);
        Assert.True(c.Pending);
        game.Seconds(0.1);
        Assert.Single(c.Fired);
        Assert.InRange(c.Fired[0], 14.0, 14.02);
        game.Seconds(20);
        Assert.Single(c.Fired);
        Assert.False(c.Pending);
    }

    [Fact]
    public void A_repeating_timer_keeps_its_rhythm_until_cancelled()
    {
        var game = new TestGame();
        var c = new SceneObject("C").AddComponent<Clocked>();
        // Due at 3, 6 and 9 s, so ten seconds hold three calls; the cancel comes before the one
        // due at 12 s.
        c.Repeat(3f, 3f);
        game.Seconds(10);
        Assert.Equal(3, c.Fired.Count);
        c.Cancel();
        game.Seconds(10);
        Assert.Equal(3, c.Fired.Count);
    }

    [Fact]
    public void Timers_and_sequences_stop_while_the_clock_is_paused()
    {
        var game = new TestGame();
        var c = new SceneObject("C").AddComponent<Clocked>();
        c.Schedule(1f);
        c.StartCoroutine(c.Walk());
        game.Runtime.Clock.Scale = 0f;
        game.Seconds(5);
        Assert.Empty(c.Fired);
        // Even the step that waits only for the next frame stays put while the scale is zero.
        Assert.Equal(["start"], c.Steps);
        game.Runtime.Clock.Scale = 1f;
        game.Seconds(1.1);
        Assert.Single(c.Fired);
    }

    [Fact]
    public void A_step_sequence_runs_its_first_step_at_once_then_waits_as_told()
    {
        var game = new TestGame();
        var c = new SceneObject("C").AddComponent<Clocked>();
        c.StartCoroutine(c.Walk());
        Assert.Equal(["start"], c.Steps);
        game.Frames(1);
        Assert.Equal(["start", "next frame"], c.Steps);
        // The one-second wait began in the frame above, so 0.9 s is too early and the 0.2 s below
        // completes it. The nested sequence then takes its first step in the same go.
        game.Seconds(0.9);
        Assert.Equal(2, c.Steps.Count);
        game.Seconds(0.2);
        Assert.Equal(["start", "next frame", "after 1 s", "inner"], c.Steps);
        game.Seconds(0.6);
        Assert.Equal(["start", "next frame", "after 1 s", "inner", "inner done", "after inner"], c.Steps);
    }

    [Fact]
    public void Sequences_stop_with_their_object_but_timers_outlive_deactivation()
    {
        var game = new TestGame();
        var o = new SceneObject("C");
        var c = o.AddComponent<Clocked>();
        c.StartCoroutine(c.Walk());
        c.Schedule(0.5f);
        // Ends the sequence at its first wait, while the 0.5 s timer still fires within the three
        // seconds.
        o.SetActive(false);
        game.Seconds(3);
        Assert.Equal(["start"], c.Steps);
        Assert.Single(c.Fired);

        o.SetActive(true);
        c.Schedule(0.5f);
        // Destroyed before the second timer is due, so the count stays at one.
        SceneObject.Destroy(o);
        game.Seconds(1);
        Assert.Single(c.Fired);
    }

    [Fact]
    public void Invoking_an_unknown_operation_is_refused_at_once()
    {
        _ = new TestGame();
        var c = new SceneObject("C").AddComponent<Clocked>();
        // The exception comes from the call itself, not a second later when the timer would be
        // due.
        Assert.Throws<ArgumentException>(() => c.Invoke("NoSuchOperation", 1f));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_call_after_unscaled_seconds_runs_while_the_game_is_paused_and_a_scaled_one_waits(bool unscaled, int expected)
    {
        var game = new TestGame();
        var c = new SceneObject("C").AddComponent<Clocked>();
        int calls = 0;
        game.Runtime.Clock.Scale = 0f;
        game.Runtime.Timers.After(c, "answer", 0.5, () => calls++, unscaled);

        game.Seconds(0.4);
        Assert.Equal(0, calls);
        // Now 0.6 s of unscaled time has passed the 0.5 s delay, while scaled time still stands at
        // zero. The further second shows that the call does not repeat.
        game.Seconds(0.2);
        Assert.Equal(expected, calls);
        game.Seconds(1);
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void A_pending_call_goes_with_its_owner()
    {
        var game = new TestGame();
        var c = new SceneObject("C").AddComponent<Clocked>();
        int calls = 0;
        game.Runtime.Timers.After(c, "answer", 0.5, () => calls++, unscaled: true);
        SceneObject.Destroy(c.Object);
        game.Seconds(1);
        Assert.Equal(0, calls);
    }
}
