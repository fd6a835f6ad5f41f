/*
 * Fills a store from its file during construction and settles what happens to a damaged one. Load
 * puts each readable entry into the store, then stops if the file was whole. A file that yielded
 * no entry is moved aside, while a partly readable one is copied aside and rewritten from the
 * values kept. I/O and access errors in these steps end in a log warning and not in a failed
 * constructor.
 */
using System.Globalization;
using Hauler.Engine.Diagnostics;

namespace Hauler.Engine.Storage;

public sealed partial class PrefsStore
{
    // A file full of junk names its first few bad entries rather than flooding the log.
    private const int MostProblemsLogged = 10;

    private void Load()
    {
        if (path is null || !File.Exists(path)) return;
        PrefsReadResult read;
        try
        {
            read = PrefsFormat.Read(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            read = new PrefsReadResult { Unreadable = ex.Message };
        }
        foreach (var (key, value) in read.Values) Put(key, value);
        // Put marks the store dirty for each key it adds, but these values came from the file, so
        // without this the next due save would rewrite an unchanged file.
        IsDirty = false;
        if (!read.Damaged) return;

        var name = Path.GetFileName(path);
        var backup = $"{path}.damaged-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        // Reached when the whole file failed or when each entry did. In the second case Unreadable
        // is null, and Damaged then guarantees a first problem to quote.
        if (values.Count == 0)
        {
            var reason = read.Unreadable ?? $"'{read.Problems[0].Key}' {read.Problems[0].Reason}";
            var kept = MoveAside(backup);
            DebugLog.Warning($"prefs: {name} was unreadable ({reason}); kept it as {kept} and started empty");
            LogProblems(read.Problems);
            return;
        }

        // The damaged file is copied, not moved: until the mended file is in place, the original stays.
        var copy = CopyAside(backup);
        DebugLog.Warning($"prefs: {name} was unreadable in part ({read.Problems.Count} bad of {read.Problems.Count + values.Count} entries); " +
            $"kept a copy as {copy ?? "(nowhere: it could not be copied)"} and kept the {values.Count} readable entries");
        LogProblems(read.Problems);
        // Save skips a clean store, so the flag must be set before it.
        IsDirty = true;
        // Written at once so a crash before the first save cannot bring the bad entries back.
        if (copy is not null) Save();
    }

    private string MoveAside(string backup)
    {
        try
        {
            File.Move(path!, backup, overwrite: true);
            return backup;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "(could not move it aside: " + ex.Message + ")";
        }
    }

    private string? CopyAside(string backup)
    {
        try
        {
            File.Copy(path!, backup, overwrite: true);
            return backup;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DebugLog.Warning($"prefs: could not copy {Path.GetFileName(path)} aside: {ex.Message}");
            return null;
        }
    }

    private static void LogProblems(List<PrefsProblem> problems)
    {
        // With 13 problems, 10 are listed and a last line reports 3 more.
        int shown = Math.Min(problems.Count, MostProblemsLogged);
        for (int i = 0; i < shown; i++)
            DebugLog.Warning($"prefs: entry '{problems[i].Key}' {problems[i].Reason}; it reads as its default");
        if (problems.Count > shown) DebugLog.Warning($"prefs: and {problems.Count - shown} more bad entries");
    }
}
