using Hauler.Engine.Diagnostics;
using Hauler.Engine.Storage;

namespace Hauler.Engine.Tests.Storage;

/// <summary>
/// When the store reaches the disk: about once a second while values keep changing, at once
/// when asked, and with growing pauses while the disk refuses. Time is passed in, 60 frames a second.
/// </summary>
public class PrefsSaveScheduleTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private readonly PrefsFolder folder = new();

    public PrefsSaveScheduleTests()
    {
        DebugLog.EchoToConsole = false;
        DebugLog.ClearMemory();
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Dragging_a_slider_for_five_seconds_writes_the_file_at_most_six_times()
    {
        var store = new PrefsStore(folder.Path);
        for (int frame = 1; frame <= 300; frame++)
        {
            store.WriteFloat("music", frame / 300f);
            store.SaveIfDue(frame * Frame);
        }
        Assert.InRange(store.FilesWritten, 5, 6);

        // The last value is on disk within a second of the drag ending.
        store.SaveIfDue(6.0);
        Assert.Equal(1f, new PrefsStore(folder.Path).ReadFloat("music"));
    }

    [Fact]
    public void A_change_after_a_quiet_spell_is_written_at_once_and_a_crash_loses_at_most_a_second()
    {
        var store = new PrefsStore(folder.Path);
        store.WriteInt("cash", 500);
        store.SaveIfDue(10.0);
        Assert.Equal(500, new PrefsStore(folder.Path).ReadInt("cash"));

        store.WriteInt("cash", 1000);
        store.SaveIfDue(10.5);
        Assert.Equal(500, new PrefsStore(folder.Path).ReadInt("cash"));
        store.SaveIfDue(11.0);
        // No Save, no Shutdown: what a crash right now would leave on disk.
        Assert.Equal(1000, new PrefsStore(folder.Path).ReadInt("cash"));
    }

    [Fact]
    public void Save_writes_at_once_whatever_the_schedule()
    {
        var store = new PrefsStore(folder.Path);
        store.WriteInt("cash", 500);
        store.SaveIfDue(1.0);
        store.WriteInt("cash", 1000);
        store.SaveIfDue(1.1);
        store.Save();
        Assert.Equal(1000, new PrefsStore(folder.Path).ReadInt("cash"));
        Assert.Equal(2, store.FilesWritten);
    }

    public static TheoryData<string, Action<PrefsFolder>, Action<PrefsFolder>> Blockers => new()
    {
        { "a folder squatting on the temporary file", f => Directory.CreateDirectory(f.Temp), f => Directory.Delete(f.Temp) },
        { "a folder where the save belongs", f => Directory.CreateDirectory(f.File), f => Directory.Delete(f.File) },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_refused_write_warns_once_retries_with_growing_pauses_and_says_when_it_works_again(
        string blocker, Action<PrefsFolder> block, Action<PrefsFolder> unblock)
    {
        var store = new PrefsStore(folder.Path);
        block(folder);

        // Ten seconds of frames that each change the cash, as a careless loop would.
        int frame = 0;
        for (; frame < 600; frame++)
        {
            store.WriteInt("cash", frame);
            store.SaveIfDue(frame * Frame);
        }
        Assert.True(store.SaveFailing, blocker);
        Assert.Equal(0, store.FilesWritten);
        Assert.Single(DebugLog.Lines, l => l.StartsWith("prefs: cannot save", StringComparison.Ordinal));
        // Tried at 0, 2 and 6 s: far from once a frame.
        Assert.Equal(3, store.FailedWrites);

        unblock(folder);
        for (; frame < 600 + 60 * 60; frame++) store.SaveIfDue(frame * Frame);
        Assert.False(store.SaveFailing, blocker);
        Assert.Single(DebugLog.Lines, l => l.StartsWith("prefs: saving works again", StringComparison.Ordinal));
        Assert.Equal(599, new PrefsStore(folder.Path).ReadInt("cash"));
        Assert.Equal(2, DebugLog.Lines.Count);
    }

    [Fact]
    public void The_pause_between_retries_stops_growing_at_a_minute()
    {
        var store = new PrefsStore(folder.Path);
        Directory.CreateDirectory(folder.Temp);
        store.WriteInt("cash", 1);
        for (int second = 0; second <= 3600; second++) store.SaveIfDue(second);
        // 0, 2, 6, 14, 30, 62, then every 60 s up to an hour.
        Assert.Equal(6 + (3600 - 62) / 60, store.FailedWrites);
    }
}
