namespace Hauler.Game.Tests.Menu;

/// <summary>The prize wheel and the daily rewards end to end, through the real game binary in the main menu.</summary>
public class RewardScriptTests
{
    private static readonly string[] InMenu = ["--scene", "MainMenu"];

    [Theory]
    [InlineData("wheel/spin-and-cooldown.txt")]
    [InlineData("wheel/damaged-time.txt")]
    [InlineData("menu/daily-reward.txt")]
    public void Script_in_the_menu_passes(string script) => ScriptRun.Start(script, null, InMenu).AssertPassed();

    [Fact]
    public void The_wheels_cooldown_and_balances_survive_a_restart()
    {
        var first = ScriptRun.Start("wheel/spin-and-cooldown.txt", null, InMenu).AssertPassed();
        ScriptRun.Start("wheel/after-restart.txt", first.DataFolder, InMenu).AssertPassed();
    }
}
