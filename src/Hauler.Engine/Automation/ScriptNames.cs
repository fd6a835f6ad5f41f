/*
 * Turns dotted text such as "Truck.wheels[0].name" into live values by reflection. Evaluate splits
 * the path, maps the first word to a type, finds that type's target object, then follows one
 * member or index at a time through Member and Index. ResolveOwner stops one step earlier and
 * hands back the owner with the last member's name. Names that cannot exist throw a
 * ScriptException with the script line, while objects that are absent or destroyed give null. The
 * only state is the runtime and a table of types filled once in the constructor.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Engine.Automation;

/// <summary>
/// Resolves the names scripts use: a component type (its static instance, else its first live
/// component, one on an active object before any other), then members (fields, properties,
/// value-returning operations, public or not, static or not, or a component type naming that
/// component on the object), with [N] for list elements or child objects, and a few object and
/// widget words.
/// </summary>
public sealed class ScriptNames
{
    /// <summary>
    /// Used only to look for the "instance" member; FlattenHierarchy also brings in public and
    /// protected statics of base classes.
    /// </summary>
    private const BindingFlags AnyMember =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    private readonly GameRuntime runtime;
    private readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);

    public ScriptNames(GameRuntime runtime, IEnumerable<Assembly> assemblies)
    {
        this.runtime = runtime;
        // The engine's assembly comes last and TryAdd keeps the first entry, so a type from the
        // given assemblies wins over an engine type of the same simple name. Namespaces play no
        // part in the lookup.
        foreach (var assembly in assemblies.Append(typeof(GameRuntime).Assembly).Distinct())
            foreach (var t in assembly.GetTypes())
                if (!t.IsNested && t.Name.IndexOf('<') < 0) types.TryAdd(t.Name, t);
    }

    public Type? FindType(string name) => types.GetValueOrDefault(name);

    /// <summary>A type's target object: its static instance when set, else its first live component.</summary>
    public object? FindTarget(Type type)
    {
        // The name must match exactly, and a field is preferred to a property. An unset or
        // destroyed instance falls through to the scene search below.
        var instanceMember = (MemberInfo?)type.GetField("instance", AnyMember) ?? type.GetProperty("instance", AnyMember);
        if (instanceMember is not null && IsStatic(instanceMember))
        {
            var value = GetValue(instanceMember, null);
            if (value is not null && !IsDead(value)) return value;
        }
        if (!typeof(Component).IsAssignableFrom(type)) return null;
        // An active one first: a parked truck must not stand in for the one being driven.
        Component? inactive = null;
        foreach (var scene in runtime.Scenes.Loaded)
            foreach (var c in scene.AllComponents)
            {
                if (!type.IsInstanceOfType(c)) continue;
                if (c.Object.ActiveInHierarchy) return c;
                // Remembers the first inactive match but keeps searching, since a later scene may
                // still hold an active one.
                inactive ??= c;
            }
        return inactive;
    }

    /// <summary>Evaluates TARGET.member[.member…][N]…; a missing link yields null.</summary>
    public object? Evaluate(string path, int line)
    {
        var parts = SplitPath(path, line);
        var type = FindType(parts[0].Name) ?? throw new ScriptException(line, $"no type named '{parts[0].Name}'");
        object? current = null;
        bool haveTarget = false;
        if (parts[0].Indices.Count > 0)
        {
            // Indexing the type itself: child N of its target's object.
            current = FindTarget(type);
            foreach (var index in parts[0].Indices)
            {
                if (current is null) return null;
                current = Index(current, index, line);
            }
            haveTarget = true;
        }
        for (int i = 1; i < parts.Count; i++)
        {
            var part = parts[i];
            if (i == 1 && !haveTarget)
            {
                // The name is checked against the named type before any target is sought, so a
                // misspelt member is an error even while no such object exists. A member that only
                // a subclass declares is refused here as well.
                var member = FindMember(type, part.Name);
                if (member is null && !IsWordOf(type, part.Name) && !NamesComponent(type, part.Name))
                    throw new ScriptException(line, $"{type.Name} has no member '{part.Name}'");
                // Statics are read without a target, so they work before any instance has been
                // created.
                if (member is not null && IsStatic(member))
                {
                    current = GetValue(member, null);
                }
                else
                {
                    var target = FindTarget(type);
                    if (target is null) return null;
                    current = Member(target, part.Name, line);
                }
                haveTarget = true;
            }
            else
            {
                // Checked before each step, because a link may hold an object that has since been
                // destroyed; the path then ends as null instead of an error.
                if (current is null || IsDead(current)) return null;
                current = Member(current, part.Name, line);
            }
            foreach (var index in part.Indices)
            {
                if (current is null || IsDead(current)) return null;
                current = Index(current, index, line);
            }
        }
        // Reached with a bare type name, which stands for its target object.
        if (!haveTarget) current = FindTarget(type);
        return current is not null && IsDead(current) ? null : current;
    }

    /// <summary>Finds the object and member a "set" or "call" writes to.</summary>
    public (object? Target, Type Type, string Member) ResolveOwner(string path, int line)
    {
        // Only the last dot matters: "Truck.engine.power" gives the owner "Truck.engine" and the
        // member "power". Whether that member exists is not checked here.
        var dot = path.LastIndexOf('.');
        if (dot <= 0) throw new ScriptException(line, $"'{path}' names no member");
        var ownerPath = path[..dot];
        var member = path[(dot + 1)..];
        if (ownerPath.IndexOf('.') < 0 && ownerPath.IndexOf('[') < 0)
        {
            var type = FindType(ownerPath) ?? throw new ScriptException(line, $"no type named '{ownerPath}'");
            // The type is returned even when the target is null, so the caller can still reach
            // static members.
            return (FindTarget(type), type, member);
        }
        var owner = Evaluate(ownerPath, line);
        return (owner, owner?.GetType() ?? typeof(object), member);
    }

    /// <summary>
    /// Destroyed engine objects are still ordinary non-null references, so they need this test
    /// besides a null check.
    /// </summary>
    public static bool IsDead(object o) => o switch
    {
        SceneObject so => so.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    /// <summary>
    /// The order decides who wins: object words, then widget words, then reflected members, then
    /// component types. Unlike the first check in Evaluate, members are sought on the target's
    /// run-time type, so those of subclasses are found.
    /// </summary>
    private object? Member(object target, string name, int line)
    {
        switch (name)
        {
            case "active": return AsObject(target)?.ActiveInHierarchy;
            case "activeSelf": return AsObject(target)?.ActiveSelf;
            case "name": return AsObject(target)?.Name;
        }
        if (target is Widget widget)
        {
            switch (name)
            {
                // A widget that is not itself a Text, such as a button, answers with the content
                // of a Text found through its object.
                case "text": return widget is Text t ? t.Content : widget.Object.GetComponentInChildren<Text>(true)?.Content;
                // When the guard fails, the word falls through to the reflected members and is an
                // error if none has that name.
                case "fillAmount" when widget is Image image: return image.FillAmount;
                case "interactable" when widget is Button b: return b.Interactable;
            }
        }
        if (target is SceneObject o && name is "text" or "fillAmount" or "interactable")
        {
            // Lets a path that ended on an object, for example through a child index, use the
            // widget words without naming the widget.
            var w = o.GetComponent<Widget>();
            if (w is not null) return Member(w, name, line);
        }
        var member = FindMember(target.GetType(), name);
        if (member is not null) return GetValue(member, IsStatic(member) ? null : target);
        // A component type after an object names that component on the object.
        if (AsObject(target) is { } owner && FindType(name) is { } componentType && typeof(Component).IsAssignableFrom(componentType))
            return ComponentOn(owner, componentType);
        throw new ScriptException(line, $"{target.GetType().Name} has no member '{name}'");
    }

    /// <summary>
    /// Accepts subclasses of the type and returns the first match in component order.
    /// </summary>
    private static Component? ComponentOn(SceneObject o, Type type)
    {
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
            if (type.IsInstanceOfType(list[i]) && !list[i].IsDestroyed) return list[i];
        return null;
    }

    /// <summary>
    /// An index out of range is a missing link, not an error: on a list of three, [3] and [-1] both
    /// give null. Arrays count as lists; on an object or component the index picks a child.
    /// </summary>
    private static object? Index(object value, int index, int line)
    {
        switch (value)
        {
            case SceneObject o:
                return index >= 0 && index < o.ChildCount ? o.GetChild(index) : null;
            case Component c:
                return index >= 0 && index < c.Object.ChildCount ? c.Object.GetChild(index) : null;
            case IList list:
                return index >= 0 && index < list.Count ? list[index] : null;
            default:
                throw new ScriptException(line, $"cannot index a {value.GetType().Name}");
        }
    }

    /// <summary>The object a resolved target stands for: itself, or a component's object; null for anything else.</summary>
    public static SceneObject? ObjectOf(object? o) => o is null ? null : AsObject(o);

    private static SceneObject? AsObject(object o) => o switch
    {
        SceneObject so => so,
        Component c => c.Object,
        _ => null,
    };

    /// <summary>
    /// Mirrors the last resort in Member, so that Evaluate does not reject a component type name as
    /// an unknown member.
    /// </summary>
    private bool NamesComponent(Type ownerType, string name) =>
        typeof(Component).IsAssignableFrom(ownerType) && FindType(name) is { } t && typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// Must list the same words as Member: one added only there would be refused by Evaluate when
    /// it directly follows a type name.
    /// </summary>
    private static bool IsWordOf(Type type, string name) =>
        name is "active" or "activeSelf" or "name" && typeof(Component).IsAssignableFrom(type)
        || name is "text" or "fillAmount" or "interactable" && typeof(Widget).IsAssignableFrom(type);

    /// <summary>
    /// Climbs the base types one by one because reflection on a subclass does not return private
    /// members of its bases. The nearest declaration wins, and within one type a field comes before
    /// a property and a property before a method. Indexers, void methods and methods with
    /// parameters are passed over.
    /// </summary>
    public static MemberInfo? FindMember(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            const BindingFlags declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            var field = t.GetField(name, declared);
            if (field is not null) return field;
            var property = t.GetProperty(name, declared);
            if (property is not null && property.GetIndexParameters().Length == 0) return property;
            var method = t.GetMethod(name, declared, Type.EmptyTypes);
            if (method is not null && method.ReturnType != typeof(void)) return method;
        }
        return null;
    }

    public static bool IsStatic(MemberInfo m) => m switch
    {
        FieldInfo f => f.IsStatic,
        PropertyInfo p => (p.GetMethod ?? p.SetMethod)!.IsStatic,
        MethodInfo mi => mi.IsStatic,
        _ => false,
    };

    /// <summary>
    /// Reading a method member runs it, so evaluating a path can have side effects. Static members
    /// are read with a null target.
    /// </summary>
    public static object? GetValue(MemberInfo m, object? target) => m switch
    {
        FieldInfo f => f.GetValue(target),
        PropertyInfo p => p.GetValue(target),
        MethodInfo mi => mi.Invoke(target, null),
        _ => null,
    };

    /// <summary>
    /// The declared type, which may be broader than that of the value currently held.
    /// </summary>
    public static Type MemberType(MemberInfo m) => m switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        MethodInfo mi => mi.ReturnType,
        _ => typeof(object),
    };

    private readonly record struct PathPart(string Name, List<int> Indices);

    /// <summary>
    /// "Truck.wheels[0][2]" becomes the part "Truck" without indices and the part "wheels" with 0
    /// and 2.
    /// </summary>
    private static List<PathPart> SplitPath(string path, int line)
    {
        var parts = new List<PathPart>();
        foreach (var raw in path.Split('.'))
        {
            if (raw.Length == 0) throw new ScriptException(line, $"bad name '{path}'");
            var bracket = raw.IndexOf('[');
            var name = bracket < 0 ? raw : raw[..bracket];
            var indices = new List<int>();
            var rest = bracket < 0 ? "" : raw[bracket..];
            while (rest.Length > 0)
            {
                var close = rest.IndexOf(']');
                // The order of the tests matters: the slice is taken only once an opening and a
                // closing bracket are known to be there. Text after a bracket, as in "a[0]b",
                // fails the first test on the next round.
                if (rest[0] != '[' || close < 0 || !int.TryParse(rest.AsSpan(1, close - 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                    throw new ScriptException(line, $"bad index in '{raw}'");
                indices.Add(n);
                rest = rest[(close + 1)..];
            }
            parts.Add(new PathPart(name, indices));
        }
        return parts;
    }
}
