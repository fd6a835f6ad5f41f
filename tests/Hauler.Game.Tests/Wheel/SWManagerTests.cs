/*
 * Spins a wheel built by WheelRig and checks what follows once it rests: the prize nearest the bar
 * wins, its label is added to a balance, the time is saved and a message goes out. Each test opens
 * the rig, optionally sets a push, and runs the spin to its end before reading prefs, status text,
 * button and log. Without a push the wheel stays where it is, so the prize that starts nearest the
 * bar wins, which keeps most tests predictable. The draw count and the last winner live on the
 * wheel and carry over from one spin to the next.
 */
using System.Numerics;
using Hauler.Engine.Storage;
using Hauler.Game.Shell;
using Hauler.Game.Wheel;
using Prize = Hauler.Game.Tests.Wheel.WheelRig.Prize;

namespace Hauler.Game.Tests.Wheel;

/// <summary>The wheel's spin, winner, payout, draws and results message.</summary>
public class SWManagerTests
{
    /// <summary>
    /// Starts nearest the bar, so it wins when the wheel is not pushed. With its default label and
    /// sprite it pays 250 cash.
    /// </summary>
    private static readonly Prize Top = new("Prize0", new Vector2(0f, -150f));
    private static readonly Prize Side = new("Prize1", new Vector2(150f, 0f), "100", "Coin");

    /// <summary>
    /// An unsaved balance starts from its default: 1000 + 250 cash, or 50 + 250 coins. The sprite
    /// name picks the balance, and "cashback" pays coins, so beginning with "cash" is not enough.
    /// </summary>
    [Theory]
    [InlineData("cash", PrefKeys.TotalMoney, 1250, "You Won 250 Cash as Reward")]
    [InlineData("Coin", PrefKeys.TotalCoin, 300, "You Won 250 Coins as Reward")]
    [InlineData("cashback", PrefKeys.TotalCoin, 300, "You Won 250 Coins as Reward")]
    public void A_prize_is_paid_into_its_own_balance_from_the_default(string sprite, string key, int balance, string status)
    {
        var rig = new WheelRig([Top with { Sprite = sprite }, Side]).Open();
        rig.SpinToRest();

        Assert.Equal(balance, rig.Game.Runtime.Prefs.ReadInt(key));
        Assert.Equal(status, rig.Status.Content);
        // The other balance must not be written at all, not even with its default.
        Assert.False(rig.Game.Runtime.Prefs.Contains(key == PrefKeys.TotalMoney ? PrefKeys.TotalCoin : PrefKeys.TotalMoney));
        Assert.False(rig.Game.Runtime.Prefs.Contains(PrefKeys.Cash));
    }

    [Fact]
    public void A_finished_spin_saves_the_time_and_sends_the_winner_to_the_receiver()
    {
        var rig = new WheelRig([Top, Side]).Open();
        rig.SpinToRest();

        var saved = rig.Game.Runtime.Prefs.ReadString(PrefKeys.WheelLastSpin);
        // The expected text uses the device's zone, the one the saved time is later read in.
        Assert.Equal(LocalTimeCode.EncodeText(rig.Game.Now, rig.Game.Runtime.Device.TimeZone), saved);
        Assert.Equal(1, BareGame.LogCount("Send Message - Winnner: Prize0"));
        Assert.Equal(1, BareGame.LogCount("Saving this date to prefs: "));
        Assert.Equal("Prize0", rig.Wheel.Winner?.Name);
    }

    [Fact]
    public void A_spin_without_a_push_ends_after_one_rest_check()
    {
        var rig = new WheelRig([Top, Side]).Open();
        double start = rig.Game.Runtime.Clock.Time;
        rig.SpinToRest();

        // A wheel that never moves is found at rest by the first check, 0.4 s in. The extra frame
        // and a half allows for the check falling between frames.
        Assert.InRange(rig.Game.Runtime.Clock.Time - start, 0.4, 0.4 + 1.5 * BareGame.Frame);
        Assert.Equal("Prize0", rig.Wheel.Winner?.Name);
    }

    /// <summary>
    /// The two prizes mirror each other across the vertical axis at equal distance from the bar, so
    /// only their order in the scene can decide.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_tie_the_element_found_first_wins(bool rightFirst)
    {
        var left = new Prize("Left", new Vector2(-60f, -100f));
        var right = new Prize("Right", new Vector2(60f, -100f), "100");
        var rig = new WheelRig(rightFirst ? [right, left] : [left, right]).Open();
        rig.SpinToRest();

        Assert.Equal(rightFirst ? "Right" : "Left", rig.Wheel.Winner?.Name);
    }

