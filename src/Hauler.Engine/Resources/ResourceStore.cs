using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;

namespace Hauler.Engine.Resources;

/// <summary>
/// Named templates (levels, cutscenes, effects). A copy is a fresh object tree built by the
/// template's code in the active scene.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, Func<SceneObject>> templates = new(StringComparer.Ordinal);

    public void Register(string name, Func<SceneObject> build) => templates[name] = build;

    public bool Contains(string name) => templates.ContainsKey(name);

    public IEnumerable<string> Names => templates.Keys;

    /// <summary>Builds a copy of the named template, or logs and returns null when there is none.</summary>
    public SceneObject? Instantiate(string name)
    {
        if (!templates.TryGetValue(name, out var build))
        {
            DebugLog.Error($"resources: no template named '{name}'");
            return null;
        }
        var copy = build();
        copy.Name = name + "(Clone)";
        return copy;
    }
}
