/*
 * Checks that SendMessage calls the method of a given name that takes a string on each component
 * of an object, and returns how many it reached. The nested receivers differ in their overloads
 * and in whether they fail. The log is static, so the test that reads it clears it first.
 */
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;

namespace Hauler.Engine.Tests.Objects;

/// <summary>Messages sent to an object by operation name, with a string.</summary>
public class MessageTests
{
    private sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        public int Numbers;

        public void Results(string winner) => Heard.Add(winner);

        /// <summary>
        /// Same name but the wrong parameter type: Numbers must stay at zero.
        /// </summary>
        public void Results(int winner) => Numbers++;
    }

    private sealed class Quiet : Component
    {
        /// <summary>
        /// If this were picked, the returned count would be 3 instead of 2.
        /// </summary>
        public void Results() => throw new InvalidOperationException("no string taken");
    }

    private sealed class Broken : Component
    {
        /// <summary>
        /// Private, yet still reached by name.
        /// </summary>
        private void Results(string winner) => throw new InvalidOperationException("receiver failed on " + winner);
    }

    [Fact]
    public void Every_component_with_the_string_operation_hears_it_once_and_others_are_skipped()
    {
        _ = new TestGame();
        var o = new SceneObject("Receiver");
        var first = o.AddComponent<Listener>();
        o.AddComponent<Quiet>();
        var second = o.AddComponent<Listener>();

        Assert.Equal(2, o.SendMessage("Results", "Prize3"));
        Assert.Equal(["Prize3"], first.Heard);
        Assert.Equal(["Prize3"], second.Heard);
        Assert.Equal(0, first.Numbers);
        // No receiver is a plain zero, not an error.
        Assert.Equal(0, o.SendMessage("Nobody", "x"));
    }

    [Fact]
    public void A_receiver_that_fails_is_logged_and_the_rest_still_hear()
    {
        _ = new TestGame();
        DebugLog.EchoToConsole = false;
        DebugLog.ClearMemory();
        var o = new SceneObject("Receiver");
        // Added ahead of the listener, so the failure comes before the call that must still
        // happen.
        o.AddComponent<Broken>();
        var listener = o.AddComponent<Listener>();

        // The receiver that threw is counted too.
        Assert.Equal(2, o.SendMessage("Results", "Prize1"));
        Assert.Equal(["Prize1"], listener.Heard);
        Assert.Contains(DebugLog.Lines, l => l.Contains("Broken.Results: InvalidOperationException: receiver failed on Prize1"));
    }
}
