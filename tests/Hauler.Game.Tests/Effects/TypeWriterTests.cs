/*
 * Checks TypeWriter frame by frame: the pace of the typing, the start button's own timer, and how
 * it treats text that other code changes or hides. Putting the writer on a visible label cuts the
 * text to its first character at once, and the rest is appended as game time passes. The button's
 * delay runs separately from the typing.
 */
using Hauler.Engine.Objects;
using Hauler.Engine.UI;
using Hauler.Game.Content.Ui;
using Hauler.Game.Effects;

namespace Hauler.Game.Tests.Effects;

/// <summary>A story typed out one character every 0.08 s, with its start button shown at 2 s.</summary>
public class TypeWriterTests
{
    private sealed class Rig
    {
        public Rig(string story)
        {
            Game = new BareGame(_ =>
            {
                var canvas = UiFactory.Canvas("Canvas").Object;
                Start = UiFactory.Button(canvas, "StartButton", "Start", Palette.Go).Object;
                Text = UiFactory.Label(canvas, "Story", story, 24);
                Writer = TypeWriter.On(Text, Start);
            });
        }

        public BareGame Game { get; }
        public Text Text { get; private set; } = null!;
        public SceneObject Start { get; private set; } = null!;
        public TypeWriter Writer { get; private set; } = null!;
    }

    [Fact]
    public void A_story_of_25_characters_is_typed_one_at_a_time_over_about_two_seconds()
    {
        const string line = "Drive the load to the pit";
        Assert.Equal(25, line.Length);
        var rig = new Rig(line);
        // The first character needs no wait, so 25 characters take 24 waits: 24 x 0.08 = 1.92 s at
        // the earliest.
        Assert.Equal("D", rig.Text.Content);

        var lengths = new List<int> { rig.Text.Content.Length };
        // Negative until the full line is first seen, so later frames don't overwrite the time.
        double doneAt = -1;
        while (rig.Game.Runtime.Clock.Time < 2.5)
        {
            rig.Game.Frames(1);
            int n = rig.Text.Content.Length;
            // At most one new character per frame; with the prefix check below, none can be
            // skipped or typed out of order.
            Assert.InRange(n - lengths[^1], 0, 1);
            Assert.StartsWith(rig.Text.Content, line);
            if (n == line.Length && doneAt < 0) doneAt = rig.Game.Runtime.Clock.Time;
            lengths.Add(n);
        }
        Assert.Equal(line, rig.Text.Content);
        // Twenty-four waits of 0.08 s, each ending on the first frame after it is over.
        Assert.InRange(doneAt, 24 * 0.08, 24 * 0.08 + 24 * BareGame.Frame);
    }

    /// <summary>
    /// The first story has 26 characters and needs 25 waits, at least 2.00 s before rounding up to
    /// frames, so it is still unfinished at 2.05 s when the button is up. The empty one has nothing
    /// to type, and the button still waits.
    /// </summary>
    [Theory]
    [InlineData("Drive the load to the mill")]
    [InlineData("")]
    public void The_start_button_shows_two_seconds_in_whether_or_not_the_typing_is_done(string story)
    {
        var rig = new Rig(story);
        Assert.False(rig.Start.ActiveSelf);
        rig.Game.Seconds(1.95);
        Assert.False(rig.Start.ActiveSelf);
        rig.Game.Seconds(0.1);
        Assert.True(rig.Start.ActiveSelf);
        if (story.Length == 0) Assert.Equal("", rig.Text.Content);
        else Assert.NotEqual(story, rig.Text.Content);
    }

    [Fact]
    public void Text_written_in_while_typing_stays_as_each_step_appends()
    {
        var rig = new Rig("abcdef");
        rig.Game.Seconds(0.2);
        string typed = rig.Text.Content;
        rig.Text.Content += "|";
        rig.Game.Seconds(1);
        // The writer adds the next letter to whatever the label holds instead of rewriting it:
        // with "abc" typed, the result is "abc|def".
        Assert.Equal(typed + "|" + "abcdef"[typed.Length..], rig.Text.Content);
    }

    [Fact]
    public void A_text_hidden_when_the_writer_is_put_on_types_when_it_is_first_shown()
    {
        Text text = null!;
        SceneObject panel = null!;
        var game = new BareGame(_ =>
        {
            var canvas = UiFactory.Canvas("Canvas").Object;
            panel = UiFactory.Group(canvas, "Panel").Object;
            panel.SetActive(false);
            text = UiFactory.Label(panel, "Objective", "Park at the depot", 24);
            TypeWriter.On(text, null);
        });
        game.Seconds(1);
        // While the panel is hidden the label keeps its full text, so the cut to one character
        // waits for the panel to be shown.
        Assert.Equal("Park at the depot", text.Content);

        panel.SetActive(true);
        Assert.Equal("P", text.Content);
        // 17 characters need 16 waits, 1.28 s plus frame rounding, which fits well within this.
        game.Seconds(2);
        Assert.Equal("Park at the depot", text.Content);
    }
}
