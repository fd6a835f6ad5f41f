/*
 * Covers the wait between spins: a prefs store holds the time of the last spin, the rig is given a
 * clock and a zone, and opening the wheel turns the two into a text and a button state. The saved
 * time must be encoded in the same zone the rig uses, or the difference would be off by the
 * offset. The tests also cover missing and damaged saved times, a clock change, and the time
 * formatting.
 */
using Hauler.Engine.Storage;
using Hauler.Game.Shell;
using Hauler.Game.Wheel;
using Prize = Hauler.Game.Tests.Wheel.WheelRig.Prize;

namespace Hauler.Game.Tests.Wheel;

/// <summary>The thirty minutes between spins, counted on the device's local clock across restarts.</summary>
public class CooldownTests
{
    private static readonly DateTime Spun = new(2025, 6, 2, 12, 0, 0, DateTimeKind.Local);
    private static readonly Prize[] Prizes = [new("Prize0", new System.Numerics.Vector2(0f, -150f))];

    /// <summary>
    /// The wait is 1800 s. After 600.4 s, 1199.6 remain and the fraction is cut, giving 00:19:59. A
    /// clock set back 60 s before the spin leaves 1860 s, or 31 minutes. At exactly 1800 the wheel
    /// is free.
    /// </summary>
    [Theory]
    [InlineData(1799.0, "TIME REMAINING: 00:00:01", false)]
    [InlineData(1800.0, SWManager.InviteText, true)]
    [InlineData(600.4, "TIME REMAINING: 00:19:59", false)]
    [InlineData(7200.0, SWManager.InviteText, true)]
    [InlineData(-60.0, "TIME REMAINING: 00:31:00", false)]
    public void Opening_the_wheel_shows_the_time_left_or_invites_a_spin(double secondsSinceSpin, string text, bool buttonOn)
    {
        var prefs = new PrefsStore();
        prefs.WriteString(PrefKeys.WheelLastSpin, LocalTimeCode.EncodeText(Spun, TimeZoneInfo.Utc));
        var rig = new WheelRig(Prizes, prefs, Spun.AddSeconds(secondsSinceSpin), TimeZoneInfo.Utc);
        // The button starts in the opposite state, so the check below proves that opening the
        // wheel set it.
        rig.Button.Interactable = !buttonOn;
        rig.Open();

        Assert.Equal(text, rig.Due.Content);
        Assert.Equal(buttonOn, rig.Button.Interactable);
        Assert.Equal(Spun.AddSeconds(secondsSinceSpin), rig.Wheel.CurrentDate);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_wheel_never_spun_keeps_the_scenes_text_and_button(string? saved)
    {
        var prefs = new PrefsStore();
        if (saved is not null) prefs.WriteString(PrefKeys.WheelLastSpin, saved);
        var rig = new WheelRig(Prizes, prefs);
        // Switched off beforehand to show that opening a never-spun wheel does not turn it on.
        rig.Button.Interactable = false;
        rig.Open();

        Assert.Equal(WheelRig.SceneText, rig.Due.Content);
        Assert.False(rig.Button.Interactable);
        Assert.Equal(0, BareGame.LogCount("SW:"));
    }

    /// <summary>
    /// The fourth text fails for its leading space alone. The fifth is too large for 64 bits. The
    /// last fits, but without the top bit it holds 4,000,000,000,000,000,000 ticks, past the last
    /// date a DateTime can hold.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("12.5")]
    [InlineData("-")]
    [InlineData(" -8585000000000000000")]
    [InlineData("99999999999999999999")]
    [InlineData("-5223372036854775808")]
    public void A_damaged_saved_time_reads_as_never_spun_with_one_log_line(string saved)
    {
        var prefs = new PrefsStore();
        prefs.WriteString(PrefKeys.WheelLastSpin, saved);
        var rig = new WheelRig(Prizes, prefs).Open();

        Assert.Equal(WheelRig.SceneText, rig.Due.Content);
        Assert.True(rig.Button.Interactable);
        Assert.Equal(1, BareGame.LogCount($"SW: sysString2 holds '{saved}', which is no saved time; the wheel counts as never spun"));

        // A spin writes a good time over it.
        rig.SpinToRest();
        Assert.True(LocalTimeCode.TryParse(prefs.ReadString(PrefKeys.WheelLastSpin), TimeZoneInfo.Local, out _));
    }

    [Fact]
    public void The_time_left_is_a_snapshot_taken_when_the_wheel_is_shown()
    {
        var prefs = new PrefsStore();
        prefs.WriteString(PrefKeys.WheelLastSpin, LocalTimeCode.EncodeText(Spun, TimeZoneInfo.Utc));
        var rig = new WheelRig(Prizes, prefs, Spun.AddMinutes(29), TimeZoneInfo.Utc).Open();
        Assert.Equal("TIME REMAINING: 00:01:00", rig.Due.Content);

        // The wait is over by now, but the panel stays open, so neither text nor button changes.
        rig.Game.Now = Spun.AddMinutes(31);
        rig.Game.Seconds(1);
        Assert.Equal("TIME REMAINING: 00:01:00", rig.Due.Content);
        Assert.False(rig.Button.Interactable);

        // Showing the panel again takes a new reading of the clock.
        rig.Reopen();
        Assert.Equal(SWManager.InviteText, rig.Due.Content);
        Assert.True(rig.Button.Interactable);
    }

    [Fact]
    public void A_spring_forward_between_spin_and_check_counts_the_skipped_hour_as_waited()
    {
        var zone = TestZones.CentralEurope;
        var spun = new DateTime(2025, 3, 30, 1, 50, 0, DateTimeKind.Local);
        var prefs = new PrefsStore();
        prefs.WriteString(PrefKeys.WheelLastSpin, LocalTimeCode.EncodeText(spun, zone));
        // Twenty real minutes later the local clock reads 03:10: an hour was skipped at 02:00.
        var rig = new WheelRig(Prizes, prefs, new DateTime(2025, 3, 30, 3, 10, 0, DateTimeKind.Local), zone).Open();

        // The wait is measured between local clock readings: 01:50 to 03:10 counts as 80 minutes,
        // well past the thirty.
        Assert.Equal(SWManager.InviteText, rig.Due.Content);
        Assert.True(rig.Button.Interactable);
    }

    /// <summary>
    /// Fractions of a second are cut, not rounded, so 59.99 stays at 59. Hours do not roll over
    /// into days: 360000 s is 100 hours.
    /// </summary>
    [Theory]
    [InlineData(1199f, "00:19:59")]
    [InlineData(0f, "00:00:00")]
    [InlineData(59.99f, "00:00:59")]
    [InlineData(1800f, "00:30:00")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(360000f, "100:00:00")]
    public void FormatTime_shows_hours_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, new WheelRig(Prizes).Wheel.FormatTime(seconds));
}
