using System.Numerics;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Vehicles.Cameras;

namespace Hauler.Game.Mechanics.Guidance;

/// <summary>
/// The waypoint arrows: one arrow per straight leg of the route from the player's vehicle
/// (the object tagged "PathStart") to the nearest registered destination, each stretched to
/// its leg and lying on the ground. The nearest destination is chosen every frame by straight
/// distance; the route is asked for and the arrows re-laid only every <see cref="refreshInterval"/>
/// seconds. The arrows are a fixed pool made on the first frame under "WayPointsArrows";
/// afterwards they are only moved, stretched, shown and hidden. They stay hidden while the
/// level holds guidance back (<see cref="LevelGuidance"/>).
/// </summary>
public class TARN_PathFinding : Component
{
    public const string PathStartTag = "PathStart";
    public const string PoolName = "WayPointsArrows";

    // Each side of the starting box of the nearest-destination search: no destination
    // farther than its diagonal (a little over 1732 m) is ever chosen.
    private const float SearchReach = 1000f;
    private const float DebugLineWidth = 0.4f;
    private static readonly ColorRgba DebugColor = new(230, 30, 30);

    public static TARN_PathFinding? instance;

    /// <summary>Master switch: when off on the first frame, nothing is set up and nothing runs.</summary>
    public bool active = true;

    /// <summary>The object tagged "PathStart", found on the first frame.</summary>
    public SceneObject? player;

    /// <summary>The destination the arrows lead to; empty when there is none.</summary>
    public SceneObject? currentDestination;

    /// <summary>The arrow model copied into the pool.</summary>
    public Func<SceneObject>? arrow;

    /// <summary>Size of the arrow pool, which is also the most legs shown.</summary>
    public int totalArrowsLenth = 20;

    /// <summary>Corners of the last route read (kept to look at).</summary>
    public int totalWayPoints = 0;

    /// <summary>Seconds between arrow refreshes.</summary>
    public float refreshInterval = 0.5f;

    /// <summary>Also draws a thin red line along every leg at each refresh (a development aid).</summary>
    public bool debug = false;

    private NavMeshAgent? Agent;
    private NavMeshPath? navMeshPath;
    private SceneObject[]? arrowList;
    private float waitIntervalTime = 0f;
    private readonly List<SceneObject> destinations = new();
    private Vector3 shortestDistaceToDes = Vector3.Zero;
    private LineRenderer? debugLine;
    private bool heldBack;
    private bool lookingForPlayer;

    /// <summary>Registered destinations in the order they came (the same one may be there twice).</summary>
    public IReadOnlyList<SceneObject> Destinations => destinations;

