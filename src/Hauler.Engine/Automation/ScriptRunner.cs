using System.Globalization;
using System.Reflection;
using System.Text;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Engine.Automation;

/// <summary>
/// Runs an automation script against the running game, between frames. Commands that take time
/// (wait, frames, hold) let frames run; the others act at once. Expectations are counted and
/// the run ends with "N passed, N failed".
/// </summary>
public sealed partial class ScriptRunner
{
    private const double NumberTolerance = 1e-4;

    private readonly GameRuntime runtime;
    private readonly ScriptHost host;
    private readonly ScriptNames names;
    private readonly List<ScriptCommand> commands;
    private int next;
    private double waitUntil = double.NegativeInfinity;
    private long framesLeft;
    private Key heldKey;

    public ScriptRunner(GameRuntime runtime, ScriptHost host, List<ScriptCommand> commands)
    {
        this.runtime = runtime;
        this.host = host;
        this.commands = commands;
        names = new ScriptNames(runtime, host.Assemblies);
    }

    public int Passed { get; private set; }
    public int Failed { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>0 when every expectation held, 1 when one failed, 2 when the script was wrong.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Runs commands until one needs frames to pass. Call before each frame.</summary>
    public void BeforeFrame()
    {
        if (Finished) return;
        if (framesLeft > 0) { framesLeft--; return; }
        if (runtime.Clock.UnscaledTime < waitUntil - 1e-9) return;
        if (heldKey != Key.None)
        {
            // Let one frame see the key go up before the next command looks.
            runtime.Input.SetScriptKey(heldKey, false);
            heldKey = Key.None;
            return;
        }
        if (!ActivityEnded()) return;
        while (next < commands.Count)
        {
            var command = commands[next++];
            try
            {
                if (Execute(command)) return;
            }
            catch (ScriptException ex)
            {
                Fail(2, $"error line {ex.Line}: {ex.Message}");
                return;
            }
            catch (Exception ex) when (ex is TargetInvocationException or ArgumentException or InvalidCastException or FormatException or InvalidOperationException or MemberAccessException)
            {
                var inner = ex is TargetInvocationException { InnerException: { } i } ? i : ex;
                Fail(2, $"error line {command.Line}: {inner.GetType().Name}: {inner.Message}");
                return;
            }
        }
        Finish();
    }

    /// <summary>Ends a script the game left before its last command (the player quit, a time limit).</summary>
    public void Stop(string reason)
    {
        if (Finished) return;
        if (AbandonActivity() || next < commands.Count || framesLeft > 0 || runtime.Clock.UnscaledTime < waitUntil)
        {
            Fail(1, $"stopped at line {(next > 0 ? commands[next - 1].Line : 0)}: {reason}");
            return;
        }
        Finish();
    }

    private void Fail(int code, string message)
    {
        host.Output.WriteLine(message);
        ExitCode = code;
        Finished = true;
        host.Output.WriteLine($"{Passed} passed, {Failed} failed");
    }

    private void Finish()
    {
        Finished = true;
        ExitCode = Failed == 0 ? 0 : 1;
        host.Output.WriteLine($"{Passed} passed, {Failed} failed");
    }

    /// <summary>Executes one command; true when frames must pass before the next.</summary>
    private bool Execute(ScriptCommand c)
    {
        var a = c.Args;
        switch (c.Verb)
        {
            case "wait":
                Need(c, 1);
                waitUntil = runtime.Clock.UnscaledTime + ParseSeconds(c, a[0]);
                return true;
            case "frames":
                Need(c, 1);
                framesLeft = Math.Max(0, (long)ParseNumber(c, a[0])) - 1;
                return framesLeft >= 0;
            case "press":
            case "release":
                Need(c, 1);
                runtime.Input.SetScriptKey(ParseKey(c, a[0]), c.Verb == "press");
                return false;
            case "hold":
                Need(c, 2);
                heldKey = ParseKey(c, a[0]);
                runtime.Input.SetScriptKey(heldKey, true);
                waitUntil = runtime.Clock.UnscaledTime + ParseSeconds(c, a[1]);
                return true;
            case "click":
                Need(c, 1);
                Click(c, string.Join(' ', a.Select(Unquote)));
                return false;
            case "call":
                Need(c, 1);
                Call(c, a[0], a[1..]);
                return false;
            case "set":
                Set(c);
                return false;
            case "expect":
                Expect(c);
                return false;
            case "clock":
                Need(c, 1);
                runtime.Device.MoveClock(TimeSpan.FromSeconds(ParseNumber(c, a[0].TrimStart('+'))));
                return false;
            case "screenshot":
                Need(c, 1);
                if (host.Screenshot is null) host.Output.WriteLine($"line {c.Line}: screenshot skipped (no window)");
                else host.Screenshot(Unquote(a[0]));
                return host.Screenshot is not null;
            case "dump":
                Need(c, 1);
                host.Output.Write(Dump(c, a[0]));
                return false;
            default:
                if (host.ActiveCommands.TryGetValue(c.Verb, out var active)) return StartActivity(c, active);
                if (host.ExtraCommands.TryGetValue(c.Verb, out var extra))
                {
                    var error = extra(a);
                    if (error is not null) throw new ScriptException(c.Line, error);
                    return false;
                }
                throw new ScriptException(c.Line, $"unknown command '{c.Verb}'");
        }
    }

    private static void Need(ScriptCommand c, int count)
    {
        if (c.Args.Length < count) throw new ScriptException(c.Line, $"'{c.Verb}' needs {count} argument(s)");
    }

    private void Click(ScriptCommand c, string label)
    {
        Button? match = null;
        foreach (var scene in runtime.Scenes.Loaded)
            foreach (var component in scene.AllComponents)
            {
                if (component is not Button b || !b.IsEnabledAndActive || !b.Interactable) continue;
                if (b.Name != label && b.Label?.PlainText != label) continue;
                // Prefer the button the player could actually reach with the pointer.
                if (match is null || IsReachable(b)) match = b;
            }
        if (match is null) throw new ScriptException(c.Line, $"no active, interactable button '{label}'");
        if (!IsReachable(match))
        {
            var cover = runtime.Ui.TryGetRect(match, out var r) ? runtime.Ui.HitTest(r.Center)?.Name ?? "nothing" : "not drawn";
            Expectation(c, false, $"click '{label}': the button is covered ({cover})");
            return;
        }
        match.Click();
    }

    private bool IsReachable(Button b)
    {
        if (runtime.Ui.InputBlocked) return false;
        if (!runtime.Ui.TryGetRect(b, out var rect) || rect.Width <= 0 || rect.Height <= 0) return true;
        var hit = runtime.Ui.HitTest(rect.Center);
        for (var o = hit?.Object; o is not null; o = o.Parent)
            if (o == b.Object) return true;
        return false;
    }

    private void Call(ScriptCommand c, string path, string[] rawArgs)
    {
        var (target, type, op) = names.ResolveOwner(path, c.Line);
        // Parameters with defaults may be left out, as in C#.
        var methods = type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            .Where(m => m.Name == op && rawArgs.Length <= m.GetParameters().Length
                && rawArgs.Length >= m.GetParameters().Count(p => !p.HasDefaultValue))
            .OrderBy(m => m.GetParameters().Length)
            .ToList();
        if (methods.Count == 0) throw new ScriptException(c.Line, $"{type.Name} has no public operation '{op}' taking {rawArgs.Length} argument(s)");
        var method = methods[0];
        if (!method.IsStatic && target is null) throw new ScriptException(c.Line, $"no live {type.Name} to call '{op}' on");
        var parameters = method.GetParameters();
        var args = new object?[parameters.Length];
        for (int i = 0; i < args.Length; i++)
            args[i] = i < rawArgs.Length ? Convert(c, ParseValue(rawArgs[i]), parameters[i].ParameterType) : parameters[i].DefaultValue;
        method.Invoke(method.IsStatic ? null : target, args);
    }

    private void Set(ScriptCommand c)
    {
        var a = c.Args;
        if (a.Length >= 1 && a[0] == "prefs")
        {
            if (a.Length < 4) throw new ScriptException(c.Line, "usage: set prefs KEY int|float|string VALUE");
            var key = Unquote(a[1]);
            var raw = Unquote(string.Join(' ', a[3..]));
            switch (a[2])
            {
                case "int": runtime.Prefs.WriteInt(key, int.Parse(raw, CultureInfo.InvariantCulture)); break;
                case "float": runtime.Prefs.WriteFloat(key, float.Parse(raw, CultureInfo.InvariantCulture)); break;
                case "string": runtime.Prefs.WriteString(key, raw); break;
                default: throw new ScriptException(c.Line, $"unknown prefs type '{a[2]}'");
            }
            return;
        }
        Need(c, 2);
        var (target, type, memberName) = names.ResolveOwner(a[0], c.Line);
        var member = ScriptNames.FindMember(type, memberName);
        if (member is not (FieldInfo or PropertyInfo)) throw new ScriptException(c.Line, $"{type.Name} has no field or property '{memberName}'");
        bool isStatic = ScriptNames.IsStatic(member);
        if (!isStatic && target is null) throw new ScriptException(c.Line, $"no live {type.Name} to set '{memberName}' on");
        var value = Convert(c, ParseValue(string.Join(' ', a[1..])), ScriptNames.MemberType(member));
        if (member is FieldInfo f) f.SetValue(isStatic ? null : target, value);
        else ((PropertyInfo)member).SetValue(isStatic ? null : target, value);
    }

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
        else if (a[0] == "prefs")
        {
            Need(c, 2);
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
            case Enum e: number = System.Convert.ToDouble(e, CultureInfo.InvariantCulture); return true;
            default: number = 0; return false;
        }
    }