    [Fact]
    public void A_pushed_wheel_turns_its_prizes_and_pays_the_one_that_stops_under_the_pointer()
    {
        var prizes = new List<Prize>();
        for (int k = 0; k < 8; k++)
        {
            // Eight prizes stand 45 degrees apart on a circle of radius 150, beginning at the bar.
            // For k = 2 the angle is a quarter turn, the place (150, 0) and the label 300, so the
            // amount paid tells which prize won.
            float a = k * MathF.Tau / 8f;
            prizes.Add(new Prize("Prize" + k, new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 150f, (100 * (k + 1)).ToString(), "cash"));
        }
        var rig = new WheelRig(prizes).Open();
        rig.Wheel.impulse = 2.3f;
        rig.SpinToRest();

        var ui = rig.Game.Runtime.Ui;
        var bar = ui.PositionOf(rig.Bar!);
        // Works out the nearest prize from final screen positions, independently of the wheel's
        // own choice.
        var nearest = prizes.Select(p => rig.Game.Runtime.Scenes.Active.FindObject(p.Name)!)
            .OrderBy(o => Vector3.DistanceSquared(ui.PositionOf(o), bar)).First();
        Assert.NotEqual(Quaternion.Identity, rig.Wheel.Transform.LocalRotation);
        // The push must carry the wheel away from its starting prize, or the test would prove no
        // more than a spin without one. Changing the impulse may call for another value here.
        Assert.NotEqual("Prize0", nearest.Name);
        Assert.Equal(nearest.Name, rig.Wheel.Winner?.Name);
        int amount = int.Parse(nearest.GetComponentInChildren<Hauler.Engine.UI.Text>()!.Content);
        Assert.Equal(PrefKeys.TotalMoneyDefault + amount, rig.Game.Runtime.Prefs.ReadInt(PrefKeys.TotalMoney));
    }

    /// <summary>
    /// The count falls by one per spin, and the button returns after a spin only while draws
    /// remain: on at 1, off at 0 and at -1.
    /// </summary>
    [Fact]
    public void Draws_run_out_the_button_comes_back_once_and_a_third_spin_leaves_it_off()
    {
        var rig = new WheelRig([Top, Side]).Open();
        Assert.Equal(2, rig.Wheel.numOfDraws);

        rig.SpinToRest();
        Assert.Equal(1, rig.Wheel.numOfDraws);
        Assert.True(rig.Button.Interactable);

        rig.SpinToRest();
        Assert.Equal(0, rig.Wheel.numOfDraws);
        Assert.False(rig.Button.Interactable);

        // Thirty minutes later the reopened panel switches the button on again.
        rig.Game.Now += TimeSpan.FromMinutes(30);
        // Reopening looks at the waiting time, not the draws, so the button comes on with the
        // count still at 0. The count is not refilled, and the next spin takes it below zero.
        rig.Reopen();
        Assert.True(rig.Button.Interactable);
        rig.SpinToRest();
        Assert.Equal(-1, rig.Wheel.numOfDraws);
        Assert.False(rig.Button.Interactable);
    }

    [Fact]
    public void The_button_is_off_while_the_wheel_spins()
    {
        var rig = new WheelRig([Top, Side]).Open();
        rig.Wheel.impulse = 2f;
        rig.Wheel.Spin();
        // One frame lets the started spin switch the button off before it is checked.
        rig.Game.Frames(1);

        Assert.False(rig.Button.Interactable);
        Assert.True(rig.Wheel.IsSpinning);
        rig.Game.Seconds(0.5);
        Assert.Equal(SWManager.SpinningText, rig.Status.Content);
    }

    /// <summary>
    /// The drawn push replaces the impulse field and becomes the middle of the next draw. From 10
    /// with a variation of 4 the first lies in 6 to 14; if it is 13, the second lies in 9 to 17,
    /// not in 6 to 14 again.
    /// </summary>
    [Fact]
    public void Random_pushes_wander_around_the_last_one()
    {
        for (int seed = 1; seed <= 25; seed++)
        {
            var rig = new WheelRig([Top, Side]).Open();
            // Fixed seeds make each of the 25 runs repeatable.
            rig.Game.Runtime.Random = new Random(seed);
            rig.Wheel.randomImpulse = true;
            rig.Wheel.impulse = 10f;
            rig.Wheel.variation = 4f;

            rig.Wheel.Spin();
            rig.Game.Frames(1);
            float first = rig.Wheel.impulse;
            Assert.InRange(first, 6f, 14f);
            // The wheel must come to rest before it is spun a second time.
            Assert.True(rig.Game.RunUntil(() => !rig.Wheel.IsSpinning, 60));

            rig.Wheel.Spin();
            rig.Game.Frames(1);
            Assert.InRange(rig.Wheel.impulse, first - 4f, first + 4f);
        }
    }

