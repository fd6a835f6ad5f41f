using System.Globalization;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;
using Hauler.Engine.Storage;

namespace Hauler.Services.DailyReward;

/// <summary>
/// A week of daily rewards paid into the game's cash: one claim per local calendar day, day 1 to
/// day 7 and round again, and a whole day missed starts the week over at day 1. It keeps its
/// own keys in the store, under a prefix of its own, and reads the local clock it is given each
/// time it is asked, so a day that turns while the game runs is noticed.
/// </summary>
public sealed class DailyRewardCalendar
{
    public const string DefaultKeyPrefix = "DailyReward.";
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>What each day of the week pays, day 1 first.</summary>
    public static IReadOnlyList<int> Amounts { get; } = [100, 150, 200, 250, 300, 400, 1000];

    public static int DaysInWeek => Amounts.Count;

    private readonly PrefsStore store;
    private readonly Func<DateTime> localNow;
    private readonly string cashKey;
    private string? parsedText;
    private DateOnly? parsedDate;

    public DailyRewardCalendar(PrefsStore store, Func<DateTime> localNow, string cashKey, string keyPrefix = DefaultKeyPrefix)
    {
        this.store = store;
        this.localNow = localNow;
        this.cashKey = cashKey;
        LastClaimKey = keyPrefix + "LastClaimDate";
        LastDayKey = keyPrefix + "LastClaimDay";
        LastShownKey = keyPrefix + "LastShownDate";
    }

    /// <summary>The local date of the last claim ("yyyy-MM-dd"); absent before the first.</summary>
    public string LastClaimKey { get; }

    /// <summary>Which day of the week (1 to 7) the last claim paid.</summary>
    public string LastDayKey { get; }

    /// <summary>The local date the calendar last opened by itself, so it does so once a day.</summary>
    public string LastShownKey { get; }

    public DateOnly Today => DateOnly.FromDateTime(localNow());

    /// <summary>True when today's reward has not been claimed yet.</summary>
    public bool CanClaim
    {
        get
        {
            var last = LastClaimDate();
            // A clock set back before the last claim pays nothing until that day has passed:
            // a trip west across the date line must not cost the player the week.
            return last is null || Today > last.Value;
        }
    }

    /// <summary>The day of the week (1 to 7) a claim today pays, or paid if it was made already.</summary>
    public int CurrentDay
    {
        get
        {
            var last = LastClaimDate();
            if (last is null) return 1;
            int lastDay = Math.Clamp(store.ReadInt(LastDayKey, 1), 1, DaysInWeek);
            int gap = Today.DayNumber - last.Value.DayNumber;
            if (gap <= 0) return lastDay;
            if (gap == 1) return lastDay % DaysInWeek + 1;
            return 1;
        }
    }

    /// <summary>How many days of this week are ticked off on the calendar.</summary>
    public int DaysClaimed => CanClaim ? CurrentDay - 1 : CurrentDay;

    /// <summary>The amount a claim today pays (or paid).</summary>
    public int TodaysAmount => Amounts[CurrentDay - 1];

    /// <summary>True once the calendar has been opened or claimed from at least once.</summary>
    public bool HasHistory => store.Contains(LastShownKey) || store.Contains(LastClaimKey);

    /// <summary>True on the first look of a local day while a reward is waiting.</summary>
    public bool ShouldOpenToday => CanClaim && store.ReadString(LastShownKey) != Format(Today);

    public void MarkOpenedToday() => store.WriteString(LastShownKey, Format(Today));

    /// <summary>Pays today's reward into the cash balance; returns what was paid (0 when already claimed).</summary>
    public int Claim()
    {
        if (!CanClaim)
        {
            DebugLog.Log($"daily reward: day {CurrentDay} was claimed today already");
            return 0;
        }
        int day = CurrentDay;
        int amount = Amounts[day - 1];
        store.WriteInt(cashKey, MathUtil.SaturatingAdd(store.ReadInt(cashKey), amount));
        store.WriteString(LastClaimKey, Format(Today));
        store.WriteInt(LastDayKey, day);
        DebugLog.Log($"daily reward: day {day} claimed, {amount} cash");
        return amount;
    }

    private DateOnly? LastClaimDate()
    {
        var text = store.ReadString(LastClaimKey);
        if (text == parsedText) return parsedDate;
        parsedText = text;
        parsedDate = null;
        if (text.Length == 0) return null;
        if (DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) parsedDate = date;
        else DebugLog.Warning($"daily reward: {LastClaimKey} holds '{text}', not a date; the week starts afresh");
        return parsedDate;
    }

    private static string Format(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);
}
