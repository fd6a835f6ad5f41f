using Hauler.Engine.Input;

namespace Hauler.Engine.Tests.Input;

public class InputActionsTests
{
    // Actions of these tests only; the registry is process-wide, so each name is its own.
    private static readonly InputAction Gas = InputActions.Define("Test gas", "Test", Key.W, Key.Up, PadButton.RightTrigger);
    private static readonly InputAction Hoot = InputActions.Define("Test hoot", "Test", Key.H, Key.None, PadButton.B);
    private static readonly InputAction Stop = InputActions.Define("Test stop", "Test", Key.Escape, Key.None, PadButton.Start, isFixed: true);

    private static readonly InputAction Lamp = InputActions.Define("Test lamp", "Test cab", Key.N, place: "Test truck");
    private static readonly InputAction Dump = InputActions.Define("Test dump", "Test arm", Key.N, place: "Test machine");
    private static readonly InputAction Curl = InputActions.Define("Test curl", "Test arm", Key.O, place: "Test machine");
    private static readonly InputAction Hoist = InputActions.Define("Test hoist", "Test crane", Key.N, Key.None, PadButton.X, place: "Test crane");
    private static readonly InputAction Beam = InputActions.Define("Test beam", "Test cab", Key.K, Key.None, PadButton.X, place: "Test truck");

    public InputActionsTests() => InputActions.ResetAll();

    [Fact]
    public void Actions_of_different_places_may_share_a_key_but_not_with_one_that_works_everywhere()
    {
        // The cab's lamp and the arm's dump both start on N: they are never in use together.
        Assert.Null(InputActions.FirstClash());
        Assert.Equal(BindResult.Conflict, InputActions.Bind(Curl, BindingSlot.Key, Key.N, out var holder));
        Assert.Same(Dump, holder);
        Assert.Equal(BindResult.Bound, InputActions.Bind(Lamp, BindingSlot.Key, Key.O, out _));
        // A key of a place is refused to an action that works everywhere, and the other way round.
        Assert.Equal(BindResult.Conflict, InputActions.Bind(Hoot, BindingSlot.Key, Key.N, out holder));
        Assert.Same(Dump, holder);
        Assert.Equal(BindResult.Conflict, InputActions.Bind(Dump, BindingSlot.Key, Key.W, out holder));
        Assert.Same(Gas, holder);
    }

    [Fact]
    public void A_key_or_button_another_action_holds_is_refused_and_the_holder_named()
    {
        Assert.Equal(BindResult.Conflict, InputActions.Bind(Hoot, BindingSlot.Key, Key.Up, out var holder));
        Assert.Same(Gas, holder);
        Assert.Equal(Key.H, Hoot.Key);
        Assert.Equal(BindResult.Conflict, InputActions.Bind(Hoot, PadButton.RightTrigger, out holder));
        Assert.Same(Gas, holder);
        Assert.Equal(PadButton.B, Hoot.Pad);
        // The same key in both of one action's slots says nothing either.
        Assert.Equal(BindResult.Conflict, InputActions.Bind(Gas, BindingSlot.AltKey, Key.W, out holder));
        Assert.Same(Gas, holder);
        // Its own key again in its own slot is no change, and no conflict.
        Assert.Equal(BindResult.Bound, InputActions.Bind(Gas, BindingSlot.Key, Key.W, out _));
    }

    [Fact]
    public void A_key_several_places_share_is_refused_naming_every_holder_that_clashes()
    {
        // N is the cab's lamp, the arm's dump and the crane's hoist at once; X the hoist's and the beam's pad button.
        var holders = new List<InputAction>();
        var cases = new (InputAction Action, Key Key, PadButton Pad, InputAction[] Holders)[]
        {
            // An action that works everywhere clashes with all three.
            (Hoot, Key.N, PadButton.None, [Lamp, Dump, Hoist]),
            (Hoot, Key.None, PadButton.X, [Hoist, Beam]),
            // One of a place clashes only with its own place's holder.
            (Curl, Key.N, PadButton.None, [Dump]),
            (Beam, Key.N, PadButton.None, [Lamp]),
            (Curl, Key.None, PadButton.X, []),
        };
        foreach (var c in cases)
        {
            var result = c.Key != Key.None ? InputActions.Bind(c.Action, BindingSlot.Key, c.Key, holders) : InputActions.Bind(c.Action, c.Pad, holders);
            Assert.Equal(c.Holders.Length == 0 ? BindResult.Bound : BindResult.Conflict, result);
            Assert.Equal(c.Holders, holders);
        }
        Assert.Equal(Key.H, Hoot.Key);
        Assert.Equal(PadButton.X, Curl.Pad);
        // The single-holder form gives the first of them.
        Assert.Equal(BindResult.Conflict, InputActions.Bind(Hoot, BindingSlot.AltKey, Key.N, out var first));
        Assert.Same(Lamp, first);
        Assert.Equal(Key.None, Hoot.AltKey);

        Assert.Equal("Test lamp (Test truck), Test dump (Test machine) and Test hoist (Test crane) already use N",
            InputActions.Describe(BindResult.Conflict, [Lamp, Dump, Hoist], "N"));
        Assert.Equal("Test hoist (Test crane) and Test beam (Test truck) already use pad X",
            InputActions.Describe(BindResult.Conflict, [Hoist, Beam], "pad X"));
        Assert.Equal("Test gas already uses W", InputActions.Describe(BindResult.Conflict, [Gas], "W"));
    }

