/*
 * Records a drive with the real binary, then starts new processes to play it back or to refuse it.
 * Recorded supplies both tests with a replay file made on the spot, so no stored recording has to
 * keep up with the format. Results are judged by exit code and error output: 0 with one matching
 * verdict for a good replay, 2 with a single line for a refused one.
 */
namespace Hauler.Game.Tests.Replay;

/// <summary>--record and --replay on the real binary: a round trip that matches, and the files and arguments refused.</summary>
public class ReplayCommandLineTests
{
    /// <summary>
    /// Returns the replay's path without checking that the run passed; the caller gets the run
    /// itself to report why a file is missing.
    /// </summary>
    private static string Recorded(out ScriptRun recording)
    {
        var folder = ScriptRun.NewDataFolder();
        var script = Path.Combine(folder, "drive.txt");
        // Keys of every kind the grammar names, clicks (the aids' buttons among them), a script driver and a teleport.
        File.WriteAllText(script, """
            frames 2
            set MenuManager.ModeName "Cargo"
            set MenuManager.LevelIndex 0
            call GameManager.LoadGamePlay
            wait 3.2
            click "Start ▶"
            hold w 2
            click CruiseButton
            click HazardsButton
            press comma
            press 1
            hold f5 0.2
            release comma
            release 1
            hold plus 0.1
            hold minus 0.1
            hold period 0.1
            autodrive DoubleDestinationsLevel 3
            wait 1
            expect GameRuntime.Current.Device.QuitRequested == false
            """);
        var replay = Path.Combine(folder, "drive.replay");
        // The empty name keeps Start from adding a --script of its own, so the one written above
        // is the only one. The game also gets a data folder of its own, apart from the folder that
        // holds the script and the replay.
        recording = ScriptRun.Start("", null, "--scene", "GamePlay", "--script", script, "--record", replay);
        return replay;
    }

    [Fact]
    public void A_recorded_run_replays_headless_to_the_same_checksums_and_says_so()
    {
        var replay = Recorded(out var recording);
        Assert.True(File.Exists(replay), recording.Output + recording.Errors);
        Assert.Contains("replay: recorded", recording.Errors);

        // Played twice, each time in a fresh data folder, so the second match cannot lean on
        // anything the first run saved.
        for (int run = 0; run < 2; run++)
        {
            var played = ScriptRun.Raw("--headless", "--data-dir", ScriptRun.NewDataFolder(), "--replay", replay);
            Assert.True(played.ExitCode == 0, played.Errors);
            // Exactly one line may carry the verdict: a second replay message would fail the test
            // even if the match was reported as well.
            Assert.Single(played.Errors.Split('\n'), l => l.Contains("replay: "));
            Assert.Contains("replay: matches the recording", played.Errors);
        }
    }

    [Fact]
    public void A_damaged_truncated_or_other_version_file_and_a_replay_with_a_script_are_refused_with_one_line()
    {
        var replay = Recorded(out _);
        var good = File.ReadAllBytes(replay);
        var folder = Path.GetDirectoryName(replay)!;
        string Write(string name, byte[] bytes) { var p = Path.Combine(folder, name); File.WriteAllBytes(p, bytes); return p; }
        var flipped = (byte[])good.Clone();
        // Flips a single bit in the fifth byte from the end. The length stays the same, so the
        // file must be called damaged and not truncated.
        flipped[^5] ^= 0x10;
        var newer = (byte[])good.Clone();
        // Byte 8 is where the version is read from: the 9 written here comes back as "version 9"
        // in the expected message.
        newer[8] = 9;

        // Each row pairs arguments with text the error must contain. The cut keeps two thirds of
        // the bytes, 200 of 300 for example. Rows about clashing options use the intact replay, so
        // only the combination can be the reason for the refusal.
        foreach (var (args, expected) in new (string[], string)[]
        {
            (["--replay", Write("cut.replay", good[..(good.Length * 2 / 3)])], "hauler: cannot replay 'cut.replay': the file is truncated"),
            (["--replay", Write("flipped.replay", flipped)], "hauler: cannot replay 'flipped.replay': the file is damaged"),
            (["--replay", Write("newer.replay", newer)], "hauler: cannot replay 'newer.replay': replay format version 9; this build plays version 1"),
            (["--replay", Write("text.replay", "hello"u8.ToArray())], "hauler: cannot replay 'text.replay': not a Hauler replay file"),
            (["--replay", Path.Combine(folder, "missing.replay")], "does not exist"),
            (["--replay", replay, "--script", replay], "cannot run a --script too"),
            (["--replay", replay, "--record", Path.Combine(folder, "again.replay")], "cannot be combined with --record"),
            (["--record", Path.Combine(folder, "no", "such", "folder.replay")], "its folder does not exist"),
        })
        {
            // Raw adds nothing but the dll, so the headless switch and the data folder have to be
            // given here.
            var run = ScriptRun.Raw(["--headless", "--data-dir", ScriptRun.NewDataFolder(), .. args]);
            Assert.True(run.ExitCode == 2, $"{string.Join(' ', args)}: exit {run.ExitCode}\n{run.Errors}");
            // Dropping empty entries keeps the final newline from counting as a second line.
            var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1 && lines[0].StartsWith("hauler: ", StringComparison.Ordinal) && lines[0].Contains(expected, StringComparison.Ordinal),
                $"{string.Join(' ', args)}: {run.Errors}");
        }
    }
}
