/*
 * Adds the two round reward buttons to the main panel, placed leftwards from the cash counter.
 * Build supplies what differs between them, and Round makes the button, its caption and a hidden
 * dot, then gives a RewardBadge the dot and the test for a waiting reward.
 */
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Game.Content.Art;
using Hauler.Game.Content.Ui;
using Hauler.Game.Menu;
using Hauler.Game.Wheel;

namespace Hauler.Game.Content.MenuLayout;

/// <summary>
/// The daily-reward and prize-wheel buttons in the main panel's top bar, beside the cash counter:
/// round icons with a caption, and a dot that lights while a reward waits behind them.
/// </summary>
public static class RewardButtons
{
    private const float Size = 64f;
    private const float Top = MainScreens.CashTop - 3f;
    private const float Gap = 18f;
    /// <summary>
    /// Offsets count from the right edge, so they are negative: past the counter's margin, its
    /// width and a gap. The daily button sits 80 further left, which leaves 16 between circles of
    /// 64.
    /// </summary>
    private const float WheelRight = -(MainScreens.CashRight + MainScreens.CashWidth + Gap);
    private const float DailyRight = WheelRight - 80f;

    public static void Build(SceneObject mainPanel, MenuManager menu, DailyRewards rewards)
    {
        Round(mainPanel, "DailyButton", "Daily", RewardArt.CalendarIcon, Palette.CargoBlue, DailyRight, rewards.Open, () => rewards.CanClaim);
        Round(mainPanel, "WheelButton", "Wheel", RewardArt.WheelIcon, Palette.DrivePurple, WheelRight, menu.OpenWheel, SWManager.IsSpinDue);
    }

    private static void Round(SceneObject parent, string name, string caption, Sprite icon, ColorRgba color, float right, Action onClick, Func<bool> isDue)
    {
        var button = UiFactory.Button(parent, name, color, onClick, Size / 2f).At(1f, 0f, right, Top, Size, Size);
        var o = button.Object;
        button.WithFeedback();
        UiFactory.Picture(o, "Icon", icon).Inset(10, 10, 10, 10).PreserveAspect = true;
        // A child of the panel, not of the button, so hiding the button alone would leave the
        // caption behind.
        var label = UiFactory.Label(parent, name + "Caption", caption, 17, Palette.Cream).At(1f, 0f, right + 10f, Top + Size + 1f, Size + 20f, 22);
        label.Bold = true;
        label.Shadow = true;

        var dot = UiFactory.Panel(o, "Badge", ColorRgba.White, 11f).At(1f, 0f, 4, -4, 22, 22);
        UiFactory.Panel(dot.Object, "Face", Palette.Danger, 8f).Inset(3, 3, 3, 3);
        dot.Object.SetActive(false);
        var badge = o.AddComponent<RewardBadge>();
        badge.Dot = dot.Object;
        badge.IsDue = isDue;
    }
}
