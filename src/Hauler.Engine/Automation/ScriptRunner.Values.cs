using System.Globalization;
using Hauler.Engine.Input;

namespace Hauler.Engine.Automation;

/// <summary>Values in a script: numbers, seconds, key names and literals, turned into what members take.</summary>
public sealed partial class ScriptRunner
{
    /// <summary>An int, a float (with a dot), true/false, null, or a "quoted string"; else the bare word.</summary>
    public static object? ParseValue(string raw)
    {
        if (raw.Length >= 2 && raw[0] == '"' && raw[^1] == '"') return raw[1..^1];
        if (raw == "true") return true;
        if (raw == "false") return false;
        if (raw == "null") return null;
        if (raw.Contains('.') && float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        if (int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        return raw;
    }

    private static object? Convert(ScriptCommand c, object? value, Type to)
    {
        if (value is null) return null;
        var target = Nullable.GetUnderlyingType(to) ?? to;
        if (target.IsInstanceOfType(value)) return value;
        if (target == typeof(string)) return System.Convert.ToString(value, CultureInfo.InvariantCulture);
        try
        {
            if (target.IsEnum)
                return value is string s ? Enum.Parse(target, s) : Enum.ToObject(target, System.Convert.ToInt32(value, CultureInfo.InvariantCulture));
            return System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is InvalidCastException or OverflowException)
        {
            // A number too big for its parameter is a wrong script line like any other.
            throw new ScriptException(c.Line, $"cannot use {Show(value)} as a {target.Name}");
        }
    }

    // NaN and infinity parse as numbers but mean nothing as a time or a count.
    private static double ParseNumber(ScriptCommand c, string raw) =>
        double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)
            ? v
            : throw new ScriptException(c.Line, $"'{raw}' is not a number");

    /// <summary>A move of the device clock that keeps its date within the calendar.</summary>
    private TimeSpan ClockMove(ScriptCommand c, double seconds)
    {
        var now = runtime.Device.Now;
        if (seconds > (DateTime.MaxValue - now).TotalSeconds || seconds < -(now - DateTime.MinValue).TotalSeconds)
            throw new ScriptException(c.Line, $"the clock cannot move {seconds.ToString(CultureInfo.InvariantCulture)} seconds: the date would leave the calendar");
        return TimeSpan.FromSeconds(seconds);
    }

    private static double ParseSeconds(ScriptCommand c, string raw)
    {
        var v = ParseNumber(c, raw);
        return v < 0 ? throw new ScriptException(c.Line, "a duration cannot be negative") : v;
    }

    public static Key ParseKey(ScriptCommand c, string name) => name.ToLowerInvariant() switch
    {
        "up" => Key.Up,
        "down" => Key.Down,
        "left" => Key.Left,
        "right" => Key.Right,
        "space" => Key.Space,
        "escape" => Key.Escape,
        "enter" => Key.Enter,
        var s when s.Length == 1 && s[0] is >= 'a' and <= 'z' => Key.A + (s[0] - 'a'),
        var s when s.Length == 1 && s[0] is >= '0' and <= '9' => Key.Digit0 + (s[0] - '0'),
        "comma" => Key.Comma,
        "period" => Key.Period,
        "plus" => Key.Plus,
        "minus" => Key.Minus,
        var s when s.Length is 2 or 3 && s[0] == 'f' && int.TryParse(s[1..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 12 => Key.F1 + (n - 1),
        _ => throw new ScriptException(c.Line, $"unknown key '{name}'"),
    };

    private static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;
}
