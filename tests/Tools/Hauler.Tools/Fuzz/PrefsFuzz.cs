/*
 * Rotates through raw bytes, byte-level mutations and swapped values, and sends each input through
 * PrefsFormat.Read, a fresh PrefsStore and back again. Run drives the loop. CheckInMemory names
 * the outcome for the tally, and it and CheckOnDisk report a broken rule by throwing, which Run
 * records as a fault together with the input. CheckOnDisk runs only after CheckInMemory has passed
 * for the same input, and its calls share one temporary folder that it empties first.
 */
using System.Diagnostics;
using System.Text;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Storage;
using Hauler.Game.Shell;

namespace Hauler.Tools.Fuzz;

/// <summary>
/// Feeds the save reader random bytes and mutated saves. Nothing may escape it; what it keeps
/// must save and read back unchanged; and on disk a damaged file is copied aside exactly once,
/// with the mended file left clean.
/// </summary>
public static class PrefsFuzz
{
    // Every tenth input also goes through the real file on disk: slower, but it covers the copy aside.
    private const int DiskEvery = 10;
    /// <summary>
    /// RandomBytes draws a length from 0 up to and including this, so an empty input can occur too.
    /// </summary>
    private const int LongestRandomInput = 600;

    public static int Run(ToolOptions options)
    {
        DebugLog.EchoToConsole = false;
        var random = new Random(options.Seed);
        var mutator = new Mutator(random, Seeds());
        var report = new FuzzReport("fuzz-prefs");
        var folder = Repository.NewTempFolder("fuzz-prefs");
        var clock = Stopwatch.StartNew();
        try
        {
            for (int i = 0; i < options.Count; i++)
            {
                // The mutator's draws come from one Random in input order, so input i depends on
                // the draws of all inputs before it. To see it again, run the same seed with a
                // count above i.
                var input = (i % 3) switch
                {
                    0 => mutator.RandomBytes(LongestRandomInput),
                    1 => mutator.Mutate(),
                    _ => mutator.MutateValue(),
                };
                try
                {
                    var outcome = CheckInMemory(input);
                    // Since 10 and 3 share no factor, the disk inputs still rotate through the
                    // three kinds: input 0 is random bytes, 10 is Mutate, 20 is MutateValue.
                    if (i % DiskEvery == 0) CheckOnDisk(input, folder);
                    // Counted only once both checks have passed, so an input that fails on disk is
                    // tallied as a fault and not also under its in-memory outcome.
                    report.Count(outcome);
                }
                catch (Exception ex)
                {
                    report.Count("fault");
                    report.Fault(i, $"{ex.GetType().Name}: {ex.Message}", input);
                }
                // Outside the try, so it runs after a faulted input as well and log entries held
                // in memory do not build up over a long run.
                DebugLog.ClearMemory();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return report.Print(clock.Elapsed);
    }

    /// <summary>A full save of every key the game uses, and a few odd but valid ones.</summary>
    private static List<byte[]> Seeds()
    {
        var store = new PrefsStore();
        foreach (var key in new[] { PrefKeys.GameOpenFirstTime, PrefKeys.SettingsCheckFirstTime, PrefKeys.Quality, PrefKeys.MobileController, PrefKeys.Sound,
                     PrefKeys.MusicSet, PrefKeys.VolumeSet, PrefKeys.Cash, PrefKeys.AllTrucks, PrefKeys.RemoveAds, PrefKeys.RateUs,
                     PrefKeys.CurrentLevelOffroad, PrefKeys.CurrentLevelCargo, PrefKeys.CurrentLevelDrive, PrefKeys.UnlockLevelsOffroad })
            store.WriteInt(key, 1);
        for (int i = 0; i < 8; i++) store.WriteInt(PrefKeys.Indexed(PrefKeys.UnlockLevelsOffroad, i), 1);
        for (int i = 0; i < 5; i++) store.WriteInt(PrefKeys.Indexed(PrefKeys.UnlockLevelsCargo, i), 1);
        for (int i = 1; i < 4; i++) store.WriteInt(PrefKeys.TruckOwned(i), 1);
        // The two ends of the int range: a mutation that adds a digit or swaps the value lands
        // just outside what fits.
        store.WriteInt(PrefKeys.TotalMoney, int.MaxValue);
        store.WriteInt(PrefKeys.TotalCoin, int.MinValue);
        store.WriteFloat(PrefKeys.Music, 0.3f);
        // NaN has no JSON number form, so this seed makes the writer and reader use whatever form
        // they have for it. The string below does the same for quotes, a non-ASCII letter and a
        // line break.
        store.WriteFloat(PrefKeys.Volume, float.NaN);
        store.WriteString(PrefKeys.WheelLastSpin, "12/23/2026 10:15:00 \"quoted\" \u00e9\n");
        // Beside the full save: an empty object, a save behind a UTF-8 byte-order mark, and one
        // with a repeated key whose first entry holds two types.
        return
        [
            store.Serialize(),
            "{}"u8.ToArray(),
            [0xEF, 0xBB, 0xBF, .. "{ \"cash\": { \"int\": 500 }, \"music\": { \"float\": \"Infinity\" } }"u8],
            "{ \"cash\": { \"int\": 1, \"float\": 2 }, \"cash\": { \"string\": \"x\" } }"u8.ToArray(),
        ];
    }

    private static string CheckInMemory(byte[] input)
    {
        var read = PrefsFormat.Read(input);
        // A file refused as a whole is an accepted outcome, and there are no kept entries to
        // check.
        if (read.Unreadable is not null) return "unreadable as a whole";
        foreach (var (key, value) in read.Values)
        {
            if (key is null || value.Kind is not (PrefsKind.Int or PrefsKind.Float or PrefsKind.String) || (value.Kind == PrefsKind.String && value.Text is null))
                throw new InvalidDataException($"a kept entry is malformed: {key} = {value}");
        }
        // What was kept must save and read back exactly.
        var store = new PrefsStore();
        // Entries go in through the store's public writers, so the round trip covers the path the
        // game uses to save and not only the format code.
        foreach (var (key, value) in read.Values) Put(store, key, value);
        var again = PrefsFormat.Read(store.Serialize());
        if (again.Damaged || again.Values.Count != read.Values.Count)
            throw new InvalidDataException($"kept entries did not read back: {again.Unreadable ?? string.Join("; ", again.Problems)}");
        // Equal counts plus every original key found with the same value means nothing was lost,
        // added or changed.
        foreach (var (key, value) in read.Values)
            if (!again.Values.TryGetValue(key, out var back) || !Same(back, value))
                throw new InvalidDataException($"'{key}' read back as {back}, not {value}");
        // Having no problems is tested first, so a valid save with no entries, such as "{}",
        // counts as read whole and not as every entry bad.
        return read.Problems.Count == 0 ? "read whole" : read.Values.Count == 0 ? "every entry bad" : "read in part";
    }

    private static void CheckOnDisk(byte[] input, string folder)
    {
        // Leftovers from an earlier input would add to the backup count below, which must be
        // exactly 0 or 1 for this input alone.
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        var path = Path.Combine(folder, PrefsStore.FileName);
        File.WriteAllBytes(path, input);
        var expected = PrefsFormat.Read(input);

        // Constructing the store is the step under test: loading, copying aside and mending must
        // all be done when it returns, as the checks below look at the folder straight away.
        var store = new PrefsStore(folder);

        var backups = Directory.GetFiles(folder, PrefsStore.FileName + ".damaged-*");
        if (!expected.Damaged)
        {
            // A clean save must keep its exact bytes; rewriting it with the same values but other
            // spacing would count as touched.
            if (backups.Length != 0 || !File.ReadAllBytes(path).AsSpan().SequenceEqual(input)) throw new InvalidDataException("a clean save was touched");
            return;
        }
        if (backups.Length != 1 || !File.ReadAllBytes(backups[0]).AsSpan().SequenceEqual(input)) throw new InvalidDataException($"the damaged save was not kept aside once ({backups.Length} copies)");
        if (store.Keys.Count != expected.Values.Count) throw new InvalidDataException("the store kept a different set of entries than the reader");
        if (expected.Values.Count == 0)
        {
            if (File.Exists(path)) throw new InvalidDataException("an empty result left the damaged file in place");
            return;
        }
        // Only cleanness and the number of entries are compared here; the values themselves were
        // compared in CheckInMemory.
        var mended = PrefsFormat.Read(File.ReadAllBytes(path));
        if (mended.Damaged || mended.Values.Count != expected.Values.Count) throw new InvalidDataException("the mended save on disk is not clean");
    }

    private static void Put(PrefsStore store, string key, PrefsValue value)
    {
        switch (value.Kind)
        {
            case PrefsKind.Int: store.WriteInt(key, value.Int); break;
            case PrefsKind.Float: store.WriteFloat(key, value.Float); break;
            // Reached only for strings with a text, because CheckInMemory throws on any other kind
            // or a null text before it calls this.
            default: store.WriteString(key, value.Text!); break;
        }
    }

    /// <summary>
    /// Floats are compared by their bits because NaN == NaN is false, which would report a correct
    /// round trip as a fault, and because 0 == -0 is true, which would hide a lost sign.
    /// </summary>
    private static bool Same(PrefsValue a, PrefsValue b) =>
        a.Kind == b.Kind && a.Int == b.Int && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float) && a.Text == b.Text;

    /// <summary>
    /// Bytes that are not valid UTF-8 turn into replacement characters, so the result is for
    /// reading and cannot be turned back into the input.
    /// </summary>
    internal static string Show(byte[] data) => Encoding.UTF8.GetString(data);
}
