using System.Text;

namespace Hauler.Engine.Automation;

/// <summary>
/// Reads an automation script: one command a line, '#' starts a comment, words are split on
/// spaces except inside "double quotes".
/// </summary>
public static class ScriptParser
{
    public static readonly string[] Verbs =
        ["wait", "frames", "call", "click", "press", "release", "hold", "set", "expect", "clock", "screenshot", "dump"];

    public static List<ScriptCommand> Parse(string source, IEnumerable<string>? extraVerbs = null)
    {
        var known = new HashSet<string>(Verbs, StringComparer.Ordinal);
        if (extraVerbs is not null) known.UnionWith(extraVerbs);
        var commands = new List<ScriptCommand>();
        var lines = source.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var text = StripComment(lines[i]).Trim();
            if (text.Length == 0) continue;
            var words = Split(text, i + 1);
            if (!known.Contains(words[0]))
                throw new ScriptException(i + 1, $"unknown command '{words[0]}'");
            commands.Add(new ScriptCommand(i + 1, words[0], words[1..], text));
        }
        return commands;
    }

    private static string StripComment(string line)
    {
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '"') quoted = !quoted;
            else if (line[i] == '#' && !quoted) return line[..i];
        }
        return line;
    }

    /// <summary>Splits on spaces; a quoted word keeps its quotes so values can tell text from numbers.</summary>
    public static string[] Split(string text, int line)
    {
        var words = new List<string>();
        var current = new StringBuilder();
        bool quoted = false;
        foreach (var ch in text)
        {
            if (ch == '"')
            {
                quoted = !quoted;
                current.Append(ch);
            }
            else if (char.IsWhiteSpace(ch) && !quoted)
            {
                if (current.Length > 0) { words.Add(current.ToString()); current.Clear(); }
            }
            else
            {
                current.Append(ch);
            }
        }
        if (quoted) throw new ScriptException(line, "unclosed quote");
        if (current.Length > 0) words.Add(current.ToString());
        return words.ToArray();
    }
}

/// <summary>A script error that stops the run: an unknown command or a name that does not resolve.</summary>
public sealed class ScriptException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}
