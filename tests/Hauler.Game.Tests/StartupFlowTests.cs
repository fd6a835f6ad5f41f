/*
 * Runs the game binary on scripts and judges it by exit code, output and the files left in its
 * data folder. Exit code 0 means the run passed, 1 that an expectation failed, and 2 that the
 * arguments or the script could not be used. Tests that need a prepared or shared save create the
 * data folder themselves and pass it in.
 */
using System.Text.Json;

namespace Hauler.Game.Tests;

/// <summary>The start-up scene, end to end through the real game binary.</summary>
public class StartupFlowTests
{
    [Theory]
    [InlineData("startup/first-run.txt")]
    [InlineData("startup/later-run.txt")]
    [InlineData("startup/analytics-not-ready.txt")]
    [InlineData("startup/notice-after-other-value.txt")]
    public void Script_passes(string script) => ScriptRun.Start(script).AssertPassed();

    [Fact]
    public void First_run_records_consent_in_the_save_and_the_analytics_file()
    {
        var run = ScriptRun.Start("startup/first-run.txt").AssertPassed();

        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataFolder, "prefs.json")));
        Assert.Equal(1, prefs.RootElement.GetProperty("GameOpenFirstTime").GetProperty("int").GetInt32());

        var lines = File.ReadAllLines(Path.Combine(run.DataFolder, "analytics.jsonl"));
        // The analytics file holds one JSON record per line, and the whole first run may write
        // just this one.
        var consent = Assert.Single(lines);
        var record = JsonDocument.Parse(consent).RootElement;
        Assert.Equal("VX_Privacy_Policy_Accept_Clicked", record.GetProperty("name").GetString());
        Assert.True(DateTime.TryParse(record.GetProperty("time").GetString(), out _));
        Assert.Contains("Pro :0", File.ReadAllText(Path.Combine(run.DataFolder, "log.txt")));
    }

    [Fact]
    public void Consent_survives_into_the_next_run()
    {
        // Both runs share this folder, which is how the consent given in the first reaches the
        // second.
        var data = ScriptRun.NewDataFolder();
        ScriptRun.Start("startup/first-run.txt", data).AssertPassed();
        File.WriteAllText(Path.Combine(data, "check.txt"), """
            frames 1
            expect Splash.PrivacyPanel.activeSelf == false
            expect Splash.LoadingPanel.activeSelf == true
            """);
        ScriptRun.Start("", data, "--script", Path.Combine(data, "check.txt")).AssertPassed();
    }

    /// <summary>
    /// The cases are cut-off JSON, text that is no JSON, a list where an object belongs, and a word
    /// where a number belongs. The last two parse as JSON, yet still count as damaged.
    /// </summary>
    [Theory]
    [InlineData("{ \"GameOpenFirstTime\": { \"int\": 1 ")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"GameOpenFirstTime\": { \"int\": \"one\" } }")]
    public void A_damaged_save_is_kept_aside_and_the_game_starts_fresh(string damaged)
    {
        var data = ScriptRun.NewDataFolder();
        File.WriteAllText(Path.Combine(data, "prefs.json"), damaged);

        // The first-run script passes only if the game shows the privacy notice again, as with no
        // save at all.
        ScriptRun.Start("startup/first-run.txt", data).AssertPassed();

        // The damaged text must survive unchanged in exactly one backup, so a player's save is not
        // lost by the fresh start.
        var backup = Assert.Single(Directory.GetFiles(data, "prefs.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(backup));
        Assert.Contains("prefs: prefs.json was unreadable", File.ReadAllText(Path.Combine(data, "log.txt")));
    }

    [Theory]
    [InlineData("--frame-rate", "0")]
    [InlineData("--device-memory", "-5")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--script", "/no/such/script.txt")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--no-such-option")]
    public void Bad_arguments_get_one_message_and_exit_code_2(params string[] args)
    {
        var run = ScriptRun.Raw(["--headless", "--data-dir", ScriptRun.NewDataFolder(), .. args]);
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("hauler: ", run.Errors.Trim());
        // A single line of errors also rules out a stack trace.
        Assert.Single(run.Errors.Trim().Split('\n'));
    }

    /// <summary>
    /// Needs a machine where no window can be opened.
    /// </summary>
    [Fact]
    public void Without_a_display_the_window_suggests_headless()
    {
        var run = ScriptRun.Raw("--data-dir", ScriptRun.NewDataFolder());
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--headless", run.Errors);
    }

    [Fact]
    public void Quit_after_ends_a_plain_run()
    {
        var run = ScriptRun.Raw("--headless", "--data-dir", ScriptRun.NewDataFolder(), "--quit-after", "2");
        Assert.Equal(0, run.ExitCode);
    }

    [Fact]
    public void A_wrong_script_reports_its_line_and_exits_2()
    {
        var data = ScriptRun.NewDataFolder();
        var script = Path.Combine(data, "bad.txt");
        File.WriteAllText(script, "frames 1\nexpect NoSuchComponent.field == 1\n");
        var run = ScriptRun.Start("", data, "--script", script);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("line 2", run.Output);

        // An unknown command is reported in the error output instead, with the same exit code.
        File.WriteAllText(script, "frames 1\nfly away\n");
        run = ScriptRun.Start("", data, "--script", script);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("line 2", run.Errors);
    }

    [Fact]
    public void A_failed_expectation_makes_the_run_fail()
    {
        var data = ScriptRun.NewDataFolder();
        var script = Path.Combine(data, "fail.txt");
        // The game starts in Splash, so the first expect fails and the second passes. The count of
        // one each shows that the script goes on after a failure.
        File.WriteAllText(script, "frames 1\nexpect scene == MainMenu\nexpect scene == Splash\n");
        var run = ScriptRun.Start("", data, "--script", script);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("1 passed, 1 failed", run.Output);
    }
}
