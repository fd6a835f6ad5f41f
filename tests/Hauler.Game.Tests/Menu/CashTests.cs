/*
 * Seeds a balance into prefs.json, starts the main menu on it, pays one reward through
 * MenuManager, and compares both the stored cash and the on-screen label. A second theory checks
 * MathUtil.SaturatingAdd directly, at both ends of the int range.
 */
using Hauler.Engine.Objects;
using Hauler.Engine.Storage;
using Hauler.Game.Menu;
using Hauler.Game.Shell;

namespace Hauler.Game.Tests.Menu;

/// <summary>Balances only grow, and stop at the largest value rather than wrapping round to a debt.</summary>
public class CashTests
{
    /// <summary>
    /// A reward is 500, as the first two rows show. From 2147483500 only 147 still fit below
    /// int.MaxValue, so the third row must stop there instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(2147483000, 2147483500)]
    [InlineData(2147483500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Free_cash_saturates_and_the_label_shows_the_balance(int before, int after)
    {
        var runtime = InProcessGame.Start("MainMenu", data =>
            File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{ \"cash\": {{ \"int\": {before} }} }}"));
        runtime.Frames(2);
        var menu = runtime.Scenes.Active.FindObject("MenuManager")!.GetComponent<MenuManager>()!;

        menu.RewardGiven();

        Assert.Equal(after, PrefsStore.GetInt(PrefKeys.Cash));
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Cash!.Content);
        runtime.Shutdown();
    }

    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 50, int.MaxValue)]
    [InlineData(1000, 2500, 3500)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void Adding_to_a_balance_saturates_at_the_ends_of_the_range(int balance, int amount, int total) =>
        Assert.Equal(total, MathUtil.SaturatingAdd(balance, amount));
}
