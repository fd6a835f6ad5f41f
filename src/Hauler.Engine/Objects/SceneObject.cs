using Hauler.Engine.Scenes;
using Hauler.Engine.UI;

namespace Hauler.Engine.Objects;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a transform and components.
/// Deactivating an object disables its components and those of its children.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;

    /// <summary>Creates an object at the root of the runtime's active scene.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
        : this(name, parent?.Scene ?? GameRuntime.Current.Scenes.CreationScene, parent)
    {
    }

    public SceneObject(string name, Scene scene, SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        if (parent is not null)
        {
            Transform.SetParent(parent.Transform);
        }
        else
        {
            scene.AddRoot(this);
            activeInHierarchy = true;
        }
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>Whether the object is in its scene's list of roots (kept here so adding a root needs no search).</summary>
    internal bool IsSceneRoot { get; set; }

    /// <summary>Set once a widget is added: turning the object then changes its canvas.</summary>
    internal bool HoldsWidget { get; private set; }

    /// <summary>Layer for renderers and cameras (for example the minimap's own layer).</summary>
    public int Layer { get; set; }

    public SceneObject? Parent => Transform.Parent?.Object;
    public int ChildCount => Transform.ChildCount;
    public SceneObject GetChild(int index) => Transform.GetChild(index).Object;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T Add<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Object '{Name}' is destroyed.");
        component.Bind(this);
        components.Add(component);
        Scene.Register(component);
        if (component is Widget)
        {
            HoldsWidget = true;
            UiLayout.Invalidate(this);
        }
        if (activeInHierarchy) component.Activate();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < ChildCount; i++)
        {
            var found = GetChild(i).GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        for (int i = 0; i < ChildCount; i++)
            GetChild(i).GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        UiLayout.Invalidate(this);
        RefreshHierarchyActive();
    }

    /// <summary>Marks this object (it must be a root) to survive scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (Parent is not null) Transform.SetParent(null);
        GameRuntime.Current.Scenes.MoveToPersistent(this);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene.RemoveRoot(this);
        ReRegister(this, Scene, scene);
        scene.AddRoot(this);
        UiLayout.TreeChanged();
    }

    private static void ReRegister(SceneObject o, Scene from, Scene to)
    {
        o.Scene = to;
        foreach (var c in o.components)
        {
            from.Unregister(c);
            to.Register(c);
        }
        for (int i = 0; i < o.ChildCount; i++) ReRegister(o.GetChild(i), from, to);
    }

    /// <summary>Before the object leaves its parent: the canvas it leaves changes.</summary>
    internal void OnParentChanging() => UiLayout.Invalidate(this);

    internal void OnParentChanged()
    {
        UiLayout.TreeChanged();
        UiLayout.Invalidate(this);
        var parentObject = Parent;
        if (parentObject is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
            if (parentObject.Scene != Scene) ReRegister(this, Scene, parentObject.Scene);
        }
        RefreshHierarchyActive();
    }

    private void RefreshHierarchyActive()
    {
        var parentActive = Parent?.activeInHierarchy ?? true;
        var now = activeSelf && parentActive && !IsDestroyed;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // Index loops over the count at the start: a hook may add a component, which activates
        // itself, and showing or hiding a panel should not allocate.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (now) components[i].Activate();
            else components[i].Deactivate();
        }
        for (int i = 0; i < ChildCount; i++) GetChild(i).RefreshHierarchyActive();
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        GameRuntime.Current.Scenes.QueueDestroy(o);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        for (int i = ChildCount - 1; i >= 0; i--) GetChild(i).DestroyNow();
        // Index loops over the count before each pass, as a hook may add a component: one added
        // while the others are switched off is destroyed with them. Unloading a big scene should
        // not copy every object's list twice.
        if (activeInHierarchy)
        {
            activeInHierarchy = false;
            int active = components.Count;
            for (int i = 0; i < active; i++) components[i].Deactivate();
        }
        int count = components.Count;
        for (int i = 0; i < count; i++) components[i].DestroyComponent();
        IsDestroyed = true;
        if (Parent is null) Scene.RemoveRoot(this);
        else Transform.Parent!.RemoveChild(Transform);
    }

    /// <summary>
    /// Calls the operation of that name taking one string on every live component of this object
    /// that has one, in component order. Returns how many received it; none is not an error.
    /// </summary>
    public int SendMessage(string operation, string argument)
    {
        int received = 0;
        // Index loop over the count at the start: a receiver may add a component.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var method = OperationLookup.FindWithString(c.GetType(), operation);
            if (method is null) continue;
            received++;
            try
            {
                method.Invoke(c, [argument]);
            }
            catch (System.Reflection.TargetInvocationException ex) when (ex.InnerException is not null)
            {
                Diagnostics.DebugLog.Exception(ex.InnerException, $"{c.GetType().Name}.{operation}");
            }
        }
        return received;
    }

    /// <summary>Finds an active object by name in every loaded scene.</summary>
    public static SceneObject? Find(string name) => GameRuntime.Current.Scenes.FindObject(name);

    /// <summary>Finds the first active object carrying the tag in every loaded scene.</summary>
    public static SceneObject? FindWithTag(string tag) => GameRuntime.Current.Scenes.FindWithTag(tag);

    /// <summary>Finds the first descendant with the given name, depth first.</summary>
    public SceneObject? FindDescendant(string name)
    {
        for (int i = 0; i < ChildCount; i++)
        {
            var child = GetChild(i);
            if (child.Name == name) return child;
            var deeper = child.FindDescendant(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    public override string ToString() => Name;
}
