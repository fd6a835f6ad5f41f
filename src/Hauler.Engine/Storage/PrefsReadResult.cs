namespace Hauler.Engine.Storage;

/// <summary>What a save file held: the entries that could be read, and the ones that could not.</summary>
public sealed class PrefsReadResult
{
    public Dictionary<string, PrefsValue> Values { get; } = new(StringComparer.Ordinal);

    public List<PrefsProblem> Problems { get; } = new();

    /// <summary>Why nothing at all could be read (not JSON, or not an object of entries); null when the file was read.</summary>
    public string? Unreadable { get; init; }

    /// <summary>True when something in the file was lost: the whole of it or some entries.</summary>
    public bool Damaged => Unreadable is not null || Problems.Count > 0;
}
