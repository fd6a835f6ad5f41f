namespace Hauler.Tools.Monkey;

/// <summary>Follows the game's log.txt and hands over each new line, so a fault is caught at the action that caused it.</summary>
public sealed class LogWatch(string dataFolder) : IDisposable
{
    private StreamReader? reader;

    private string FilePath => Path.Combine(dataFolder, "log.txt");

    /// <summary>The game started again and truncated its log: read it from the top.</summary>
    public void Restart()
    {
        reader?.Dispose();
        reader = null;
    }

    public IEnumerable<string> NewLines()
    {
        if (reader is null)
        {
            if (!File.Exists(FilePath)) yield break;
            reader = new StreamReader(new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        }
        string? line;
        while ((line = reader.ReadLine()) is not null) yield return line;
    }

    /// <summary>The level word of a log line ("14:02:11.532 error ..."), or "" when the line has none.</summary>
    public static string Level(string line) => line.Length > 18 && line[12] == ' ' ? line.Substring(13, 5).TrimEnd() : "";

    public void Dispose() => reader?.Dispose();
}
