using System.Text;

namespace Hauler.Engine.Storage;

/// <summary>
/// The persistent key-value store: 32-bit integers, floats and strings by key, saved to one
/// readable JSON file in the data folder. Changes are written at most about once a second while
/// they keep coming, and at once at a scene switch and on quit; each write is atomic (temp file,
/// flush to disk, rename), so a crash keeps the last good file and loses at most that second.
/// A damaged file is copied aside and every entry in it that can still be read is kept.
/// </summary>
public sealed partial class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PrefsValue> values = new(StringComparer.Ordinal);

    // Kept sorted as keys arrive, so writing the file needs no sort and allocates nothing.
    private readonly List<string> sortedKeys = new();
    private readonly string? path;
    private readonly string? tempPath;

    /// <summary>An in-memory store that is never written (tests).</summary>
    public PrefsStore()
    {
    }

    /// <summary>A store saved in the given folder, loaded from it when a file exists.</summary>
    public PrefsStore(string folder)
    {
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, FileName);
        tempPath = path + ".tmp";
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
        values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Int ? v.Int : defaultValue;

    public float ReadFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Float ? v.Float : defaultValue;

    public string ReadString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PrefsKind.String ? v.Text ?? "" : defaultValue;

    public bool Contains(string key) => values.ContainsKey(key);

    /// <summary>The type a key holds, or null when it is missing.</summary>
    public PrefsKind? KindOf(string key) => values.TryGetValue(key, out var v) ? v.Kind : null;

    /// <summary>The stored value as an int, float or string, whatever its type (scripts and dumps).</summary>
    public object? ReadAny(string key) => values.TryGetValue(key, out var v) ? v.Boxed : null;

    /// <summary>Every key, in ordinal order.</summary>
    public IReadOnlyList<string> Keys => sortedKeys;

    public void WriteInt(string key, int value) => Put(key, PrefsValue.Of(value));
    public void WriteFloat(string key, float value) => Put(key, PrefsValue.Of(value));
    public void WriteString(string key, string value) => Put(key, PrefsValue.Of(value));

    private void Put(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old))
        {
            if (old == value) return;
        }
        else
        {
            var at = sortedKeys.BinarySearch(key, StringComparer.Ordinal);
            sortedKeys.Insert(~at, key);
        }
        values[key] = value;
        IsDirty = true;
    }

    public string Dump()
    {
        var sb = new StringBuilder();
        foreach (var key in sortedKeys) sb.Append(key).Append(" = ").Append(values[key].Describe()).Append('\n');
        return sb.ToString();
    }
}
