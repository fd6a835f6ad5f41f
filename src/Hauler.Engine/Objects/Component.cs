using System.Collections;
using Hauler.Engine.Physics;
using Hauler.Engine.Time;
using Hauler.Engine.UI;

namespace Hauler.Engine.Objects;

/// <summary>
/// Base of everything attached to an object. The runtime calls the hooks at fixed moments:
/// <see cref="Awake"/> on creation (or first activation), <see cref="OnEnable"/> and
/// <see cref="OnDisable"/>, <see cref="Start"/> before the first frame, then every frame
/// <see cref="Update"/> and <see cref="LateUpdate"/>, every physics step <see cref="FixedUpdate"/>,
/// and the trigger hooks on contact with trigger volumes.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;
    private bool awoken;
    private Dictionary<string, Action>? namedOperations;

    public SceneObject Object => owner ?? throw new InvalidOperationException("Component is not attached.");
    internal bool IsAttached => owner is not null;
    public Transform Transform => Object.Transform;
    public string Name => Object.Name;
    public string Tag => Object.Tag;

    internal bool Started { get; set; }

    /// <summary>The per-frame hooks this component's type overrides.</summary>
    internal ComponentHook Hooks { get; private set; }
    internal bool IsEnabledAndActive { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the component takes part in the frame. Disabling calls <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (this is Widget widget) widget.LayoutChanged();
            if (owner is null || !owner.ActiveInHierarchy) return;
            if (value) Enable(); else Disable();
        }
    }

    protected GameRuntime Runtime => GameRuntime.Current;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    internal void Bind(SceneObject o)
    {
        owner = o;
        Hooks = ComponentHooks.Of(GetType());
    }

    internal void Activate()
    {
        if (!awoken)
        {
            awoken = true;
            Awake();
            if (IsDestroyed || owner is null || !owner.ActiveInHierarchy) return;
        }
        if (enabled && !IsEnabledAndActive) Enable();
    }

    internal void Deactivate()
    {
        if (IsEnabledAndActive) Disable();
        // Step sequences belong to the object being active, as players expect of a hidden panel.
        Runtime.Sequences.StopAll(this);
    }

    private void Enable()
    {
        IsEnabledAndActive = true;
        OnEnable();
    }

    private void Disable()
    {
        IsEnabledAndActive = false;
        OnDisable();
    }

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    internal void DestroyComponent()
    {
        if (IsDestroyed) return;
        if (IsEnabledAndActive) Disable();
        if (awoken) OnDestroy();
        IsDestroyed = true;
        if (this is Widget) UiLayout.Invalidate(owner);
        Runtime.Timers.CancelAll(this);
        Runtime.Sequences.StopAll(this);
        owner?.Scene.Unregister(this);
    }

    /// <summary>Destroys this component alone at once.</summary>
    public void DestroySelf() => DestroyComponent();

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentInChildren<T>(includeInactive);

    // ---- One-shot and repeating timers, by operation name, in scaled game time ----

    public void Invoke(string operation, float seconds) =>
        Runtime.Timers.Schedule(this, operation, ResolveOperation(operation), seconds, 0f);

    public void InvokeRepeating(string operation, float firstDelay, float interval) =>
        Runtime.Timers.Schedule(this, operation, ResolveOperation(operation), firstDelay, interval);

    public void CancelInvoke(string operation) => Runtime.Timers.Cancel(this, operation);

    public void CancelInvoke() => Runtime.Timers.CancelAll(this);

    public bool IsInvoking(string operation) => Runtime.Timers.IsScheduled(this, operation);

    /// <summary>Runs a named parameterless operation of this component at once (animation events use it).</summary>
    public bool SendOperation(string operation)
    {
        var action = TryResolveOperation(operation);
        if (action is null) return false;
        action();
        return true;
    }

    private Action ResolveOperation(string operation) =>
        TryResolveOperation(operation)
        ?? throw new ArgumentException($"{GetType().Name} has no parameterless operation '{operation}'.");

    private Action? TryResolveOperation(string operation)
    {
        namedOperations ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (namedOperations.TryGetValue(operation, out var cached)) return cached;
        var method = OperationLookup.Find(GetType(), operation);
        if (method is null) return null;
        var action = method.CreateDelegate<Action>(this);
        namedOperations[operation] = action;
        return action;
    }

    // ---- Step sequences ----

    public StepSequence StartCoroutine(IEnumerator routine) => Runtime.Sequences.Start(this, routine, unscaled: false);

    /// <summary>A step sequence that keeps running while the game clock is paused (menus, ads).</summary>
    public StepSequence StartUnscaledCoroutine(IEnumerator routine) => Runtime.Sequences.Start(this, routine, unscaled: true);

    public void StopCoroutine(StepSequence? sequence) => Runtime.Sequences.Stop(sequence);

    public void StopAllCoroutines() => Runtime.Sequences.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {owner?.Name}";
}
