using System.Globalization;
using Hauler.Engine.Audio;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;
using Hauler.Game.Shell;
using Hauler.Services.DailyReward;

namespace Hauler.Game.Menu;

/// <summary>
/// The daily-reward calendar in the main menu: a week of rewards paid into the cash balance,
/// one claim per local day. It opens by itself on the first menu start of a day while a reward
/// is waiting (from the player's second day on), and from its button on the main panel at any time.
/// </summary>
public class DailyRewards : Component
{
    public MenuManager? menu;
    public SceneObject? Panel;

    /// <summary>Per day of the week: the tick shown once claimed and the frame on today's day.</summary>
    public List<SceneObject> Ticks = new();
    public List<SceneObject> TodayMarks = new();
    public Button? ClaimButton;
    public Text? Status;
    public AudioSource? Chime;

    private DailyRewardCalendar? calendar;

    public DailyRewardCalendar Calendar => calendar ??= new DailyRewardCalendar(Runtime.Prefs, () => Runtime.Device.Now, PrefKeys.Cash);

    /// <summary>True while today's reward waits to be claimed; the clock is read each time.</summary>
    public bool CanClaim => Calendar.CanClaim;

    protected override void Start()
    {
        var c = Calendar;
        if (!c.HasHistory)
        {
            // A new player meets the menu first; the calendar greets them from the next day on,
            // and its button shows a reward is waiting today.
            c.MarkOpenedToday();
            return;
        }
        // Back from a level the menu opens on the level list: the player is on the way to the
        // next level and the calendar waits for the main panel.
        if (menu?.MainMenu is { ActiveSelf: false }) return;
        if (!c.ShouldOpenToday) return;
        c.MarkOpenedToday();
        Open();
    }

    public void Open()
    {
        Refresh();
        Panel?.SetActive(true);
    }

    public void Close() => Panel?.SetActive(false);

    /// <summary>Pays today's reward into the cash balance, once a day.</summary>
    public void Claim()
    {
        if (Calendar.Claim() > 0)
        {
            menu?.ShowCash();
            Chime?.Play();
        }
        Refresh();
    }

    public void Refresh()
    {
        var c = Calendar;
        int claimed = c.DaysClaimed, today = c.CurrentDay;
        bool canClaim = c.CanClaim;
        for (int i = 0; i < Ticks.Count; i++) Ticks[i].SetActive(i < claimed);
        for (int i = 0; i < TodayMarks.Count; i++) TodayMarks[i].SetActive(i == today - 1);
        if (ClaimButton is not null)
        {
            ClaimButton.Interactable = canClaim;
            // Found even while the panel is still hidden (it is filled in before it is shown).
            var label = ClaimButton.Object.GetComponentInChildren<Text>(true);
            if (label is not null) label.Content = canClaim ? "Claim " + Amount(c.TodaysAmount) : "Claimed";
        }
        if (Status is null) return;
        int next = today % DailyRewardCalendar.DaysInWeek + 1;
        Status.Content = canClaim
            ? $"Day {today}: {Amount(c.TodaysAmount)} cash is waiting for you."
            : $"Come back tomorrow for day {next}: {Amount(DailyRewardCalendar.Amounts[next - 1])} cash.";
    }

    private static string Amount(int value) => value.ToString(CultureInfo.InvariantCulture);
}
