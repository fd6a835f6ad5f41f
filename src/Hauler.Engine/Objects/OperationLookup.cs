/*
 * Resolves operation names to void methods by reflection, walking from the component's own type up
 * its base classes; Component makes delegates from the parameterless ones, SceneObject.SendMessage
 * invokes the one-string ones.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hauler.Engine.Objects;

/// <summary>Finds a component's parameterless operation by name, public or not, up the class chain.</summary>
internal static class OperationLookup
{
    /// <summary>
    /// A miss is kept as null, so later calls for that type and name skip the walk.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> StringCache = new();

    public static MethodInfo? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                // Asking level by level also finds private methods of base classes, which one
                // lookup on the derived type would not return.
                var m = t.GetMethod(key.Item2,
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    Type.EmptyTypes);
                if (m is not null && m.ReturnType == typeof(void)) return m;
            }
            return null;
        });

    /// <summary>The operation of that name taking one string, public or not, up the class chain (messages).</summary>
    public static MethodInfo? FindWithString(Type type, string name) =>
        StringCache.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2,
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    [typeof(string)]);
                // A match returning a value is passed over, so a base class's void method can
                // still answer.
                if (m is not null && m.ReturnType == typeof(void)) return m;
            }
            return null;
        });
}
