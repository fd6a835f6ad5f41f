/*
 * Makes saving fail by putting a folder where prefs.json or its temporary file has to go. The
 * first test runs the real binary and reads the log.txt it leaves behind; the second runs the game
 * in process, because the block has to be lifted while the game is still going.
 */
using Hauler.Engine.Diagnostics;

namespace Hauler.Game.Tests.Menu;

/// <summary>A save folder that refuses writes: the player is told, the log is not flooded, and it heals.</summary>
public class SaveProblemTests
{
    /// <summary>
    /// Each row holds a label for failure messages, the action that blocks saving and the one that
    /// undoes it. Directory.Delete removes only an empty folder, so the undo throws if anything was
    /// put inside.
    /// </summary>
    public static TheoryData<string, Action<string>, Action<string>> Blockers => new()
    {
        { "a folder squatting on the temporary file", d => Directory.CreateDirectory(Path.Combine(d, "prefs.json.tmp")), d => Directory.Delete(Path.Combine(d, "prefs.json.tmp")) },
        { "a folder where the save belongs", d => Directory.CreateDirectory(Path.Combine(d, "prefs.json")), d => Directory.Delete(Path.Combine(d, "prefs.json")) },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void The_game_runs_on_with_one_warning_and_the_menu_says_progress_cannot_be_saved(string blocker, Action<string> block, Action<string> _)
    {
        var data = ScriptRun.NewDataFolder();
        // The block has to stand before the game starts, so that no save succeeds first.
        block(data);

        ScriptRun.Start("menu/save-refused.txt", data, "--scene", "MainMenu").AssertPassed();

        var log = File.ReadAllLines(Path.Combine(data, "log.txt"));
        // Counting inside Assert.True lets a failure name the blocker, and both zero and two
        // warnings fail.
        Assert.True(1 == log.Count(l => l.Contains("prefs: cannot save", StringComparison.Ordinal)), blocker);
        Assert.DoesNotContain(log, l => l.Contains(" error ", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Once_the_folder_takes_writes_again_the_notice_goes_and_the_log_says_so(string blocker, Action<string> block, Action<string> unblock)
    {
        string data = "";
        // The callback receives the folder's path, which is kept here for the unblocking and the
        // last check.
        var runtime = InProcessGame.Start("MainMenu", d => { data = d; block(d); });
        // Drops the lines held so far, so the Assert.Single below counts only what this run logs
        // from here on.
        DebugLog.ClearMemory();
        runtime.Frames(120);
        var notice = runtime.Scenes.Active.FindObject("SaveProblem")!;
        Assert.True(notice.ActiveSelf, blocker);

        unblock(data);
        runtime.Frames(60 * 10);

        Assert.False(notice.ActiveSelf, blocker);
        Assert.Single(DebugLog.Lines, l => l.StartsWith("prefs: saving works again", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
        runtime.Shutdown();
    }
}