    [Fact]
    public void Reserved_keys_and_fixed_actions_stay_as_they_are()
    {
        foreach (var key in new[] { Key.Escape, Key.Enter, Key.F11, Key.F12 })
            Assert.Equal(BindResult.Reserved, InputActions.Bind(Hoot, BindingSlot.Key, key, out _));
        Assert.Equal(BindResult.Fixed, InputActions.Bind(Stop, BindingSlot.Key, Key.P, out _));
        Assert.Equal(BindResult.Fixed, InputActions.Bind(Stop, PadButton.Y, out _));
        Assert.Equal(Key.H, Hoot.Key);
        Assert.Equal(Key.Escape, Stop.Key);
    }

    [Fact]
    public void A_rebound_action_answers_to_its_new_key_only_and_reset_brings_the_old_one_back()
    {
        var game = new TestGame();
        var input = game.Runtime.Input;
        Assert.Equal(BindResult.Bound, InputActions.Bind(Gas, BindingSlot.Key, Key.T, out _));
        input.SetScriptKey(Key.W, true);
        game.Frames(1);
        Assert.False(input.Held(Gas));
        input.SetScriptKey(Key.W, false);
        input.SetScriptKey(Key.T, true);
        game.Frames(1);
        Assert.True(input.Held(Gas));
        Assert.True(input.Pressed(Gas));
        game.Frames(1);
        Assert.False(input.Pressed(Gas));
        input.SetScriptKey(Key.T, false);
        game.Frames(1);
        Assert.True(input.Released(Gas));

        InputActions.ResetAll();
        Assert.Equal(Key.W, Gas.Key);
        Assert.True(Gas.IsDefault);
        input.SetScriptPad(PadButton.RightTrigger, true);
        game.Frames(1);
        Assert.True(input.Held(Gas));
        Assert.False(input.KeyHeld(Gas));
        Assert.Equal(1f, input.PadValue(Gas.Pad));
    }

    [Theory]
    [InlineData("t,up,rt", true, Key.T, Key.Up, PadButton.RightTrigger)]
    [InlineData("T,,a", true, Key.T, Key.None, PadButton.A)]
    [InlineData("backspace,shift,dpad-up", true, Key.Backspace, Key.LeftShift, PadButton.DpadUp)]
    [InlineData("zz,up,rt", false, Key.W, Key.Up, PadButton.RightTrigger)]
    [InlineData("t,up", false, Key.W, Key.Up, PadButton.RightTrigger)]
    [InlineData("t,up,rt,x", false, Key.W, Key.Up, PadButton.RightTrigger)]
    [InlineData("t,up,stick", false, Key.W, Key.Up, PadButton.RightTrigger)]
    [InlineData("escape,up,rt", false, Key.W, Key.Up, PadButton.RightTrigger)]
    [InlineData("t,t,rt", false, Key.W, Key.Up, PadButton.RightTrigger)]
    [InlineData("", false, Key.W, Key.Up, PadButton.RightTrigger)]
    public void Saved_text_applies_whole_or_not_at_all(string text, bool applies, Key key, Key alt, PadButton pad)
    {
        Assert.Equal(applies, InputActions.TryApply(Gas, text));
        Assert.Equal((key, alt, pad), (Gas.Key, Gas.AltKey, Gas.Pad));
        if (applies) Assert.Equal(text.ToLowerInvariant(), InputActions.Format(Gas));
    }

    [Fact]
    public void A_clash_left_by_hand_edited_text_is_settled_on_the_later_action()
    {
        // Text edited by hand can give two actions one key; the later one goes back to its own.
        Assert.True(InputActions.TryApply(Hoot, "w,,b"));
        var settled = InputActions.SettleClash();
        Assert.Same(Hoot, settled);
        Assert.Equal(Key.H, Hoot.Key);
        Assert.Null(InputActions.SettleClash());

        // When the later action's own default is taken, that slot is left empty instead.
        Assert.True(InputActions.TryApply(Gas, "h,up,rt"));
        Assert.True(InputActions.TryApply(Hoot, "up,,b"));
        settled = InputActions.SettleClash();
        Assert.Same(Hoot, settled);
        Assert.Equal(Key.None, Hoot.Key);
        Assert.Null(InputActions.SettleClash());
    }
}