    [Fact]
    public void Without_a_bar_the_previous_winner_is_paid_again()
    {
        var rig = new WheelRig([Top, Side]).Open();
        rig.SpinToRest();
        // With the bar hidden no new winner can be chosen, and the one from the first spin is
        // still remembered.
        rig.Bar!.SetActive(false);
        rig.SpinToRest();

        // The default 1000 plus 250 twice. The message is sent twice as well.
        Assert.Equal(1500, rig.Game.Runtime.Prefs.ReadInt(PrefKeys.TotalMoney));
        Assert.Equal(1, BareGame.LogCount("SW: No winning bar found. Rename a canvas element as SWWinBar."));
        Assert.Equal(2, BareGame.LogCount("Send Message - Winnner: Prize0"));
    }

    /// <summary>
    /// On a first spin there is no earlier winner to fall back on, so a missing bar or an empty
    /// wheel leaves the winner null.
    /// </summary>
    [Theory]
    [InlineData(false, true, "SW: No winning bar found.")]
    [InlineData(true, false, "SW: No elements found.")]
    public void Without_a_winner_a_spin_pays_nothing_saves_nothing_and_sends_nothing(bool withBar, bool withElements, string logged)
    {
        var rig = new WheelRig(withElements ? [Top, Side] : [], withBar: withBar).Open();
        rig.SpinToRest();

        var prefs = rig.Game.Runtime.Prefs;
        // No keys at all means the time is not saved either, so such a spin starts no waiting
        // time.
        Assert.Empty(prefs.Keys);
        Assert.Equal(1, BareGame.LogCount(logged));
        Assert.Equal(0, BareGame.LogCount("Send Message - Winnner:"));
        Assert.Null(rig.Wheel.Winner);
    }

    /// <summary>
    /// Choosing a winner and reading its amount are separate steps. A missing or unreadable label
    /// stops only the payout, so the wait begins even though nothing was won.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("lots")]
    public void A_winner_without_a_number_pays_nothing_but_still_saves_the_time_and_sends_the_message(string? label)
    {
        var rig = new WheelRig([Top with { Label = label }, Side]).Open();
        rig.SpinToRest();

        var prefs = rig.Game.Runtime.Prefs;
        Assert.Equal(SWManager.NoTitleText, rig.Status.Content);
        Assert.False(prefs.Contains(PrefKeys.TotalMoney));
        Assert.False(prefs.Contains(PrefKeys.TotalCoin));
        Assert.True(prefs.Contains(PrefKeys.WheelLastSpin));
        Assert.Equal(1, BareGame.LogCount("Send Message - Winnner: Prize0"));
        // An absent label is passed over silently, while one that is no number is logged with its
        // text.
        Assert.Equal(label is null ? 0 : 1, BareGame.LogCount("SW: the prize label of Prize0 reads 'lots'"));
    }

    [Fact]
    public void A_balance_at_the_top_stays_there_instead_of_wrapping()
    {
        var prefs = new PrefsStore();
        // 250 more would go 150 past the largest int, and plain addition would wrap to a negative
        // balance.
        prefs.WriteInt(PrefKeys.TotalMoney, int.MaxValue - 100);
        var rig = new WheelRig([Top, Side], prefs).Open();
        rig.SpinToRest();

        Assert.Equal(int.MaxValue, prefs.ReadInt(PrefKeys.TotalMoney));
    }

    [Fact]
    public void Missing_status_line_and_button_names_are_logged_and_the_scene_button_is_kept()
    {
        // The scene's button stays assigned although no object bears the expected name, so the
        // wheel can still be spun.
        var rig = new WheelRig([Top, Side], withStatus: false, withButtonName: false).Open();
        Assert.Equal(1, BareGame.LogCount("SW: SWDebugText not found. Rename a text element in the canvas as SWDebugText"));
        Assert.Equal(1, BareGame.LogCount("SW: SWButton not found. Rename the Spin Button in the canvas as SWButton"));
        Assert.Same(rig.Button, rig.Wheel.SpinButton);

        rig.SpinToRest();
        // With no status line found, the result has nowhere to show, but the prize is still paid.
        Assert.Equal("", rig.Status.Content);
        Assert.Equal(1250, rig.Game.Runtime.Prefs.ReadInt(PrefKeys.TotalMoney));
        Assert.True(rig.Button.Interactable);
    }
}
