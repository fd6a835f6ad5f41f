/*
 * Starts the real binary with arguments it must refuse and checks how it says so. The tables
 * supply the arguments and the pieces of text to look for, and AssertRefused applies the same rule
 * to every refusal: exit code 2 and a single error line starting with "hauler: ". The help test
 * covers the other side, that the permitted ranges can be read beforehand.
 */
namespace Hauler.Game.Tests.Shell;

/// <summary>Careless command lines through the real binary: one clear line and exit 2, never a stack trace or a hang.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Each row holds the arguments, option first, then the texts that must all appear in the
    /// error. 99999999999 does not fit a 32-bit integer, whereas 2147483647 just does, so that row
    /// must be stopped by the range and expects "1 to 1000" in the message.
    /// </summary>
    public static TheoryData<string[], string[]> BadNumbers => new()
    {
        // Words where numbers belong, and numbers too big for their type.
        { ["--frame-rate", "x"], ["--frame-rate", "'x'"] },
        { ["--device-memory", "abc"], ["--device-memory", "'abc'"] },
        { ["--device-memory", "99999999999"], ["--device-memory", "'99999999999'"] },
        { ["--quit-after", "abc"], ["--quit-after", "'abc'"] },
        { ["--seed", "99999999999"], ["--seed", "'99999999999'"] },
        // Numbers outside a sane range: the game would hang or never quit.
        { ["--frame-rate", "2147483647"], ["--frame-rate", "'2147483647'", "1 to 1000"] },
        { ["--frame-rate", "0"], ["--frame-rate", "'0'"] },
        { ["--quit-after", "NaN"], ["--quit-after", "'NaN'"] },
        { ["--quit-after", "-1"], ["--quit-after", "'-1'"] },
        { ["--quit-after", "1e300"], ["--quit-after", "'1e300'"] },
        { ["--ads-fill", "2"], ["--ads-fill", "0 to 1"] },
        { ["--ads-latency", "Infinity"], ["--ads-latency", "'Infinity'"] },
    };

    [Theory]
    [MemberData(nameof(BadNumbers))]
    public void A_bad_number_is_one_line_naming_the_option_and_the_value(string[] args, string[] said)
    {
        // A run that wrongly accepts the number still ends.
        string[] limit = args[0] == "--quit-after" ? [] : ["--quit-after", "1"];
        // The limit is left out for --quit-after rows, as the option would otherwise be given
        // twice and the bad value might not be the one tested.
        var run = ScriptRun.Raw(["--headless", "--data-dir", ScriptRun.NewDataFolder(), .. limit, .. args]);
        AssertRefused(run, said);
    }

    /// <summary>
    /// These rows rely on Linux: /etc/hostname is a regular file there, and /proc accepts no new
    /// folders, even from root.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file", "/etc/hostname" },
        { "a folder under a file", "/etc/hostname/hauler" },
        { "a folder that cannot be created", "/proc/no-such/hauler" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_be_used_is_refused(string what, string folder)
    {
        var run = ScriptRun.Raw("--headless", "--data-dir", folder, "--quit-after", "1");
        AssertRefused(run, ["data folder", folder, "cannot be used"]);
        // The label only tells the rows apart in the test's name; reading it here keeps the
        // parameter in use.
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void Help_gives_each_number_its_range()
    {
        var run = ScriptRun.Raw("--help");
        Assert.Equal(0, run.ExitCode);
        // The ranges are searched for anywhere in the help, so this does not tie a range to its
        // option.
        foreach (var range in new[] { "1 to 1000", "1 to 1048576", "0 to 86400", "0 to 60", "0 to 1" })
            Assert.Contains(range, run.Output);
    }

    private static void AssertRefused(ScriptRun run, string[] said)
    {
        // Trimmed first, so that the closing newline does not count as a second line.
        var errors = run.Errors.Trim();
        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {errors}");
        Assert.StartsWith("hauler: ", errors);
        Assert.Single(errors.Split('\n'));
        foreach (var text in said) Assert.Contains(text, errors);
    }
}
