using Hauler.Engine.Automation;
using Hauler.Engine.Objects;

namespace Hauler.Game.Automation;

/// <summary>The object a script expression names: the object itself, or the object a component sits on.</summary>
internal static class ScriptObjects
{
    public static SceneObject Resolve(ScriptContext context, string expression) =>
        context.Names.Evaluate(expression, context.Command.Line) switch
        {
            SceneObject o when !o.IsDestroyed => o,
            Component c when !c.IsDestroyed => c.Object,
            null => throw context.Error($"'{expression}' names nothing (no live object)"),
            var other => throw context.Error($"'{expression}' is a {other.GetType().Name}, not an object or component"),
        };
}
