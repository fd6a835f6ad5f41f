using System.Globalization;

namespace Hauler.Engine.Storage;

/// <summary>One stored value: its type and the field that type uses. A struct, so changing a value allocates nothing.</summary>
public readonly record struct PrefsValue(PrefsKind Kind, int Int, float Float, string? Text)
{
    public static PrefsValue Of(int value) => new(PrefsKind.Int, value, 0f, null);
    public static PrefsValue Of(float value) => new(PrefsKind.Float, 0, value, null);
    public static PrefsValue Of(string value) => new(PrefsKind.String, 0, 0f, value ?? "");

    /// <summary>The value as an int, float or string (scripts, dumps).</summary>
    public object Boxed => Kind switch { PrefsKind.Int => Int, PrefsKind.Float => Float, _ => Text ?? "" };

    /// <summary>"int 5", "float 0.3", "string \"x\"" for the dump of the store.</summary>
    public string Describe() => Kind switch
    {
        PrefsKind.Int => "int " + Int.ToString(CultureInfo.InvariantCulture),
        PrefsKind.Float => "float " + Float.ToString("R", CultureInfo.InvariantCulture),
        _ => "string \"" + Text + "\"",
    };
}
