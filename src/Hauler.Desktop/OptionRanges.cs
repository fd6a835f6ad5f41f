using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Hauler.Desktop;

/// <summary>
/// Limits for the numeric options, checked on the word as typed: "x", or a number too big for
/// its type, is one clear message instead of a crash inside the parser, and every option has a
/// range that keeps the game sane (a frame rate of two billion would never get through a second).
/// </summary>
internal static class OptionRanges
{
    public static void Whole(Option option, long min, long max) => option.Validators.Add(r =>
    {
        if (Word(r) is not { } word) return;
        if (!long.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            r.AddError($"{option.Name} must be a whole number from {Show(min)} to {Show(max)}, not '{word}'");
    });

    public static void Decimal(Option option, double min, double max) => option.Validators.Add(r =>
    {
        if (Word(r) is not { } word) return;
        if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || v < min || v > max)
            r.AddError($"{option.Name} must be a number from {Show(min)} to {Show(max)}, not '{word}'");
    });

    // The last word wins, as it does for the parser.
    private static string? Word(OptionResult r) => r.Tokens.Count == 0 ? null : r.Tokens[^1].Value;

    private static string Show(double value) => value.ToString(CultureInfo.InvariantCulture);
}
