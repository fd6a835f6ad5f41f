/*
 * Builds the daily-reward modal and wires it to the DailyRewards component that drives it. Build
 * lays out the card, then calls Tile once per day from left to right, and each call adds two
 * hidden overlays to the lists in rewards. The status line, claim button, chime and panel are
 * handed over last. Only the starting look is set here; nothing in this class reads which day it
 * is or what has been claimed.
 */
using System.Globalization;
using Hauler.Engine.Audio;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Game.Content.Art;
using Hauler.Game.Content.Audio;
using Hauler.Game.Content.Ui;
using Hauler.Game.Menu;
using Hauler.Services.DailyReward;

namespace Hauler.Game.Content.MenuLayout;

/// <summary>The daily-reward modal: the week as seven tiles, today's framed, claimed days ticked off.</summary>
public static class DailyRewardScreen
{
    private const float CardWidth = 900f;
    private const float CardHeight = 470f;
    private const float TileWidth = 108f;
    private const float TileHeight = 176f;
    private const float TileGap = 14f;
    private const float TilesTop = 124f;

    public static SceneObject Build(SceneObject canvas, DailyRewards rewards)
    {
        var (panel, card) = MenuWidgets.Modal(canvas, "DailyRewardPanel", CardWidth, CardHeight);
        MenuWidgets.Heading(card, "DAILY REWARDS", 44, 0.5f, 0f, 0, 20, 700, 56, Palette.Accent);
        UiFactory.Label(card, "Subtitle", "Drop by every day: the rewards grow all week.", 22, Palette.Cream).At(0.5f, 0f, 0, 78, 760, 32);

        int days = DailyRewardCalendar.DaysInWeek;
        // The row is centred by halving what the tiles and gaps leave over. With seven days that
        // is (900 - 7 * 108 - 6 * 14) / 2 = 30, so the tiles start at 30, 152, 274 and so on, 122
        // apart.
        float left = (CardWidth - days * TileWidth - (days - 1) * TileGap) / 2f;
        for (int i = 0; i < days; i++) Tile(card, rewards, i, left + i * (TileWidth + TileGap));

        var status = UiFactory.Label(card, "DailyStatus", "", 24, Palette.Cream).At(0.5f, 0f, 0, TilesTop + TileHeight + 16, 760, 36);
        status.Bold = true;
        var claim = MenuWidgets.Action(card, "ClaimButton", "Claim", Palette.Go, rewards.Claim, 30).At(0.5f, 1f, -130, -28, 260, 76);
        MenuWidgets.Action(card, "DailyClose", "Close", Palette.Slate, rewards.Close, 28).At(0.5f, 1f, 130, -28, 220, 76);

        var chime = panel.AddComponent<AudioSource>();
        chime.Clip = UiSounds.Coins;
        rewards.Panel = panel;
        rewards.ClaimButton = claim;
        rewards.Status = status;
        rewards.Chime = chime;
        return panel;
    }

    private static void Tile(SceneObject card, DailyRewards rewards, int index, float x)
    {
        bool big = index == DailyRewardCalendar.DaysInWeek - 1;
        // The frame is a sibling added before the face, so the face covers its middle. Being 5
        // units larger on each side, it shows as a border when switched on.
        var frame = UiFactory.Panel(card, "Today" + (index + 1), Palette.Highlight, 18f).At(0f, 0f, x - 5, TilesTop - 5, TileWidth + 10, TileHeight + 10);
        frame.Object.SetActive(false);
        var face = UiFactory.Panel(card, "Day" + (index + 1), big ? Palette.AccentDark : Palette.Slate, 14f).At(0f, 0f, x, TilesTop, TileWidth, TileHeight).Object;
        UiFactory.Label(face, "DayLabel", "DAY " + (index + 1).ToString(CultureInfo.InvariantCulture), 20, Palette.Cream).At(0.5f, 0f, 0, 12, TileWidth, 28).Bold = true;
        UiFactory.Picture(face, "Coin", MenuArt.Coin).At(0.5f, 0f, 0, 48, big ? 66 : 54, big ? 66 : 54).PreserveAspect = true;
        // Amounts is read by the zero-based day, so it needs an entry for every day of the week.
        var amount = UiFactory.Label(face, "Amount", DailyRewardCalendar.Amounts[index].ToString(CultureInfo.InvariantCulture), 28, big ? ColorRgba.White : Palette.Gold)
            .At(0.5f, 1f, 0, -14, TileWidth, 36);
        amount.Bold = true;
        amount.Shadow = true;
        var claimed = UiFactory.Panel(face, "Claimed", Palette.LockShade.WithAlpha(0.62f), 14f).Object;
        UiFactory.Picture(claimed, "Tick", RewardArt.Tick).At(0.5f, 0.5f, 0, 0, 60, 60).PreserveAspect = true;
        claimed.SetActive(false);
        // Position in both lists is the day index, which holds only if they are empty before Build
        // and Tile runs in day order. A second Build on the same rewards would append another set.
        rewards.TodayMarks.Add(frame.Object);
        rewards.Ticks.Add(claimed);
    }
}