    private static string Show(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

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
        if (target.IsEnum)
            return value is string s ? Enum.Parse(target, s) : Enum.ToObject(target, System.Convert.ToInt32(value, CultureInfo.InvariantCulture));
        if (target == typeof(string)) return System.Convert.ToString(value, CultureInfo.InvariantCulture);
        try
        {
            return System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        catch (InvalidCastException)
        {
            throw new ScriptException(c.Line, $"cannot use {Show(value)} as a {target.Name}");
        }
    }

    private static double ParseNumber(ScriptCommand c, string raw) =>
        double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new ScriptException(c.Line, $"'{raw}' is not a number");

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
        _ => throw new ScriptException(c.Line, $"unknown key '{name}'"),
    };

    private static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

    private string Dump(ScriptCommand c, string what) => what switch
    {
        "prefs" => runtime.Prefs.Dump(),
        "events" => host.DumpEvents(),
        "scene" => DumpScene(),
        _ => throw new ScriptException(c.Line, $"cannot dump '{what}' (prefs, events or scene)"),
    };

    private string DumpScene()
    {
        var sb = new StringBuilder();
        foreach (var scene in runtime.Scenes.Loaded)
        {
            sb.Append("scene ").Append(scene.Name).Append('\n');
            foreach (var root in scene.Roots) DumpObject(sb, root, 1);
        }
        return sb.ToString();
    }

    private static void DumpObject(StringBuilder sb, SceneObject o, int depth)
    {
        sb.Append(' ', depth * 2).Append(o.Name);
        if (!o.ActiveSelf) sb.Append(" (inactive)");
        if (o.Tag != "Untagged") sb.Append(" #").Append(o.Tag);
        sb.Append(" [").Append(string.Join(", ", o.Components.Select(x => x.GetType().Name))).Append("]\n");
        for (int i = 0; i < o.ChildCount; i++) DumpObject(sb, o.GetChild(i), depth + 1);
    }
}
