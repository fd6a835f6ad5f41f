using System.Numerics;

namespace Hauler.Engine.Navigation;

/// <summary>
/// A path from a query: its corners from start to end and its status. Reused between queries;
/// it also remembers the triangles its search went through, so that asking again for the same
/// destination from further along the way needs no new search.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] corners = new Vector3[32];

    // The last search into this path: where to, on which mesh, and the triangles it crossed.
    internal NavMesh? SearchedMesh;
    internal Vector3 SearchedDestination;
    internal float SearchedSnap;
    internal int Goal;
    internal Vector3 GoalPoint;
    internal NavMeshPathStatus GoalStatus;
    internal int[] Corridor = [];
    internal int CorridorLength;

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

    /// <summary>
    /// Keeps the search's corridor. The mesh's own corridor buffer holds as many triangles as the
    /// mesh, so the copy is made that size once and never grows while the route is asked again.
    /// </summary>
    internal void RememberCorridor(int[] triangles, int length)
    {
        if (Corridor.Length < length) Corridor = new int[Math.Max(length, triangles.Length)];
        Array.Copy(triangles, Corridor, length);
        CorridorLength = length;
    }

    internal void Add(Vector3 corner)
    {
        if (CornerCount > 0 && Vector3.DistanceSquared(corners[CornerCount - 1], corner) < 1e-6f) return;
        if (CornerCount == corners.Length) Array.Resize(ref corners, corners.Length * 2);
        corners[CornerCount++] = corner;
    }
}
