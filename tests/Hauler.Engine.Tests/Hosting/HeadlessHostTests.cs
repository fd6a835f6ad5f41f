/*
 * Checks how a headless run ends, by its script, a quit or a time limit, through the exit code and
 * the runner's last words.
 */
using Hauler.Engine.Automation;

namespace Hauler.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>
    /// A limit matters only if it comes before the script's end: with 2 seconds, "wait 10" is cut
    /// short with code 1, while "wait 1" finishes with 0.
    /// </summary>
    [Theory]
    [InlineData("wait 1\nexpect scene == Test", false, null, 0, "1 passed, 0 failed")]
    [InlineData("wait 10", true, null, 1, "stopped at line 1: the game quit")]
    [InlineData("wait 10", false, 2.0, 1, "stopped at line 1: the time limit was reached")]
    [InlineData("wait 1", false, 2.0, 0, "0 passed, 0 failed")]
    public void A_run_ends_with_its_script_or_when_the_game_quits_or_its_time_is_up(string script, bool quit, double? quitAfter, int exitCode, string line)
    {
        var game = new TestGame();
        if (quit) game.Runtime.Device.Quit();
        var output = new StringWriter();
        var runner = new ScriptRunner(game.Runtime, new ScriptHost { Output = output }, ScriptParser.Parse(script));

        Assert.Equal(exitCode, game.Host.Run(runner, quitAfter));
        Assert.Contains(line, output.ToString());
    }

    [Fact]
    public void Without_a_script_a_run_lasts_until_its_time_limit()
    {
        var game = new TestGame();
        Assert.Equal(0, game.Host.Run(null, 0.5));
        // The limit is noticed between frames, so the clock may overshoot by up to one frame.
        Assert.InRange(game.Runtime.Clock.UnscaledTime, 0.5 - 1e-6, 0.5 + TestGame.Frame);
    }
}
