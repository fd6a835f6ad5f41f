using System.Numerics;
using Hauler.Engine.Objects;

namespace Hauler.Engine.Navigation;

/// <summary>
/// Keeps a path from its object to a destination over the navigation mesh, recomputed as the
/// object moves (the route line to the delivery point reads its corners). With
/// <see cref="UpdatePosition"/> on, the agent also walks its object along the path.
/// </summary>
public sealed class NavMeshAgent : Component
{
    // Recompute when the object has moved this far, or has moved at all and this much time has
    // passed; an object standing still on the same mesh would only find the same path again.
    private const float RepathDistance = 4f;
    private const float RepathInterval = 0.5f;
    private const float StandingStill = 0.01f;

    private readonly NavMeshPath path = new();
    private Vector3 destination;
    private Vector3 lastPathStart;
    private NavMesh? lastMesh;
    private float sinceRepath;
    private bool hasDestination;
    private bool dirty;
    private int cornerIndex = 1;

    /// <summary>The mesh to walk; the level's active mesh when not set.</summary>
    public NavMesh? Mesh { get; set; }

    public NavMeshPath Path => path;
    public ReadOnlySpan<Vector3> Corners => path.Corners;
    public bool HasPath => path.CornerCount > 0;
    public NavMeshPathStatus PathStatus => path.Status;

    /// <summary>Walking speed in m/s when the agent moves its object.</summary>
    public float Speed { get; set; } = 8f;
    public bool UpdatePosition { get; set; }
    public bool IsStopped { get; set; }

    /// <summary>How close to the destination counts as arrived.</summary>
    public float StoppingDistance { get; set; } = 1f;

    /// <summary>Raised after every recompute (the route line redraws itself here).</summary>
    public event Action<NavMeshAgent>? PathChanged;

    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    public bool SetDestination(Vector3 target)
    {
        destination = target;
        hasDestination = true;
        dirty = true;
        return Recompute();
    }

    public void ResetPath()
    {
        hasDestination = false;
        path.Clear();
        PathChanged?.Invoke(this);
    }

    /// <summary>Distance left along the path from the object.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return float.PositiveInfinity;
            float d = 0f;
            var from = Transform.Position;
            for (int i = Math.Min(cornerIndex, path.CornerCount - 1); i < path.CornerCount; i++)
            {
                d += Vector3.Distance(from, path[i]);
                from = path[i];
            }
            return d;
        }
    }

    protected internal override void Update()
    {
        if (!hasDestination) return;
        float dt = Runtime.Clock.DeltaTime;
        sinceRepath += dt;
        var position = Transform.Position;
        float moved = Vector3.DistanceSquared(position, lastPathStart);
        if (dirty || moved > RepathDistance * RepathDistance || (Mesh ?? NavMesh.Active) != lastMesh ||
            (sinceRepath >= RepathInterval && moved > StandingStill * StandingStill))
            Recompute();

        if (!UpdatePosition || IsStopped || !HasPath) return;
        float step = Speed * dt;
        while (step > 0f && cornerIndex < path.CornerCount)
        {
            var target = path[cornerIndex];
            var to = target - position;
            float distance = to.Length();
            if (distance <= step)
            {
                position = target;
                step -= distance;
                cornerIndex++;
                continue;
            }
            position += to / distance * step;
            step = 0f;
        }
        Transform.Position = position;
    }

    private bool Recompute()
    {
        var mesh = Mesh ?? NavMesh.Active;
        lastMesh = mesh;
        sinceRepath = 0f;
        dirty = false;
        lastPathStart = Transform.Position;
        cornerIndex = 1;
        bool complete = mesh is not null && mesh.CalculatePath(lastPathStart, destination, path);
        if (mesh is null) path.Clear();
        PathChanged?.Invoke(this);
        return complete;
    }
}
