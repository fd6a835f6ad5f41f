/*
 * Runs the real main menu against a prefs.json written for each case and checks when the
 * daily-reward calendar opens, what it pays and what it stores. Menu turns its arguments into
 * saved entries and starts the game, Rewards picks the one calendar component out of the scene,
 * and Day writes dates relative to today in the calendar's own format. The tests then read the
 * panel, ticks, button and saved values. One test sets the static MenuManager.fromGamePlay and has
 * to put it back.
 */
using System.Globalization;
using System.Reflection;
using Hauler.Engine;
using Hauler.Game.Menu;
using Hauler.Game.Shell;
using Hauler.Services.DailyReward;

namespace Hauler.Game.Tests.Menu;

/// <summary>The daily-reward calendar in the real main menu.</summary>
public class DailyRewardsMenuTests
{
    private static string Day(int fromToday) => DateTime.Now.Date.AddDays(fromToday).ToString(DailyRewardCalendar.DateFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// A null argument leaves its entry out of the file, so Menu() with no arguments stands for a
    /// new player. lastDay is written only together with lastClaim and has no effect without it.
    /// </summary>
    private static GameRuntime Menu(string? lastShown = null, string? lastClaim = null, int lastDay = 1, int cash = 0)
    {
        var entries = new List<string> { $"\"cash\": {{ \"int\": {cash} }}" };
        if (lastShown is not null) entries.Add($"\"DailyReward.LastShownDate\": {{ \"string\": \"{lastShown}\" }}");
        if (lastClaim is not null)
        {
            entries.Add($"\"DailyReward.LastClaimDate\": {{ \"string\": \"{lastClaim}\" }}");
            entries.Add($"\"DailyReward.LastClaimDay\": {{ \"int\": {lastDay} }}");
        }
        var runtime = InProcessGame.Start("MainMenu", data => File.WriteAllText(Path.Combine(data, "prefs.json"), "{ " + string.Join(", ", entries) + " }"));
        runtime.Frames(40);
        return runtime;
    }

    private static DailyRewards Rewards(GameRuntime runtime) =>
        runtime.Scenes.Active.AllComponents.OfType<DailyRewards>().Single();

    [Fact]
    public void A_new_player_meets_the_menu_first_and_the_daily_button_shows_a_reward_waits()
    {
        var runtime = Menu();
        var rewards = Rewards(runtime);

        Assert.False(rewards.Panel!.ActiveSelf);
        Assert.True(rewards.CanClaim);
        // The date is recorded even though the panel stayed closed, so another start today does
        // not count as a first visit either.
        Assert.Equal(Day(0), runtime.Prefs.ReadString(rewards.Calendar.LastShownKey));
        var button = runtime.Scenes.Active.FindObject("DailyButton")!;
        Assert.True(button.FindDescendant("Badge")!.ActiveSelf);
    }

    [Fact]
    public void A_returning_player_is_greeted_by_the_calendar_on_the_next_day_and_claims_day_two()
    {
        // Claiming day 1 yesterday makes today day 2. The arrays count from zero, so index 0 is
        // the claimed day and index 1 is today; the claim of 150 takes the balance from 100 to
        // 250.
        var runtime = Menu(lastShown: Day(-1), lastClaim: Day(-1), lastDay: 1, cash: 100);
        var rewards = Rewards(runtime);
        Assert.True(rewards.Panel!.ActiveSelf);
        Assert.True(rewards.Ticks[0].ActiveSelf);
        Assert.False(rewards.Ticks[1].ActiveSelf);
        Assert.True(rewards.TodayMarks[1].ActiveSelf);
        Assert.Equal("Claim 150", rewards.ClaimButton!.Label!.Content);

        rewards.ClaimButton.Click();
        runtime.Frames(40);

        var menu = runtime.Scenes.Active.AllComponents.OfType<MenuManager>().Single();
        Assert.Equal(250, runtime.Prefs.ReadInt(PrefKeys.Cash));
        Assert.Equal("250", menu.Cash!.Content);
        Assert.False(rewards.CanClaim);
        Assert.False(rewards.ClaimButton.Interactable);
        Assert.True(rewards.Ticks[1].ActiveSelf);
        Assert.Equal("Come back tomorrow for day 3: 200 cash.", rewards.Status!.Content);
        Assert.False(runtime.Scenes.Active.FindObject("DailyButton")!.FindDescendant("Badge")!.ActiveSelf);
        Assert.Equal(1, rewards.Chime!.PlayCount);
    }

    [Fact]
    public void A_second_menu_start_on_the_same_day_leaves_the_calendar_closed()
    {
        // The reward is still open, but today's date as last shown keeps the panel from opening by
        // itself.
        var runtime = Menu(lastShown: Day(0), lastClaim: Day(-1));
        var rewards = Rewards(runtime);
        Assert.False(rewards.Panel!.ActiveSelf);
        Assert.True(rewards.CanClaim);
    }

    [Fact]
    public void Back_from_a_level_the_calendar_waits_for_the_main_panel()
    {
        // The flag is static and outlives this runtime, so the finally block clears it; left set,
        // it would keep the calendar closed in later tests.
        MenuManager.fromGamePlay = true;
        try
        {
            var runtime = Menu(lastShown: Day(-1), lastClaim: Day(-1));
            var rewards = Rewards(runtime);
            Assert.False(rewards.Panel!.ActiveSelf);
            // Yesterday's date stays in place, so holding the calendar back does not count as
            // having shown it.
            Assert.Equal(Day(-1), runtime.Prefs.ReadString(rewards.Calendar.LastShownKey));
        }
        finally
        {
            MenuManager.fromGamePlay = false;
        }
    }

    [Fact]
    public void The_calendars_keys_never_collide_with_the_games()
    {
        // Reflection gathers the public string constants, so a key added to PrefKeys as one is
        // covered without touching this test.
        var gameKeys = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetValue(null)!).ToList();
        // Proves that the filter found something; on an empty list the checks below would pass
        // without testing anything.
        Assert.Contains("sysString2", gameKeys);
        var calendar = new DailyRewardCalendar(new Hauler.Engine.Storage.PrefsStore(), () => DateTime.Now, PrefKeys.Cash);
        // The test is by prefix, which is stricter than equality: a game key "Daily" would already
        // fail against "DailyReward.LastClaimDate".
        foreach (var key in new[] { calendar.LastClaimKey, calendar.LastDayKey, calendar.LastShownKey })
            Assert.DoesNotContain(gameKeys, g => key.StartsWith(g, StringComparison.Ordinal));
    }
}
