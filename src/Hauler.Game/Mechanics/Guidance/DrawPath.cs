using System.Numerics;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Mechanics.Guidance;

/// <summary>
/// The path line: a band 15 m wide along the navigation route from the player's vehicle (the
/// object tagged "PathStart") to the level's destination, redrawn every frame from the route
/// the vehicle's own navigation agent keeps up to date as it drives. It starts 1.5 s after its
/// first frame, leading to the level's destination; others redirect it by storing a new
/// <see cref="destination"/> and calling <see cref="Setdestinationforsecond"/> (mechanics use
/// <see cref="RouteGuidance.LeadTo"/>, which does both). Nothing shows while the level holds
/// guidance back. The band is laid on the ground under it.
/// </summary>
public class DrawPath : Component
{
    public const float LineWidth = 15f;
    public const float PlayerDelay = 1f;
    public const float DestinationDelay = 0.5f;

    // The band's rows and how it follows the ground across: seven points over 15 m.
    private const float RowSpacing = 3f;
    private const int Across = 7;
    private const float Lift = 0.2f;
    private const float CornerRounding = 18f;
    private const int MaxRows = 400;
    private const int MaxCorners = 64;

    public static DrawPath? instance;

    /// <summary>The line; set in the scene.</summary>
    public LineRenderer? lr;

    /// <summary>The agent whose route is drawn; found at run time.</summary>
    public NavMeshAgent? navAgent;

    /// <summary>The object the path leads to.</summary>
    public SceneObject? destination;

    /// <summary>The object tagged "PathStart" (the player's vehicle).</summary>
    public SceneObject? Player;

    private bool CreatePath = false;
    private bool warnedNoPlayer;
    private readonly GroundDrape drape = new() { Spacing = RowSpacing, Columns = Across, Lift = Lift, Rounding = CornerRounding, MaxRows = MaxRows, CornerRoom = MaxCorners };
    // Room for the corners of a long winding route, the line's as well as this copy, made once.
    private Vector3[] drawn = new Vector3[MaxCorners];
    private int drawnCount = -1;

    /// <summary>The ground-laid band of the last redraw.</summary>
    public GroundDrape Drape => drape;

    protected override void Start()
    {
        instance = this;
        Invoke(nameof(SetPlayer), PlayerDelay);
        if (lr is null)
        {
            DebugLog.Warning($"path line: '{Name}' has no line to draw with");
            return;
        }
        lr.StartWidth = LineWidth;
        lr.EndWidth = LineWidth;
        lr.BeginStrip(drape.RowCapacity, Across, out _);
        lr.ClearStrip();
        lr.SetPositions(drawn);
        lr.Clear();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void SetPlayer()
    {
        Player = SceneObject.FindWithTag(TARN_PathFinding.PathStartTag);
        if (Player is null)
        {
            // A vehicle may still be on its way (a start flight, a loading): look again in a while.
            if (!warnedNoPlayer) DebugLog.Warning($"path line: nothing is tagged \"{TARN_PathFinding.PathStartTag}\" yet, so no line until something is");
            warnedNoPlayer = true;
            Invoke(nameof(SetPlayer), PlayerDelay);
            return;
        }
        var own = Player.GetComponent<NavMeshAgent>();
        if (own is not null) own.Enabled = true;
        // The vehicle's own agent when it has one: the arrows' agent elsewhere in the scene
        // follows its own half-second rhythm, not the vehicle.
        navAgent = own is { Enabled: true } ? own : FindActiveAgent();
        if (navAgent is null)
        {
            DebugLog.Warning("path line: no active navigation agent, so no line");
            return;
        }
        Invoke(nameof(Setdestination), DestinationDelay);
    }

    /// <summary>Takes the level's destination (when a level gives one) and starts drawing.</summary>
    public void Setdestination()
    {
        if (LevelGuidance.Current is { destination: { IsDestroyed: false } levelDestination }) destination = levelDestination;
        Setdestinationforsecond();
    }

    /// <summary>Leads the path to whatever <see cref="destination"/> now holds and starts drawing.</summary>
    public void Setdestinationforsecond()
    {
        if (navAgent is null || destination is null || destination.IsDestroyed) return;
        navAgent.SetDestination(destination.Transform.Position);
        CreatePath = true;
    }

    protected override void Update()
    {
        if (!CreatePath || lr is null || navAgent is null) return;
        if (navAgent.IsDestroyed || Player is null || !Player.ActiveInHierarchy)
        {
            // The vehicle driven has been switched off (another one handed over): find it again.
            CreatePath = false;
            lr.Clear();
            drawnCount = -1;
            Invoke(nameof(SetPlayer), PlayerDelay);
            return;
        }
        if (!LevelGuidance.IsOn)
        {
            // Held back by the level: nothing shows, and the band is laid afresh once it may.
            if (drawnCount >= 0)
            {
                lr.Clear();
                drawnCount = -1;
            }
            return;
        }
        var corners = navAgent.Corners;
        lr.SetPositions(corners);
        // The band is laid on the ground again only when the route has changed.
        if (!SameAsDrawn(corners))
        {
            Remember(corners);
            drape.Lay(lr, corners, navAgent.Mesh ?? NavMesh.Active, Runtime.Physics);
        }
    }

    private bool SameAsDrawn(ReadOnlySpan<Vector3> corners)
    {
        if (corners.Length != drawnCount) return false;
        for (int i = 0; i < corners.Length; i++)
            if (corners[i] != drawn[i]) return false;
        return true;
    }

    private void Remember(ReadOnlySpan<Vector3> corners)
    {
        if (drawn.Length < corners.Length) drawn = new Vector3[corners.Length * 2];
        corners.CopyTo(drawn);
        drawnCount = corners.Length;
    }

    private NavMeshAgent? FindActiveAgent()
    {
        foreach (var c in Object.Scene.AllComponents)
            if (c is NavMeshAgent { Enabled: true } agent && agent.Object.ActiveInHierarchy) return agent;
        return null;
    }
}
