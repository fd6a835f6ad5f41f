/*
 * Exercises PrefsStore against a real folder: defaults, types, exact round trips, the temporary
 * file and recovery from an unusable save. A restart is imitated by creating a second store on the
 * same folder, which knows only what Save put on disk. xUnit creates the class anew for each test
 * case, so each gets its own folder and Dispose removes it.
 */
using Hauler.Engine.Storage;

namespace Hauler.Engine.Tests.Storage;

public class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; the store creates the folder when it saves.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hauler-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Missing_keys_read_as_the_default_given_or_zero()
    {
        var store = new PrefsStore(folder);
        Assert.Equal(0, store.ReadInt("cash"));
        Assert.Equal(1000, store.ReadInt("TotalMoney", 1000));
        Assert.Equal(0f, store.ReadFloat("music"));
        Assert.Equal("", store.ReadString("sysString2"));
        Assert.Equal("x", store.ReadString("sysString2", "x"));
    }

    [Fact]
    public void Values_of_every_type_survive_a_restart_exactly()
    {
        var store = new PrefsStore(folder);
        store.WriteInt("cash", int.MaxValue);
        store.WriteInt("G2", -7);
        store.WriteFloat("music", 0.1f);
        store.WriteFloat("odd", float.NaN);
        store.WriteString("sysString2", "12/23/2026 10:15:00 \"quoted\" \n line");
        store.Save();

        var again = new PrefsStore(folder);
        Assert.Equal(int.MaxValue, again.ReadInt("cash"));
        Assert.Equal(-7, again.ReadInt("G2"));
        // Compared without tolerance, so the text on disk must carry enough digits to give back
        // the same float.
        Assert.Equal(0.1f, again.ReadFloat("music"));
        Assert.True(float.IsNaN(again.ReadFloat("odd")));
        Assert.Equal("12/23/2026 10:15:00 \"quoted\" \n line", again.ReadString("sysString2"));
    }

    [Fact]
    public void A_key_of_another_type_reads_as_the_default_and_writing_replaces_its_type()
    {
        var store = new PrefsStore(folder);
        store.WriteString("cash", "500");
        // Values are not converted between types: the string "500" is not parsed as a number.
        Assert.Equal(0, store.ReadInt("cash"));
        Assert.Equal(3, store.ReadInt("cash", 3));
        store.WriteInt("cash", 500);
        Assert.Equal(500, store.ReadInt("cash"));
        // A key holds one value of one type, so writing the int has removed the string.
        Assert.Equal("", store.ReadString("cash"));
    }

    [Fact]
    public void Saving_leaves_no_temporary_file_and_the_file_is_readable_text()
    {
        var store = new PrefsStore(folder);
        store.WriteInt("RemoveAds", 1);
        store.Save();
        Assert.False(File.Exists(Path.Combine(folder, PrefsStore.FileName + ".tmp")));
        var text = File.ReadAllText(Path.Combine(folder, PrefsStore.FileName));
        Assert.Contains("\"RemoveAds\"", text);
        Assert.Contains('\n', text);
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_keeps_the_last_good_save()
    {
        var store = new PrefsStore(folder);
        store.WriteInt("cash", 500);
        store.Save();
        // What a crash mid-write leaves behind: a half-written temporary file.
        File.WriteAllText(Path.Combine(folder, PrefsStore.FileName + ".tmp"), "{ \"cash\": { \"int\": 10");

        // Loading looks at the real file and leaves the half-written one out of account, so 500
        // comes back and not 10.
        var again = new PrefsStore(folder);
        Assert.Equal(500, again.ReadInt("cash"));
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        var store = new PrefsStore(folder);
        store.WriteInt("cash", 500);
        store.Save();
        var path = Path.Combine(folder, PrefsStore.FileName);
        // A date far in the past makes any later write show, however coarse the file system's
        // clock.
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, stamp);

        // Writing the value already held does not count as a change, so Save leaves the file
        // alone.
        store.WriteInt("cash", 500);
        store.Save();
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(path));

        store.WriteInt("cash", 1000);
        store.Save();
        Assert.NotEqual(stamp, File.GetLastWriteTimeUtc(path));
    }

    /// <summary>
    /// None of these contents holds a single usable entry; 99999999999, for one, is too big for an
    /// int. With nothing to keep, the file is moved away whole, whereas a save with some good
    /// entries is copied aside and mended.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{ \"cash\": 5 }")]
    [InlineData("{ \"cash\": { \"long\": 5 } }")]
    [InlineData("{ \"cash\": { \"int\": 99999999999 } }")]
    [InlineData("")]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        // The folder has to exist before the file can be planted, as no store has saved yet.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PrefsStore.FileName), content);

        var store = new PrefsStore(folder);

        Assert.Equal(0, store.ReadInt("cash"));
        // Checked before the next save, which puts a new file under this name.
        Assert.False(File.Exists(Path.Combine(folder, PrefsStore.FileName)));
        var backup = Assert.Single(Directory.GetFiles(folder, PrefsStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(backup));

        // The fresh store saves normally over the damaged one.
        store.WriteInt("cash", 500);
        store.Save();
        Assert.Equal(500, new PrefsStore(folder).ReadInt("cash"));
    }
}
