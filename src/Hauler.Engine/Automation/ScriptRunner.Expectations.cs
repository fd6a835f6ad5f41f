/*
 * Checks what the script expects and keeps the pass and fail counts. Expect either asks the host
 * or the log a yes-or-no question, or reads a value and hands it to Compare, which tests it as
 * null, as a number or as text. Both ways end in Expectation, which also counts covered clicks and
 * finished activities. A failed expectation does not stop the script; Finish turns the count into
 * the exit code.
 */
using System.Globalization;
using Hauler.Engine.Diagnostics;

namespace Hauler.Engine.Automation;

/// <summary>Expectations: reading what the script names, comparing it, and counting the outcome.</summary>
public sealed partial class ScriptRunner
{
    // Numbers this close count as equal, so a float holding 0.4 equals 0.4.
    private const double NumberTolerance = 1e-4;

    /// <summary>
    /// The first word selects the source, so event, no-event, log, scene, timescale and prefs are
    /// taken as keywords before any name lookup.
    /// </summary>
    private void Expect(ScriptCommand c)
    {
        var a = c.Args;
        Need(c, 1);
        switch (a[0])
        {
            case "event":
                Need(c, 2);
                Expectation(c, host.EventLogged(Unquote(a[1])), $"event {Unquote(a[1])} was logged");
                return;
            case "no-event":
                Need(c, 2);
                Expectation(c, !host.EventLogged(Unquote(a[1])), $"event {Unquote(a[1])} was not logged");
                return;
            case "log":
                Need(c, 2);
                var text = Unquote(string.Join(' ', a[1..]));
                Expectation(c, DebugLog.Contains(text), $"log contains '{text}'");
                return;
        }

        int opIndex;
        object? actual;
        if (a[0] == "scene")
        {
            opIndex = 1;
            actual = runtime.Scenes.Active.Name;
        }
        else if (a[0] == "timescale")
        {
            opIndex = 1;
            actual = runtime.Clock.Scale;
        }
        else if (a[0] == "prefs")
        {
            Need(c, 2);
            // opIndex is where the operator stands: `expect prefs KEY == 3` has it at 2 and needs
            // four words, `expect scene == Main` has it at 1 and needs three.
            opIndex = 2;
            actual = runtime.Prefs.ReadAny(Unquote(a[1]));
        }
        else
        {
            opIndex = 1;
            actual = names.Evaluate(a[0], c.Line);
        }
        if (a.Length < opIndex + 2) throw new ScriptException(c.Line, "usage: expect EXPR OP VALUE");
        var op = a[opIndex];
        var expectedRaw = string.Join(' ', a[(opIndex + 1)..]);
        var ok = Compare(c, actual, op, expectedRaw);
        Expectation(c, ok, $"{string.Join(' ', a[..opIndex])} {op} {expectedRaw} (actual: {Show(actual)})");
    }

    private void Expectation(ScriptCommand c, bool ok, string what)
    {
        if (ok)
        {
            Passed++;
            host.Output.WriteLine($"ok   line {c.Line}: {what}");
        }
        else
        {
            Failed++;
            host.Output.WriteLine($"FAIL line {c.Line}: {what}");
        }
    }

    /// <summary>
    /// Tries null first, then numbers, then text. Quotes around the expected value force a text
    /// comparison.
    /// </summary>
    private static bool Compare(ScriptCommand c, object? actual, string op, string expectedRaw)
    {
        if (op is not ("==" or "!=" or "<" or "<=" or ">" or ">=")) throw new ScriptException(c.Line, $"unknown comparison '{op}'");
        if (expectedRaw == "null")
        {
            bool isNull = actual is null;
            return op switch { "==" => isNull, "!=" => !isNull, _ => throw new ScriptException(c.Line, "null compares only with == and !=") };
        }
        bool quoted = expectedRaw.Length >= 2 && expectedRaw[0] == '"' && expectedRaw[^1] == '"';
        var expected = Unquote(expectedRaw);
        // A float 0.4 widens to about 0.400000006 and still equals 0.4 within the tolerance.
        // Values that close are neither less nor greater, so `<` and `>` fail for them while `<=`
        // and `>=` hold.
        if (!quoted && TryNumber(actual, out var x) && double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            return op switch
            {
                "==" => Math.Abs(x - y) <= NumberTolerance,
                "!=" => Math.Abs(x - y) > NumberTolerance,
                "<" => x < y - NumberTolerance,
                "<=" => x <= y + NumberTolerance,
                ">" => x > y + NumberTolerance,
                _ => x >= y - NumberTolerance,
            };
        }
        var text = Show(actual);
        // Ordinal order goes by character code, so as text "10" sorts before "9".
        int cmp = string.CompareOrdinal(text, expected);
        return op switch
        {
            "==" => cmp == 0,
            "!=" => cmp != 0,
            "<" => cmp < 0,
            "<=" => cmp <= 0,
            ">" => cmp > 0,
            _ => cmp >= 0,
        };
    }

    /// <summary>
    /// Types not listed here, such as decimal or uint, are compared as text.
    /// </summary>
    private static bool TryNumber(object? value, out double number)
    {
        switch (value)
        {
            case int i: number = i; return true;
            case long l: number = l; return true;
            case float f: number = f; return true;
            case double d: number = d; return true;
            case short s: number = s; return true;
            case byte b: number = b; return true;
            // An enum can be checked by number here, or by name through the text comparison, since
            // a name does not parse as a number.
            case Enum e: number = System.Convert.ToDouble(e, CultureInfo.InvariantCulture); return true;
            default: number = 0; return false;
        }
    }

    /// <summary>
    /// Produces the text that Compare matches and messages print. Booleans are lower case to match
    /// the script's own true and false, and the invariant culture keeps results the same on every
    /// machine.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