    /// <summary>The arrow pool (empty until the first frame has set it up).</summary>
    public IReadOnlyList<SceneObject> Arrows => arrowList ?? [];

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        // A level switches its guide on when driving starts, often after its destinations have
        // waited out their second: they come in now rather than never.
        if (LiveGuide.Of(instance) is null) instance = this;
        foreach (var c in Object.Scene.AllComponents)
            if (c is TARN_PathDestination { WaitingForGuide: true } late && late.Object.ActiveInHierarchy) late.JoinLateGuide(instance!);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (!active) return;
        Agent = GetComponent<NavMeshAgent>();
        if (Agent is null)
        {
            DebugLog.Warning($"route arrows: '{Name}' has no navigation agent, so no arrows");
            return;
        }
        Agent.Enabled = false;
        player = SceneObject.FindWithTag(PathStartTag);
        if (player is null)
        {
            // A vehicle may still be on its way (a start flight, a loading): look again each refresh.
            DebugLog.Warning($"route arrows: nothing is tagged \"{PathStartTag}\" yet, so no arrows until something is");
            lookingForPlayer = true;
            return;
        }
        SetUp();
    }

    private void SetUp()
    {
        lookingForPlayer = false;
        Transform.Position = player!.Transform.Position;
        navMeshPath = Agent!.Path;
        arrowList = new SceneObject[Math.Max(0, totalArrowsLenth)];
        var pool = new SceneObject(PoolName, Object.Scene);
        waitIntervalTime = 0f;
        for (int i = 0; i < arrowList.Length; i++)
        {
            var copy = arrow?.Invoke() ?? new SceneObject("Arrow", Object.Scene);
            arrowList[i] = copy;
            copy.SetActive(false);
            copy.Transform.SetParent(pool.Transform, keepWorld: true);
        }
        if (arrow is null) DebugLog.Warning("route arrows: no arrow model is set, so the arrows are empty");
        Agent.Enabled = true;
    }

    /// <summary>Registers a destination (no duplicate check).</summary>
    public void AddDestination(SceneObject destination) => destinations.Add(destination);

    /// <summary>Forgets a destination (its first entry); if the arrows led there they are all hidden.</summary>
    public void RemoveDestination(SceneObject destination)
    {
        destinations.Remove(destination);
        if (currentDestination == destination) currentDestination = null;
        HideArrows();
    }

    protected override void Update()
    {
        if (!active) return;
        if (lookingForPlayer || player is { ActiveInHierarchy: false } || player is { IsDestroyed: true })
        {
            LookForPlayer();
            return;
        }
        if (player is null || navMeshPath is null) return;
        if (!LevelGuidance.IsOn)
        {
            // Held back by the level: hidden, and re-laid at once when it may show.
            if (!heldBack) HideArrows();
            heldBack = true;
            waitIntervalTime = refreshInterval + Runtime.Clock.DeltaTime;
            return;
        }
        heldBack = false;
        FindNearestDestination();
        if (waitIntervalTime > refreshInterval && currentDestination is not null) Refresh();
        waitIntervalTime += Runtime.Clock.DeltaTime;
    }

    /// <summary>
    /// Every refresh while no vehicle is tagged, or the one followed is switched off (the player
    /// handed another vehicle), the arrows look for the active one to lead from.
    /// </summary>
    private void LookForPlayer()
    {
        waitIntervalTime += Runtime.Clock.DeltaTime;
        if (waitIntervalTime <= refreshInterval) return;
        waitIntervalTime = 0f;
        var found = SceneObject.FindWithTag(PathStartTag);
        if (found is null)
        {
            HideArrows();
            return;
        }
        player = found;
        if (lookingForPlayer) SetUp();
        // Re-laid at once from the vehicle now driven.
        waitIntervalTime = refreshInterval + Runtime.Clock.DeltaTime;
    }

    /// <summary>The nearest registered destination by straight distance, within the search reach; keeps the last one otherwise.</summary>
    private void FindNearestDestination()
    {
        shortestDistaceToDes = new Vector3(SearchReach);
        var from = player!.Transform.Position;
        for (int i = 0; i < destinations.Count; i++)
        {
            var destination = destinations[i];
            if (destination.IsDestroyed) continue;
            var d = from - destination.Transform.Position;
            // Strictly nearer: of two at the same distance the one that came first stays.
            if (d.LengthSquared() < shortestDistaceToDes.LengthSquared())
            {
                shortestDistaceToDes = d;
                currentDestination = destination;
            }
        }
    }

    private void Refresh()
    {
        waitIntervalTime = 0f;
        Transform.Position = player!.Transform.Position;
        Agent!.SetDestination(currentDestination!.Transform.Position);
        navMeshPath = Agent.Path;
        var corners = navMeshPath.Corners;
        totalWayPoints = corners.Length;
        if (corners.Length == 0) return;
        HideArrows();
        for (int i = 0; i + 1 < corners.Length; i++)
        {
            if (arrowList is not null && i < arrowList.Length) Lay(arrowList[i], corners[i], corners[i + 1]);
        }
        if (debug) DrawDebug(corners);
        else debugLine?.Clear();
    }

    private static void Lay(SceneObject arrowObject, Vector3 from, Vector3 to)
    {
        var t = arrowObject.Transform;
        t.Position = from;
        t.Rotation = LookRotation.Towards(to - from, Vector3.UnitY);
        t.LocalScale = new Vector3(1f, 1f, Vector3.Distance(from, to));
        arrowObject.SetActive(true);
    }

    private void HideArrows()
    {
        if (arrowList is null) return;
        for (int i = 0; i < arrowList.Length; i++) arrowList[i].SetActive(false);
    }

    private void DrawDebug(ReadOnlySpan<Vector3> corners)
    {
        if (debugLine is null)
        {
            debugLine = new SceneObject("PathDebug", Object).AddComponent<LineRenderer>();
            debugLine.Width = DebugLineWidth;
            debugLine.Color = DebugColor;
            debugLine.HeightOffset = 0.5f;
            debugLine.SortOrder = GuidanceArt.ArrowOrder + 1;
        }
        debugLine.SetPositions(corners);
    }
}
