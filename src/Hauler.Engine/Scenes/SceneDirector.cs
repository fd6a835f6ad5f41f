using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;

namespace Hauler.Engine.Scenes;

/// <summary>
/// Owns the scenes in the build, the active scene and the scene of objects that survive loads.
/// Loads and destroys are queued and applied at one point at the end of the frame.
/// </summary>
public sealed class SceneDirector
{
    /// <summary>Frames an asynchronous load takes to prepare its scene before it can activate.</summary>
    public const int AsyncPreparationFrames = 30;

    private readonly List<SceneDefinition> build = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly Scene persistent = new("KeepAcrossLoads", -1);
    private readonly Scene[] loaded = new Scene[2];
    private SceneDefinition? pendingLoad;
    private SceneLoadOperation? pendingAsync;
    private Scene? building;

    internal SceneDirector()
    {
        Active = new Scene("Empty", -1);
    }

    public Scene Active { get; private set; }
    public Scene Persistent => persistent;
    public IReadOnlyList<SceneDefinition> Build => build;

    /// <summary>Raised when the old scene is gone and before the new one is built, so a scene's
    /// builder starts from fresh render settings and an empty physics world.</summary>
    public event Action<Scene>? SceneBuilding;

    /// <summary>The scene new objects join: the one being built, else the active one.</summary>
    internal Scene CreationScene => building ?? Active;

    /// <summary>The loaded scenes in the order the frame walks them (survivors first).</summary>
    internal Scene[] Loaded
    {
        get
        {
            loaded[0] = persistent;
            loaded[1] = Active;
            return loaded;
        }
    }

    public void Register(SceneDefinition definition)
    {
        if (build.Exists(d => d.Name == definition.Name || d.BuildIndex == definition.BuildIndex))
            throw new ArgumentException($"Scene '{definition.Name}' (#{definition.BuildIndex}) is registered twice.");
        build.Add(definition);
        build.Sort(static (a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    public SceneDefinition? Find(string name) => build.Find(d => d.Name == name);
    public SceneDefinition? Find(int buildIndex) => build.Find(d => d.BuildIndex == buildIndex);

    /// <summary>Loads a scene by name at the end of this frame, replacing the active one.</summary>
    public void Load(string name) => QueueLoad(Find(name), name);

    public void Load(int buildIndex) => QueueLoad(Find(buildIndex), $"#{buildIndex}");

    private void QueueLoad(SceneDefinition? definition, string label)
    {
        if (definition is null)
        {
            DebugLog.Error($"Scene '{label}' is not in the build.");
            return;
        }
        pendingLoad = definition;
    }

    /// <summary>Starts an asynchronous load; the scene activates once ready and allowed.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        var definition = Find(name);
        if (definition is null)
        {
            DebugLog.Error($"Scene '{name}' is not in the build.");
            return null;
        }
        pendingAsync = new SceneLoadOperation(definition, AsyncPreparationFrames) { TotalFrames = AsyncPreparationFrames };
        return pendingAsync;
    }

    /// <summary>Builds and activates a scene immediately (start-up and tests).</summary>
    public Scene LoadNow(string name) =>
        Activate(Find(name) ?? throw new ArgumentException($"Scene '{name}' is not in the build."));

    internal void MoveToPersistent(SceneObject o)
    {
        if (o.Scene != persistent) o.MoveToScene(persistent);
    }

    internal void QueueDestroy(SceneObject o)
    {
        if (!destroyQueue.Contains(o)) destroyQueue.Add(o);
    }

    /// <summary>Advances a pending asynchronous load by one frame.</summary>
    internal void TickAsync()
    {
        var op = pendingAsync;
        if (op is null) return;
        if (op.FramesLeft > 0) op.FramesLeft--;
        op.Progress = 0.9f * (1f - (float)op.FramesLeft / Math.Max(1, op.TotalFrames));
    }

    /// <summary>End of frame: destroys queued objects and switches scene when one is due.</summary>
    internal void EndOfFrame()
    {
        if (destroyQueue.Count > 0)
        {
            for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNow();
            destroyQueue.Clear();
        }

        if (pendingLoad is { } definition)
        {
            pendingLoad = null;
            pendingAsync = null;
            Activate(definition);
            return;
        }

        if (pendingAsync is { IsReady: true, AllowSceneActivation: true } op)
        {
            pendingAsync = null;
            Activate(op.Target);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    private Scene Activate(SceneDefinition definition)
    {
        var old = Active;
        old.IsLoaded = false;
        for (int i = old.Roots.Count - 1; i >= 0; i--) old.Roots[i].DestroyNow();
        old.FlushRegistry();

        var scene = new Scene(definition.Name, definition.BuildIndex);
        Active = scene;
        SceneBuilding?.Invoke(scene);
        building = scene;
        try
        {
            definition.Build(scene);
        }
        finally
        {
            building = null;
        }
        return scene;
    }

    internal SceneObject? FindObject(string name) => FindInLoaded(s => s.FindObject(name));

    internal SceneObject? FindWithTag(string tag) => FindInLoaded(s => s.FindWithTag(tag));

    private SceneObject? FindInLoaded(Func<Scene, SceneObject?> find) => find(Active) ?? find(persistent);
}
