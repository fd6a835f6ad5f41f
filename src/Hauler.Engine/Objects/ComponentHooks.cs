using System.Collections.Concurrent;
using System.Reflection;

namespace Hauler.Engine.Objects;

/// <summary>
/// Which of the frame's hooks each component type overrides, looked up once per type. A level
/// holds thousands of components (colliders, renderers, widgets) that never do anything per
/// frame; the scene lists a component for a hook only when its type overrides it, so those
/// thousands cost nothing per tick.
/// </summary>
internal static class ComponentHooks
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, ComponentHook> ByType = new();

    public static ComponentHook Of(Type type) => ByType.GetOrAdd(type, Find);

    private static ComponentHook Find(Type type)
    {
        var hooks = ComponentHook.None;
        if (Overrides(type, "Start")) hooks |= ComponentHook.Start;
        if (Overrides(type, "FixedUpdate")) hooks |= ComponentHook.FixedUpdate;
        if (Overrides(type, "Update")) hooks |= ComponentHook.Update;
        if (Overrides(type, "LateUpdate")) hooks |= ComponentHook.LateUpdate;
        return hooks;
    }

    /// <summary>Whether a class between the type and <see cref="Component"/> overrides the hook (a method hiding it with new does not count).</summary>
    private static bool Overrides(Type type, string hook)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(hook, Declared, Type.EmptyTypes);
            if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
