/*
 * Runs the game through ScriptRun with ad scripts or command-line options and judges each run from
 * outside, by its result, exit code and printed text. Good scripts must pass, while bad options
 * and bad script commands must both end with exit code 2.
 */
namespace Hauler.Game.Tests.Ads;

/// <summary>The ad flows end to end through the real game binary.</summary>
public class AdsScriptTests
{
    [Theory]
    [InlineData("ads/app-open.txt")]
    [InlineData("ads/app-open-missed.txt")]
    [InlineData("ads/remove-ads.txt")]
    [InlineData("ads/interstitial.txt")]
    [InlineData("ads/rewarded.txt")]
    [InlineData("ads/banners.txt")]
    public void Script_passes(string script) => ScriptRun.Start(script).AssertPassed();

    [Fact]
    public void The_command_line_fill_rate_reaches_the_network()
    {
        // The rate is passed as an option, so the script passes only if the option took effect at
        // start-up.
        ScriptRun.Start("ads/no-fill.txt", null, "--ads-fill", "0").AssertPassed();
    }

    [Theory]
    [InlineData("--ads-fill", "1.5")]
    [InlineData("--ads-fill", "-0.1")]
    [InlineData("--ads-latency", "-1")]
    [InlineData("--ads-latency", "soon")]
    public void Bad_ad_options_get_one_message_and_exit_code_2(string option, string value)
    {
        var run = ScriptRun.Raw("--headless", "--data-dir", ScriptRun.NewDataFolder(), option, value);
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("hauler: ", run.Errors.Trim());
        // A single line after trimming means the user gets a message and no stack trace.
        Assert.Single(run.Errors.Trim().Split('\n'));
    }

    [Theory]
    [InlineData("ads")]
    [InlineData("ads dance")]
    [InlineData("ads fill 2")]
    [InlineData("ads close")]
    public void A_wrong_ads_command_stops_the_script_with_its_line(string command)
    {
        var data = ScriptRun.NewDataFolder();
        var script = Path.Combine(data, "bad.txt");
        File.WriteAllText(script, $"frames 1\n{command}\n");
        var run = ScriptRun.Start("", data, "--script", script);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("line 2", run.Output);
    }
}
