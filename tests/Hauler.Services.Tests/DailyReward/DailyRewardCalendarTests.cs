/*
 * Tests the reward calendar against a clock the test sets by hand and an in-memory view of the
 * stored preferences. The nested Rig passes the calendar a function that reads its Now property,
 * so assigning Now moves the calendar to another day with no further call. Tests claim, move the
 * clock and then compare the day number, the amount and the cash in the store. The log is shared
 * by the process, so each Rig clears it before use.
 */
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Storage;
using Hauler.Services.DailyReward;

namespace Hauler.Services.Tests.DailyReward;

/// <summary>The daily-reward week: one claim per local day, day 8 is day 1, a missed day starts over.</summary>
public class DailyRewardCalendarTests
{
    private const string CashKey = "cash";

    private sealed class Rig
    {
        public Rig()
        {
            DebugLog.EchoToConsole = false;
            DebugLog.ClearMemory();
            // The clock is passed as a lambda, not a value, so the calendar sees later changes to
            // Now.
            Calendar = new DailyRewardCalendar(Store, () => Now, CashKey);
        }

        public PrefsStore Store { get; } = new();
        public DateTime Now { get; set; } = new(2025, 6, 2, 9, 30, 0, DateTimeKind.Local);
        public DailyRewardCalendar Calendar { get; }
        public int Cash => Store.ReadInt(CashKey);

        /// <summary>
        /// Counts from midnight of the current date and lands at 10:00. From 2 June 9:30,
        /// NextDay(2) gives 4 June 10:00, whatever the hour was before.
        /// </summary>
        public void NextDay(int days = 1) => Now = Now.Date.AddDays(days).AddHours(10);
    }

    [Fact]
    public void Claiming_every_day_pays_the_week_in_order_and_then_starts_it_again()
    {
        var rig = new Rig();
        // Seven days of rewards, then the first two again to show the wrap.
        int[] expected = [100, 150, 200, 250, 300, 400, 1000, 100, 150];
        int total = 0;
        for (int day = 0; day < expected.Length; day++)
        {
            Assert.True(rig.Calendar.CanClaim);
            // Days are numbered from 1: index 6 gives day 7, and index 7 gives 7 % 7 + 1 = day 1.
            Assert.Equal(day % 7 + 1, rig.Calendar.CurrentDay);
            Assert.Equal(expected[day], rig.Calendar.TodaysAmount);
            Assert.Equal(expected[day], rig.Calendar.Claim());
            total += expected[day];
            Assert.Equal(total, rig.Cash);
            Assert.Equal(day % 7 + 1, rig.Calendar.DaysClaimed);
            rig.NextDay();
        }
    }

    [Fact]
    public void A_second_claim_on_the_same_day_pays_nothing_until_midnight_has_passed()
    {
        var rig = new Rig();
        // Starting from 40 shows that a claim adds to the cash instead of replacing it: 40 + 100 =
        // 140.
        rig.Store.WriteInt(CashKey, 40);
        Assert.Equal(100, rig.Calendar.Claim());

        // More than fourteen hours after the claim yet on the same date: the calendar date
        // decides, not the time elapsed.
        rig.Now = rig.Now.Date.AddHours(23).AddMinutes(59);
        Assert.False(rig.Calendar.CanClaim);
        Assert.Equal(0, rig.Calendar.Claim());
        Assert.Equal(140, rig.Cash);
        Assert.Contains(DebugLog.Lines, l => l.Contains("daily reward: day 1 was claimed today already"));

        // The clock is read each time: the property changes as midnight passes, with nothing else done.
        rig.Now = rig.Now.Date.AddDays(1);
        Assert.True(rig.Calendar.CanClaim);
        Assert.Equal(2, rig.Calendar.CurrentDay);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(40)]
    public void Missing_a_whole_day_starts_the_week_again_at_day_one(int daysLater)
    {
        var rig = new Rig();
        rig.Calendar.Claim();
        rig.NextDay();
        rig.Calendar.Claim();
        rig.NextDay();
        rig.Calendar.Claim();
        Assert.Equal(3, rig.Calendar.CurrentDay);

        rig.NextDay(daysLater);
        Assert.True(rig.Calendar.CanClaim);
        Assert.Equal(1, rig.Calendar.CurrentDay);
        // The lapse shows on reading, before any new claim is made.
        Assert.Equal(0, rig.Calendar.DaysClaimed);
        Assert.Equal(100, rig.Calendar.Claim());
        // The new week starts at 100 again, but cash from the broken week is kept.
        Assert.Equal(100 + 150 + 200 + 100, rig.Cash);
    }

