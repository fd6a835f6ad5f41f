using System.Globalization;
using System.Text.Json;

namespace Hauler.Engine.Storage;

/// <summary>
/// The save file's format: one JSON object, one entry per key, each entry an object naming its
/// type (<c>"cash": { "int": 500 }</c>). Reading is lenient: an entry that cannot be read is
/// reported and left out, and the rest of the file is kept, so one bad value never costs the
/// player the whole save.
/// </summary>
public static class PrefsFormat
{
    public const string IntType = "int";
    public const string FloatType = "float";
    public const string StringType = "string";

    // JSON has no NaN or infinity; they are kept as text so nothing is lost.
    private const string NaNText = "NaN";
    private const string InfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    private const int LongestQuote = 40;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static PrefsReadResult Read(ReadOnlyMemory<byte> bytes)
    {
        // Editors on some systems put a byte-order mark in front of UTF-8 text.
        if (bytes.Span.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException ex)
        {
            return new PrefsReadResult { Unreadable = ex.Message };
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return new PrefsReadResult { Unreadable = "the top level is not an object" };
            var result = new PrefsReadResult();
            foreach (var entry in root.EnumerateObject())
            {
                string key;
                try
                {
                    key = entry.Name;
                }
                catch (InvalidOperationException)
                {
                    result.Problems.Add(new PrefsProblem("?", "its name is not valid text"));
                    continue;
                }
                if (TryReadEntry(entry.Value, out var value, out var reason)) result.Values[key] = value;
                else result.Problems.Add(new PrefsProblem(key, reason));
            }
            return result;
        }
    }

    private static bool TryReadEntry(JsonElement entry, out PrefsValue value, out string reason)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            reason = $"holds {Quote(entry)} instead of a typed value";
            return false;
        }
        bool found = false;
        foreach (var typed in entry.EnumerateObject())
        {
            // Files we write have one typed value per key; of several, the last one counts.
            if (!TryReadTyped(typed, out value, out reason)) return false;
            found = true;
        }
        reason = found ? "" : "holds no typed value";
        return found;
    }

    private static bool TryReadTyped(JsonProperty typed, out PrefsValue value, out string reason)
    {
        value = default;
        reason = "";
        var v = typed.Value;
        try
        {
            switch (typed.Name)
            {
                case IntType:
                    if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i))
                    {
                        value = PrefsValue.Of(i);
                        return true;
                    }
                    reason = $"holds {Quote(v)} where a 32-bit whole number belongs";
                    return false;
                case FloatType:
                    if (TryReadFloat(v, out var f))
                    {
                        value = PrefsValue.Of(f);
                        return true;
                    }
                    reason = $"holds {Quote(v)} where a number belongs";
                    return false;
                case StringType:
                    if (v.ValueKind == JsonValueKind.String)
                    {
                        value = PrefsValue.Of(v.GetString() ?? "");
                        return true;
                    }
                    reason = $"holds {Quote(v)} where text belongs";
                    return false;
                default:
                    reason = $"has the unknown type '{Shorten(typed.Name)}'";
                    return false;
            }
        }
        catch (InvalidOperationException)
        {
            // Invalid UTF-8, or an escaped half of a surrogate pair, cannot be turned into a string.
            reason = "holds text that is not valid Unicode";
            return false;
        }
    }

    private static bool TryReadFloat(JsonElement v, out float value)
    {
        value = 0f;
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetSingle(out value);
        return v.ValueKind == JsonValueKind.String &&
            float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    private static string Quote(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => Shorten(v.GetRawText()),
    };

    private static string Shorten(string text) => text.Length <= LongestQuote ? text : text[..LongestQuote] + "...";

    /// <summary>Writes the entries in the order given (sorted, so people can read the file).</summary>
    public static void Write(Utf8JsonWriter json, IReadOnlyList<string> keys, IReadOnlyDictionary<string, PrefsValue> values)
    {
        json.WriteStartObject();
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            var v = values[key];
            json.WriteStartObject(key);
            switch (v.Kind)
            {
                case PrefsKind.Int: json.WriteNumber(IntType, v.Int); break;
                case PrefsKind.Float: WriteFloat(json, v.Float); break;
                default: json.WriteString(StringType, v.Text); break;
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value)) json.WriteNumber(FloatType, value);
        else json.WriteString(FloatType, float.IsNaN(value) ? NaNText : value > 0 ? InfinityText : NegativeInfinityText);
    }
}
