/*
 * Scans the source once, gathering characters in a buffer that becomes a run when a tag is met or
 * the text ends. TryTag recognises a tag's shape and name; Parse decides whether it applies or
 * stays as text. Strip joins the runs' text.
 */
using System.Globalization;
using System.Text;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.UI;

/// <summary>Parses the markup of text labels into runs of one style each.</summary>
public static class RichText
{
    public readonly record struct Run(string Text, float Size, ColorRgba Color, bool Bold);

    public static Run[] Parse(string source, float baseSize, ColorRgba baseColor, bool baseBold)
    {
        var runs = new List<Run>();
        // Hold the outer values, so an end tag restores them: base 28, then 40, then 20 closes
        // back to 40, then 28.
        var sizes = new Stack<float>();
        var colors = new Stack<ColorRgba>();
        int boldDepth = baseBold ? 1 : 0;
        float size = baseSize;
        var color = baseColor;
        var current = new StringBuilder();

        // Must run before a style changes, since the run takes the size, colour and weight in
        // force now.
        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new Run(current.ToString(), size, color, boldDepth > 0));
            current.Clear();
        }

        int i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<' && TryTag(source, i, out var tag, out var value, out var closing, out var end))
            {
                Flush();
                switch (tag)
                {
                    // An unreadable number fails the guard and falls to the default case, as does
                    // an end tag with nothing open.
                    case "size" when !closing && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s):
                        sizes.Push(size);
                        size = s;
                        break;
                    case "size" when closing && sizes.Count > 0:
                        size = sizes.Pop();
                        break;
                    case "color" when !closing && ColorRgba.TryHex(value, out var c):
                        colors.Push(color);
                        color = c;
                        break;
                    case "color" when closing && colors.Count > 0:
                        color = colors.Pop();
                        break;
                    case "b":
                        // A depth, not a flag, so nested bold lasts until the last end tag; a
                        // spare one at zero is swallowed.
                        boldDepth += closing ? (boldDepth > 0 ? -1 : 0) : 1;
                        break;
                    default:
                        // Not markup we know: keep it as text.
                        current.Append(source, i, end - i);
                        break;
                }
                i = end;
                continue;
            }
            current.Append(source[i]);
            i++;
        }
        Flush();
        return runs.ToArray();
    }

    public static string Strip(string source)
    {
        if (source.IndexOf('<') < 0) return source;
        var sb = new StringBuilder();
        foreach (var run in Parse(source, 1f, ColorRgba.White, false)) sb.Append(run.Text);
        return sb.ToString();
    }

    /// <summary>
    /// On success, end is the index just past '&gt;'. A stray '&lt;' before a real tag pairs with
    /// that tag's '&gt;', gives an unknown name and fails, so Parse keeps it and meets the tag
    /// later.
    /// </summary>
    private static bool TryTag(string s, int start, out string tag, out string value, out bool closing, out int end)
    {
        tag = value = "";
        closing = false;
        end = s.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = s.AsSpan(start + 1, end - start - 1);
        end++;
        if (body.Length > 0 && body[0] == '/')
        {
            closing = true;
            body = body[1..];
        }
        var eq = body.IndexOf('=');
        var name = eq >= 0 ? body[..eq] : body;
        if (name is not ("size" or "color" or "b")) return false;
        tag = name.ToString();
        value = eq >= 0 ? body[(eq + 1)..].ToString().Trim('"') : "";
        return true;
    }
}
