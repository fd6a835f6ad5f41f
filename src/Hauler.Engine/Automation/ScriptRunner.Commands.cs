/*
 * Carries out script commands against the running game. Execute branches on the verb, checks the
 * arguments and acts through the runtime, the host or reflection on names the script gives. Verbs
 * that take time do not block: they store waitUntil, framesLeft, heldKey or an activity and return
 * true, and BeforeFrame reads that state on later frames before it runs the next command. A wrong
 * script line throws ScriptException, which BeforeFrame turns into exit code 2, while a click on a
 * covered button counts as a failed expectation and the script goes on.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Engine.Automation;

/// <summary>The commands: what each verb does to the game, and the dumps.</summary>
public sealed partial class ScriptRunner
{
    /// <summary>Executes one command; true when frames must pass before the next.</summary>
    private bool Execute(ScriptCommand c)
    {
        var a = c.Args;
        switch (c.Verb)
        {
            case "wait":
                Need(c, 1);
                // Unscaled time keeps the wait the same length whatever the game's time scale.
                // Even `wait 0` returns true, so one frame passes.
                waitUntil = runtime.Clock.UnscaledTime + ParseSeconds(c, a[0]);
                return true;
            case "frames":
                Need(c, 1);
                // The frame right after this call is the first one counted, hence the minus one:
                // `frames 3` stores 2, BeforeFrame counts that down over two more frames, and its
                // next call goes on. `frames 0` gives -1 and returns false, so no frame passes.
                // The cast drops a fraction, so 2.7 acts as 2.
                framesLeft = (long)Math.Clamp(ParseNumber(c, a[0]), 0, int.MaxValue) - 1;
                return framesLeft >= 0;
            case "press":
            case "release":
                Need(c, 1);
                runtime.Input.SetScriptKey(ParseKey(c, a[0]), c.Verb == "press");
                return false;
            case "hold":
                Need(c, 2);
                // BeforeFrame releases heldKey once waitUntil is reached, then lets one more frame
                // pass before the next command.
                heldKey = ParseKey(c, a[0]);
                runtime.Input.SetScriptKey(heldKey, true);
                waitUntil = runtime.Clock.UnscaledTime + ParseSeconds(c, a[1]);
                return true;
            case "click":
                Need(c, 1);
                // Joining the words lets a label with spaces be written with or without quotes.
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
                // Seconds to move forward, or back when negative; ClockMove rejects a move that
                // would leave the calendar.
                runtime.Device.MoveClock(ClockMove(c, ParseNumber(c, a[0].TrimStart('+'))));
                return false;
            case "screenshot":
                Need(c, 1);
                if (host.Screenshot is null) host.Output.WriteLine($"line {c.Line}: screenshot skipped (no window)");
                else host.Screenshot(Unquote(a[0]));
                // With a window, a frame passes before the next command; without one the script
                // goes straight on.
                return host.Screenshot is not null;
            case "dump":
                Need(c, 1);
                host.Output.Write(Dump(c, a[0]));
                return false;
            default:
                // Active commands are looked up first, so a verb registered in both tables starts
                // an activity.
                if (host.ActiveCommands.TryGetValue(c.Verb, out var active)) return StartActivity(c, active);
                if (host.ExtraCommands.TryGetValue(c.Verb, out var extra))
                {
                    // An extra command reports failure by returning its error text, and null means
                    // success.
                    var error = extra(a);
                    if (error is not null) throw new ScriptException(c.Line, error);
                    return false;
                }
                throw new ScriptException(c.Line, $"unknown command '{c.Verb}'");
        }
    }

    /// <summary>
    /// Checks a minimum; surplus arguments pass.
    /// </summary>
    private static void Need(ScriptCommand c, int count)
    {
        if (c.Args.Length < count) throw new ScriptException(c.Line, $"'{c.Verb}' needs {count} argument(s)");
    }

    /// <summary>
    /// Matches the label exactly against the button's name or its plain text. Among several matches
    /// the last reachable one wins; if none is reachable, the first found is kept so the failure
    /// can name what covers it.
    /// </summary>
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

    /// <summary>
    /// Hit-tests the centre of the button's rectangle. A button with no rectangle or an empty one
    /// counts as reachable, unless input is blocked.
    /// </summary>
    private bool IsReachable(Button b)
    {
        if (runtime.Ui.InputBlocked) return false;
        if (!runtime.Ui.TryGetRect(b, out var rect) || rect.Width <= 0 || rect.Height <= 0) return true;
        var hit = runtime.Ui.HitTest(rect.Center);
        // The hit may land on a child such as the button's label, so the walk goes up the parents
        // until it meets the button's own object.
        for (var o = hit?.Object; o is not null; o = o.Parent)
            if (o == b.Object) return true;
        return false;
    }

    /// <summary>
    /// Picks an overload by argument count, not by type: of those that accept the count, the one
    /// with the fewest parameters wins. With one argument, Op(int) is chosen over Op(int, int = 0).
    /// The return value is dropped, and an exception inside the method arrives wrapped in
    /// TargetInvocationException, which the callers of Execute unwrap.
    /// </summary>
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

    /// <summary>
    /// Writes a preference, an object's active state, or a field or property found by name. Value
    /// words are joined with single spaces, so text may go unquoted.
    /// </summary>
    private void Set(ScriptCommand c)
    {
        var a = c.Args;
        if (a.Length >= 1 && a[0] == "prefs")
        {
            // Checked apart from Need because this form takes a key, a type and a value after
            // `prefs`.
            if (a.Length < 4) throw new ScriptException(c.Line, "usage: set prefs KEY int|float|string VALUE");
            var key = Unquote(a[1]);
            var raw = Unquote(string.Join(' ', a[3..]));
            switch (a[2])
            {
                case "int":
                    if (!int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole)) throw new ScriptException(c.Line, $"'{raw}' is not a 32-bit whole number");
                    runtime.Prefs.WriteInt(key, whole);
                    break;
                case "float":
                    if (!float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)) throw new ScriptException(c.Line, $"'{raw}' is not a number");
                    runtime.Prefs.WriteFloat(key, number);
                    break;
                case "string": runtime.Prefs.WriteString(key, raw); break;
                default: throw new ScriptException(c.Line, $"unknown prefs type '{a[2]}'");
            }
            return;
        }
        Need(c, 2);
        var (target, type, memberName) = names.ResolveOwner(a[0], c.Line);
        // If the target has no scene object, activeSelf falls through to the ordinary member
        // lookup.
        if (memberName == "activeSelf" && ScriptNames.ObjectOf(target) is { } shown)
        {
            // Through SetActive, so the object's components wake or sleep as in play.
            shown.SetActive((bool)Convert(c, ParseValue(string.Join(' ', a[1..])), typeof(bool))!);
            return;
        }
        var member = ScriptNames.FindMember(type, memberName);
        if (member is not (FieldInfo or PropertyInfo)) throw new ScriptException(c.Line, $"{type.Name} has no field or property '{memberName}'");
        bool isStatic = ScriptNames.IsStatic(member);
        if (!isStatic && target is null) throw new ScriptException(c.Line, $"no live {type.Name} to set '{memberName}' on");
        // Converts to the member's declared type, so `3` is read as an int and stored in a float
        // field as 3.0.
        var value = Convert(c, ParseValue(string.Join(' ', a[1..])), ScriptNames.MemberType(member));
        if (member is FieldInfo f) f.SetValue(isStatic ? null : target, value);
        else ((PropertyInfo)member).SetValue(isStatic ? null : target, value);
    }

    private string Dump(ScriptCommand c, string what) => what switch
    {
        "prefs" => runtime.Prefs.Dump(),
        "events" => host.DumpEvents(),
        "scene" => DumpScene(),
        _ => throw new ScriptException(c.Line, $"cannot dump '{what}' (prefs, events or scene)"),
    };

    /// <summary>
    /// Newlines are written as '\n' on every platform, so dumps compare equal across systems.
    /// </summary>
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

    /// <summary>
    /// Writes one object per line, two spaces deeper per level, parent before children.
    /// "(inactive)" reflects the object's own flag, so an active child of an inactive parent is not
    /// marked.
    /// </summary>
    private static void DumpObject(StringBuilder sb, SceneObject o, int depth)
    {
        sb.Append(' ', depth * 2).Append(o.Name);
        if (!o.ActiveSelf) sb.Append(" (inactive)");
        if (o.Tag != "Untagged") sb.Append(" #").Append(o.Tag);
        sb.Append(" [").Append(string.Join(", ", o.Components.Select(x => x.GetType().Name))).Append("]\n");
        for (int i = 0; i < o.ChildCount; i++) DumpObject(sb, o.GetChild(i), depth + 1);
    }
}
