using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Scenes;

/// <summary>
/// A loaded scene: its root objects and the registry of its components. The frame walks only
/// the hook lists: components whose type overrides start, fixed update, update or late update,
/// each list in the order the components were added. Components added during a frame join at
/// the next frame; removals are applied at the same point.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Component> components = new();
    private readonly List<Component> pendingComponents = new();
    private readonly HashSet<Component> removals = new();
    private readonly List<Component> starting = new();
    private readonly List<Component> fixedUpdating = new();
    private readonly List<Component> updating = new();
    private readonly List<Component> lateUpdating = new();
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
            foreach (var c in pendingComponents) if (!c.IsDestroyed && !removals.Contains(c)) yield return c;
        }
    }

    internal void AddRoot(SceneObject o)
    {
        if (o.IsSceneRoot) return;
        o.IsSceneRoot = true;
        roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (!o.IsSceneRoot) return;
        o.IsSceneRoot = false;
        // A scene is taken down from its last root to its first, so look there before searching.
        int last = roots.Count - 1;
        if (last >= 0 && roots[last] == o) roots.RemoveAt(last);
        else roots.Remove(o);
    }

    internal void Register(Component c) => pendingComponents.Add(c);

    /// <summary>
    /// Queues a removal. A component still waiting to join is not searched for among the others
    /// waiting: it is passed over when they join, so a scene taken down before its first frame
    /// costs no more per component than one that has run.
    /// </summary>
    internal void Unregister(Component c) => removals.Add(c);

    /// <summary>Applies the additions and removals queued since the last frame.</summary>
    internal void FlushRegistry()
    {
        if (pendingComponents.Count > 0)
        {
            foreach (var c in pendingComponents)
            {
                // Removed before it joined: nothing to take out of the lists either.
                if (removals.Count > 0 && removals.Remove(c)) continue;
                components.Add(c);
                if (c is Camera camera) cameras.Add(camera);
                var hooks = c.Hooks;
                if (hooks == ComponentHook.None) continue;
                if (!c.Started) starting.Add(c);
                if ((hooks & ComponentHook.FixedUpdate) != 0) fixedUpdating.Add(c);
                if ((hooks & ComponentHook.Update) != 0) updating.Add(c);
                if ((hooks & ComponentHook.LateUpdate) != 0) lateUpdating.Add(c);
            }
            pendingComponents.Clear();
        }
        if (removals.Count > 0)
        {
            Drop(components);
            Drop(starting);
            Drop(fixedUpdating);
            Drop(updating);
            Drop(lateUpdating);
            Drop(cameras);
            removals.Clear();
        }
    }

    /// <summary>Removes the queued removals from one list in a single pass, keeping its order.</summary>
    private void Drop<T>(List<T> list) where T : Component
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!removals.Contains(c)) list[kept++] = c;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>Forgets the components that have started (or died) since they were listed to start.</summary>
    internal void DropStarted()
    {
        int kept = 0;
        for (int i = 0; i < starting.Count; i++)
        {
            var c = starting[i];
            if (!c.Started && !c.IsDestroyed) starting[kept++] = c;
        }
        starting.RemoveRange(kept, starting.Count - kept);
    }

    internal List<Component> Components => components;

    /// <summary>Components that still wait for their first frame and have a hook to run then or later.</summary>
    internal List<Component> Starting => starting;

    internal List<Component> FixedUpdating => fixedUpdating;
    internal List<Component> Updating => updating;
    internal List<Component> LateUpdating => lateUpdating;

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
