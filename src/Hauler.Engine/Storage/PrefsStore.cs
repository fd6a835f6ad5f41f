using System.Globalization;
using System.Text;
using System.Text.Json;
using Hauler.Engine.Diagnostics;

namespace Hauler.Engine.Storage;

/// <summary>
/// The persistent key-value store: 32-bit integers, floats and strings by key, saved to one
/// readable JSON file. Writes are atomic (temp file, flush, rename), so a crash mid-write keeps
/// the last good file; a damaged file is moved aside and the game starts with an empty store.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    private readonly string? path;

    private enum Kind { Int, Float, String }

    private readonly record struct Value(Kind Kind, int Int, float Float, string? Text);

    /// <summary>An in-memory store that is never written (tests).</summary>
    public PrefsStore()
    {
    }

    /// <summary>A store saved in the given folder, loaded from it when a file exists.</summary>
    public PrefsStore(string folder)
    {
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, FileName);
        Load();
    }

    public string? FilePath => path;

    /// <summary>True when values changed since the last save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>The store the running game uses.</summary>
    public static PrefsStore Current => GameRuntime.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Current.ReadInt(key, defaultValue);
    public static void SetInt(string key, int value) => Current.WriteInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Current.ReadFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Current.WriteFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Current.ReadString(key, defaultValue);
    public static void SetString(string key, string value) => Current.WriteString(key, value);

    // A key that holds another type reads as the default, as if it were missing.
    public int ReadInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.Int : defaultValue;

    public float ReadFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.Float : defaultValue;

    public string ReadString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text ?? "" : defaultValue;

    public bool Contains(string key) => values.ContainsKey(key);

    /// <summary>The stored value as an int, float or string, whatever its type (scripts and dumps).</summary>
    public object? ReadAny(string key) =>
        values.TryGetValue(key, out var v)
            ? v.Kind switch { Kind.Int => v.Int, Kind.Float => v.Float, _ => v.Text ?? "" }
            : null;

    public IEnumerable<string> Keys => values.Keys.Order(StringComparer.Ordinal);

    public void WriteInt(string key, int value) => Put(key, new Value(Kind.Int, value, 0f, null));
    public void WriteFloat(string key, float value) => Put(key, new Value(Kind.Float, 0, value, null));
    public void WriteString(string key, string value) => Put(key, new Value(Kind.String, 0, 0f, value ?? ""));

    private void Put(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        IsDirty = true;
    }

    /// <summary>Writes the store when it changed. Called once at the end of each frame and at exit.</summary>
    public void Save()
    {
        if (!IsDirty || path is null) return;
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            IsDirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and try again at the next save.
            DebugLog.Error($"prefs: cannot save {path}: {ex.Message}");
        }
    }

    /// <summary>Text of the file, one key a line, sorted, for people reading the save.</summary>
    public byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var key in Keys)
            {
                var v = values[key];
                json.WriteStartObject(key);
                switch (v.Kind)
                {
                    case Kind.Int: json.WriteNumber("int", v.Int); break;
                    case Kind.Float: WriteFloat(json, v.Float); break;
                    default: json.WriteString("string", v.Text); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteFloat(Utf8JsonWriter json, float value)
    {
        // JSON has no NaN or infinity; keep them as text so nothing is lost.
        if (float.IsFinite(value)) json.WriteNumber("float", value);
        else json.WriteString("float", value.ToString(CultureInfo.InvariantCulture));
    }

    private void Load()
    {
        if (path is null || !File.Exists(path)) return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            Parse(bytes);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidDataException or InvalidOperationException)
        {
            values.Clear();
            var backup = $"{path}.damaged-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            try
            {
                File.Move(path, backup, overwrite: true);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                backup = "(could not move it aside: " + moveError.Message + ")";
            }
            DebugLog.Warning($"prefs: {Path.GetFileName(path)} was unreadable ({ex.Message}); kept it as {backup} and started empty");
        }
    }

    private void Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"key '{entry.Name}' holds no typed value");
            foreach (var typed in entry.Value.EnumerateObject())
            {
                values[entry.Name] = typed.Name switch
                {
                    "int" => new Value(Kind.Int, typed.Value.GetInt32(), 0f, null),
                    "float" => new Value(Kind.Float, 0, ReadFloat(typed.Value), null),
                    "string" => new Value(Kind.String, 0, 0f, typed.Value.GetString() ?? ""),
                    _ => throw new InvalidDataException($"key '{entry.Name}' has unknown type '{typed.Name}'"),
                };
            }
        }
    }

    private static float ReadFloat(JsonElement e) =>
        e.ValueKind == JsonValueKind.String
            ? float.Parse(e.GetString()!, CultureInfo.InvariantCulture)
            : e.GetSingle();

    public string Dump()
    {
        var sb = new StringBuilder();
        foreach (var key in Keys)
        {
            var v = values[key];
            sb.Append(key).Append(" = ").Append(v.Kind switch
            {
                Kind.Int => "int " + v.Int.ToString(CultureInfo.InvariantCulture),
                Kind.Float => "float " + v.Float.ToString("R", CultureInfo.InvariantCulture),
                _ => "string \"" + v.Text + "\"",
            }).Append('\n');
        }
        return sb.ToString();
    }
}
