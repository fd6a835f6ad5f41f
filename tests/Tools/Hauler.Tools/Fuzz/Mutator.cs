using System.Text;

namespace Hauler.Tools.Fuzz;

/// <summary>
/// Makes fuzz inputs from seed files: flipped bits, odd bytes, cut and spliced spans, and the
/// values that break number and text handling (too big, not a number, null, a byte-order mark).
/// The same seed makes the same inputs, so a failing input can be made again.
/// </summary>
public sealed class Mutator(Random random, IReadOnlyList<byte[]> seeds)
{
    private static readonly byte[] OddBytes = [0x00, 0xFF, (byte)'"', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)',', (byte)':', (byte)'\\', (byte)'\n', (byte)'#', (byte)' ', 0x80, 0xC0, 0xEF, 0xBB, 0xBF, (byte)'-', (byte)'.', (byte)'e'];

    private static readonly string[] OddTokens =
    [
        "99999999999", "2147483648", "-2147483649", "2147483647", "1e400", "-1e400", "1e300", "-0", "0.0", "NaN", "Infinity",
        "-Infinity", "1.5", "null", "true", "false", "\"\"", "\"x\"", "{}", "[]", "\"int\"", "\"float\"", "\"string\"", "\"long\"",
        "\uFEFF", "\\u0000", "\\uD800", "\"\\ud800\"", "\t", "\r\n", "#", "\"", "[99999999999]", "..", "+", "-",
    ];

    // Tokens that keep JSON well-formed where a value stood, so the reader gets past its parser.
    private static readonly string[] OddValues =
    [
        "99999999999", "2147483648", "-2147483649", "1e400", "-1e400", "-0", "1.5", "1E2", "null", "true", "false",
        "\"\"", "\"x\"", "\"NaN\"", "\"-Infinity\"", "\"\\ud800\"", "{}", "[]", "[1]", "{ \"int\": 1 }", "{ \"long\": 1 }",
    ];

    private static readonly string[] TypeNames = ["\"int\"", "\"float\"", "\"string\"", "\"long\"", "\"\"", "\"Int\""];

    /// <summary>A seed file with one value swapped for one that does not fit, the file still well-formed.</summary>
    public byte[] MutateValue()
    {
        var text = Encoding.UTF8.GetString(seeds[random.Next(seeds.Count)]);
        var targets = new List<(int Start, int Length, string[] With)>();
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsAsciiDigit(text[i]) && (i == 0 || !char.IsAsciiDigit(text[i - 1]) && text[i - 1] != '.'))
            {
                int end = i;
                while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] is '.' or 'e' or 'E' or '-' or '+')) end++;
                int start = i > 0 && text[i - 1] == '-' ? i - 1 : i;
                targets.Add((start, end - start, OddValues));
            }
            foreach (var type in TypeNames.AsSpan(0, 3))
                if (string.CompareOrdinal(text, i, type, 0, type.Length) == 0) targets.Add((i, type.Length, TypeNames));
        }
        if (targets.Count == 0) return Encoding.UTF8.GetBytes(text);
        var (at, length, with) = targets[random.Next(targets.Count)];
        return Encoding.UTF8.GetBytes(text[..at] + with[random.Next(with.Length)] + text[(at + length)..]);
    }

    public byte[] RandomBytes(int maxLength)
    {
        var bytes = new byte[random.Next(maxLength + 1)];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>A seed file with one to four changes.</summary>
    public byte[] Mutate()
    {
        var data = new List<byte>(seeds[random.Next(seeds.Count)]);
        int changes = 1 + random.Next(4);
        for (int i = 0; i < changes; i++) Change(data);
        return data.ToArray();
    }

    private void Change(List<byte> data)
    {
        int at = data.Count == 0 ? 0 : random.Next(data.Count);
        switch (random.Next(9))
        {
            case 0 when data.Count > 0:
                data[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when data.Count > 0:
                data[at] = OddBytes[random.Next(OddBytes.Length)];
                break;
            case 2:
                data.InsertRange(at, RandomBytes(8));
                break;
            case 3 when data.Count > 0:
                data.RemoveRange(at, Math.Min(data.Count - at, 1 + random.Next(16)));
                break;
            case 4 when data.Count > 0:
                int length = Math.Min(data.Count - at, 1 + random.Next(64));
                data.InsertRange(random.Next(data.Count), data.GetRange(at, length));
                break;
            case 5:
                ReplaceNumber(data);
                break;
            case 6:
                data.InsertRange(at, Encoding.UTF8.GetBytes(OddTokens[random.Next(OddTokens.Length)]));
                break;
            case 7:
                var other = seeds[random.Next(seeds.Count)];
                if (other.Length == 0) break;
                int from = random.Next(other.Length);
                data.InsertRange(at, other.AsSpan(from, Math.Min(other.Length - from, 1 + random.Next(128))).ToArray());
                break;
            default:
                if (data.Count > 0) data.RemoveRange(at, data.Count - at);
                break;
        }
    }

    // Numbers are where stores and parsers break: swap one for a value that does not fit.
    private void ReplaceNumber(List<byte> data)
    {
        var starts = new List<int>();
        for (int i = 0; i < data.Count; i++)
            if (data[i] is >= (byte)'0' and <= (byte)'9' && (i == 0 || data[i - 1] is < (byte)'0' or > (byte)'9')) starts.Add(i);
        if (starts.Count == 0) return;
        int start = starts[random.Next(starts.Count)], end = start;
        while (end < data.Count && data[end] is >= (byte)'0' and <= (byte)'9' or (byte)'.' or (byte)'e') end++;
        data.RemoveRange(start, end - start);
        data.InsertRange(start, Encoding.UTF8.GetBytes(OddTokens[random.Next(OddTokens.Length)]));
    }
}
