using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Scenes;

/// <summary>
/// A loaded scene: its root objects and the registry of its components, which the runtime walks
/// each frame. Components added during a frame join the walk at the next frame.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Component> components = new();
    private readonly List<Component> pendingComponents = new();
    private readonly List<Component> removals = new();
    private readonly List<Camera> cameras = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Every live component, for lookups (the automation finds components here).</summary>
    public IEnumerable<Component> AllComponents
    {
        get
        {
            foreach (var c in components) if (!c.IsDestroyed) yield return c;
            foreach (var c in pendingComponents) if (!c.IsDestroyed) yield return c;
        }
    }

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal void Register(Component c) => pendingComponents.Add(c);

    internal void Unregister(Component c)
    {
        if (!pendingComponents.Remove(c)) removals.Add(c);
    }

    /// <summary>Applies the additions and removals queued since the last frame.</summary>
    internal void FlushRegistry()
    {
        if (removals.Count > 0)
        {
            foreach (var c in removals)
            {
                components.Remove(c);
                if (c is Camera camera) cameras.Remove(camera);
            }
            removals.Clear();
        }
        if (pendingComponents.Count > 0)
        {
            foreach (var c in pendingComponents)
                if (c is Camera camera) cameras.Add(camera);
            components.AddRange(pendingComponents);
            pendingComponents.Clear();
        }
    }

    internal List<Component> Components => components;

    /// <summary>The scene's cameras, in the order they joined, kept with the component registry.</summary>
    internal List<Camera> Cameras => cameras;

    public SceneObject? FindObject(string name)
    {
        foreach (var r in roots)
        {
            if (!r.ActiveInHierarchy) continue;
            if (r.Name == name) return r;
            var found = FindActive(r, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (!c.ActiveInHierarchy) continue;
            if (c.Name == name) return c;
            var deeper = FindActive(c, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in roots)
        {
            var found = FindTagged(r, tag);
            if (found is not null) return found;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var r in roots) CollectTagged(r, tag, results);
    }

    private static SceneObject? FindTagged(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == tag) return o;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var found = FindTagged(o.GetChild(i), tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectTagged(SceneObject o, string tag, List<SceneObject> results)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.Tag == tag) results.Add(o);
        for (int i = 0; i < o.ChildCount; i++) CollectTagged(o.GetChild(i), tag, results);
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