    [Fact]
    public void A_clock_set_back_before_the_last_claim_pays_nothing_and_keeps_the_week()
    {
        var rig = new Rig();
        rig.Calendar.Claim();
        var claimed = rig.Now;
        rig.Now = claimed.AddDays(-1);
        Assert.False(rig.Calendar.CanClaim);
        Assert.Equal(0, rig.Calendar.Claim());

        rig.Now = claimed.AddDays(1);
        // The refused claim changed nothing: one day after the real claim the week goes on with
        // day 2.
        Assert.Equal(2, rig.Calendar.CurrentDay);
        Assert.Equal(150, rig.Calendar.Claim());
    }

    [Fact]
    public void The_calendar_keeps_its_own_keys_under_its_prefix_and_adds_only_to_cash()
    {
        var rig = new Rig();
        // Opening and claiming are both needed for all three calendar keys to exist.
        rig.Calendar.MarkOpenedToday();
        rig.Calendar.Claim();

        var keys = rig.Store.Keys.ToList();
        Assert.Contains(CashKey, keys);
        Assert.All(keys.Where(k => k != CashKey), k => Assert.StartsWith(DailyRewardCalendar.DefaultKeyPrefix, k));
        // The expected order is ordinal, with capital D ahead of lower-case c.
        Assert.Equal(["DailyReward.LastClaimDate", "DailyReward.LastClaimDay", "DailyReward.LastShownDate", "cash"], keys);
        Assert.Equal("2025-06-02", rig.Store.ReadString(rig.Calendar.LastClaimKey));
    }

    [Fact]
    public void Cash_at_the_top_stays_there_instead_of_wrapping()
    {
        var rig = new Rig();
        rig.Store.WriteInt(CashKey, int.MaxValue - 30);
        // The claim reports the full 100 although just 30 fits below int.MaxValue; a plain
        // addition would pass the limit by 70.
        Assert.Equal(100, rig.Calendar.Claim());
        Assert.Equal(int.MaxValue, rig.Cash);
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("2025-13-01")]
    [InlineData("02/06/2025")]
    public void A_damaged_claim_date_starts_the_week_afresh_with_one_log_line(string stored)
    {
        var rig = new Rig();
        rig.Store.WriteString(rig.Calendar.LastClaimKey, stored);
        // A believable day number beside the bad date: it must be ignored, giving day 1 and not
        // day 6.
        rig.Store.WriteInt(rig.Calendar.LastDayKey, 5);

        // Repeated reads of both properties must log the damage once, not once per read.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(rig.Calendar.CanClaim);
            Assert.Equal(1, rig.Calendar.CurrentDay);
        }
        Assert.Equal(1, DebugLog.Lines.Count(l => l.Contains($"daily reward: DailyReward.LastClaimDate holds '{stored}', not a date")));
        Assert.Equal(100, rig.Calendar.Claim());
    }

    [Fact]
    public void It_asks_to_open_once_a_day_and_only_while_a_reward_waits()
    {
        var rig = new Rig();
        Assert.False(rig.Calendar.HasHistory);
        Assert.True(rig.Calendar.ShouldOpenToday);
        rig.Calendar.MarkOpenedToday();
        // Marking the calendar as opened counts as history even though nothing has been claimed.
        Assert.True(rig.Calendar.HasHistory);
        Assert.False(rig.Calendar.ShouldOpenToday);

        rig.NextDay();
        Assert.True(rig.Calendar.ShouldOpenToday);
        // Claiming also ends the day's request to open, without MarkOpenedToday being called for
        // the new day.
        rig.Calendar.Claim();
        Assert.False(rig.Calendar.ShouldOpenToday);
    }
}
