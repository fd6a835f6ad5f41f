/*
 * Loads saves with bad entries and checks that the good ones survive. Each test writes prefs.json
 * by hand before it creates the PrefsStore, because loading, mending, backing up and logging all
 * happen in the constructor. The log is static and shared, so it is cleared before each test, and
 * the line counts depend on that.
 */
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Storage;

namespace Hauler.Engine.Tests.Storage;

/// <summary>One bad entry in the save costs only that entry, never the player's whole progress.</summary>
public class PrefsDamageTests : IDisposable
{
    private readonly PrefsFolder folder = new();

    public PrefsDamageTests()
    {
        DebugLog.EchoToConsole = false;
        DebugLog.ClearMemory();
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The cash entry stands between good ones, so the reader has to carry on past it to find music
    /// and sysString2.
    /// </summary>
    private static string Save(string cashEntry) =>
        "{ \"GameOpenFirstTime\": { \"int\": 1 }, \"cash\": " + cashEntry + ", \"music\": { \"float\": 0.5 }, \"sysString2\": { \"string\": \"12/23/2026 10:15:00\" } }";

    /// <summary>
    /// The cases cover a value of the wrong kind, integers one past either end of the int range, an
    /// entry that is no object, an empty object and an unknown type name.
    /// </summary>
    [Theory]
    [InlineData("{ \"int\": 1.5 }")]
    [InlineData("{ \"int\": \"500\" }")]
    [InlineData("{ \"int\": 2147483648 }")]
    [InlineData("{ \"int\": -2147483649 }")]
    [InlineData("{ \"int\": null }")]
    [InlineData("{ \"int\": true }")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("500")]
    [InlineData("[500]")]
    [InlineData("{ }")]
    [InlineData("{ \"long\": 500 }")]
    [InlineData("{ \"float\": \"lots\" }")]
    [InlineData("{ \"string\": 7 }")]
    public void Only_the_bad_entry_reads_as_its_default_and_the_file_is_copied_aside(string cashEntry)
    {
        var original = Save(cashEntry);
        File.WriteAllText(folder.File, original);

        var store = new PrefsStore(folder.Path);

        // Asking with a default of 7 tells a dropped entry from one read as 0.
        Assert.Equal(7, store.ReadInt("cash", 7));
        Assert.Equal(1, store.ReadInt("GameOpenFirstTime"));
        Assert.Equal(0.5f, store.ReadFloat("music"));
        Assert.Equal("12/23/2026 10:15:00", store.ReadString("sysString2"));
        Assert.Single(DebugLog.Lines, l => l.Contains("'cash'", StringComparison.Ordinal));
        Assert.Contains(DebugLog.Lines, l => l.StartsWith("prefs: prefs.json was unreadable in part", StringComparison.Ordinal));
        // The backup must hold the text as it was before mending.
        Assert.Equal(original, File.ReadAllText(Assert.Single(folder.Backups)));

        // The mended save is on disk already, and reads cleanly from now on.
        DebugLog.ClearMemory();
        var again = new PrefsStore(folder.Path);
        Assert.Equal(["GameOpenFirstTime", "music", "sysString2"], again.Keys);
        Assert.Empty(DebugLog.Lines);
        // Still the one backup from the first load, as the mended file gave no cause for another.
        Assert.Single(folder.Backups);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted_as_plain_utf8()
    {
        // EF BB BF is the UTF-8 byte order mark.
        File.WriteAllBytes(folder.File, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(Save("{ \"int\": 500 }"))]);

        var store = new PrefsStore(folder.Path);

        Assert.Equal(500, store.ReadInt("cash"));
        Assert.Equal(1, store.ReadInt("GameOpenFirstTime"));
        Assert.Empty(folder.Backups);
        Assert.Empty(DebugLog.Lines);
    }

    [Fact]
    public void A_file_of_many_bad_entries_names_a_few_and_counts_the_rest()
    {
        var entries = string.Join(", ", Enumerable.Range(0, 30).Select(i => $"\"G{i}\": {{ \"int\": \"x\" }}"));
        File.WriteAllText(folder.File, "{ \"cash\": { \"int\": 500 }, " + entries + " }");

        var store = new PrefsStore(folder.Path);

        Assert.Equal(500, store.ReadInt("cash"));
        Assert.InRange(DebugLog.Lines.Count, 3, 15);
        // Of the 30 bad entries ten are named and 20 counted, which keeps the log within the 15
        // lines allowed above.
        Assert.Contains(DebugLog.Lines, l => l.Contains("20 more bad entries", StringComparison.Ordinal));
    }
}
