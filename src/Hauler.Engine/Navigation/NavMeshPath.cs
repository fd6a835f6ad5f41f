using System.Numerics;

namespace Hauler.Engine.Navigation;

/// <summary>
/// A path from a query: its corners from start to end and its status. Reused between queries;
/// it also remembers where its destination snapped onto the mesh, so that asking again for the
/// same destination from further along the way looks for it no more.
/// </summary>
public sealed class NavMeshPath
{
    // Room for a long winding route from the start, so a path seldom grows while it is driven.
    private Vector3[] corners = new Vector3[128];

    // The last query into this path: where to, on which mesh, and where that met the mesh.
    internal NavMesh? SearchedMesh;
    internal Vector3 SearchedDestination;
    internal float SearchedSnap;
    internal int Goal;
    internal Vector3 GoalPoint;
    internal NavMeshPathStatus GoalStatus;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;
    public int CornerCount { get; private set; }
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, CornerCount);

    public Vector3 this[int index] => corners[index];

    /// <summary>Length along the corners in metres.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < CornerCount; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
            return length;
        }
    }

    public void Clear()
    {
        CornerCount = 0;
        Status = NavMeshPathStatus.Invalid;
    }

    /// <summary>Forgets the last search, so the next query starts from nothing.</summary>
    internal void ForgetSearch() => SearchedMesh = null;

    internal void Add(Vector3 corner)
    {
        if (CornerCount > 0 && Vector3.DistanceSquared(corners[CornerCount - 1], corner) < 1e-6f) return;
        if (CornerCount == corners.Length) Array.Resize(ref corners, corners.Length * 2);
        corners[CornerCount++] = corner;
    }
}
