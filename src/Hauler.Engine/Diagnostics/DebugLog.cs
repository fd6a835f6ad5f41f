using System.Collections.Concurrent;
using System.Globalization;

namespace Hauler.Engine.Diagnostics;

/// <summary>
/// The game's only diagnostics: one line per message to stderr and to log.txt in the data folder.
/// Recent lines are kept in memory so scripts can check what was logged.
/// </summary>
public static class DebugLog
{
    private const int MaxRemembered = 4096;
    private static readonly object FileLock = new();
    private static readonly ConcurrentQueue<string> Remembered = new();
    private static StreamWriter? file;

    /// <summary>When false, nothing is echoed to stderr (quiet test runs).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Opens (and truncates) log.txt in the data folder for this run.</summary>
    public static void OpenFile(string dataFolder)
    {
        lock (FileLock)
        {
            file?.Dispose();
            try
            {
                Directory.CreateDirectory(dataFolder);
                file = new StreamWriter(new FileStream(Path.Combine(dataFolder, "log.txt"), FileMode.Create, FileAccess.Write, FileShare.Read))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"[log] cannot write log.txt: {ex.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (FileLock)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void Log(string message) => Write("info", message);
    public static void Warning(string message) => Write("warn", message);
    public static void Error(string message) => Write("error", message);

    public static void Exception(Exception ex, string where) =>
        Write("error", $"{where}: {ex.GetType().Name}: {ex.Message}");

    /// <summary>True when a line containing the text was logged in this run.</summary>
    public static bool Contains(string text)
    {
        foreach (var line in Remembered)
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public static IReadOnlyCollection<string> Lines => Remembered;

    public static void ClearMemory()
    {
        while (Remembered.TryDequeue(out _)) { }
    }

    private static void Write(string level, string message)
    {
        Remembered.Enqueue(message);
        while (Remembered.Count > MaxRemembered) Remembered.TryDequeue(out _);
        var line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level,-5} {message}";
        lock (FileLock)
        {
            if (EchoToConsole) Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
    }
}
