using System.Numerics;

namespace Hauler.Engine.Navigation;

/// <summary>
/// Path queries: A* from the start's triangle to the goal's through shared edges, then the
/// corridor of edges is pulled tight (the funnel) into the few corners a driver would aim for.
/// Scratch arrays live on the mesh, so a query allocates nothing once they have grown.
/// </summary>
public sealed partial class NavMesh
{
    /// <summary>How far a start or destination may be from the mesh and still be snapped onto it.</summary>
    public const float DefaultSnapDistance = 25f;

    // A slightly greedy search: paths within a few per cent of the shortest, found in far fewer steps.
    private const float HeuristicWeight = 1.25f;

    private float[] cost = [];
    private Vector3[] entry = [];
    private readonly NavMeshPath pulled = new();
    private int[] parent = [];
    private int[] stamp = [];
    private int generation;
    // The search's open set: triangles to look at next, cheapest estimate first.
    private readonly PriorityQueue<int, float> open = new();
    private int[] corridor = [];
    private Vector3[] portalLeft = [];
    private Vector3[] portalRight = [];

    private void InitialiseSearch()
    {
        int n = TriangleCount;
        cost = new float[n];
        entry = new Vector3[n];
        parent = new int[n];
        stamp = new int[n];
        open.EnsureCapacity(Math.Max(16, n));
        corridor = new int[Math.Max(16, n)];
        portalLeft = new Vector3[corridor.Length + 1];
        portalRight = new Vector3[corridor.Length + 1];
    }

    /// <summary>Every area, for the static queries.</summary>
    public const int AllAreas = -1;

    /// <summary>
    /// Finds a path over the level's active mesh (<see cref="Active"/>). Areas are costs here,
    /// not a filter, so every mask means every area.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        if (Active is { } mesh) return mesh.CalculatePath(from, to, path);
        path.Clear();
        return false;
    }

    /// <summary>
    /// Finds a path between two points on (or near) the mesh. When the destination is cut off
    /// from the start, the path leads to the reachable place nearest to it and is partial.
    /// Asked again into the same path for the same destination from a place on (or beside) the
    /// triangles its last search went through, it follows the rest of them without searching:
    /// a route line asks several times a second as the truck drives along its route.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path, float snapDistance = DefaultSnapDistance)
    {
        path.Clear();
        int start = FindTriangle(from, snapDistance, out var startPoint);
        if (start < 0)
        {
            path.ForgetSearch();
            return false;
        }
        bool known = path.SearchedMesh == this && path.SearchedDestination == to && path.SearchedSnap == snapDistance &&
            components[path.Goal] == components[start];
        // Standing on dearer ground than the goal's (a verge, a field), the last search's way back
        // to the cheap ground may not be the best one from here: search afresh.
        bool followable = known && areaCosts[start] <= areaCosts[path.Goal];
        int goal;
        Vector3 goalPoint;
        var status = NavMeshPathStatus.Complete;
        if (known)
        {
            goal = path.Goal;
            goalPoint = path.GoalPoint;
            status = path.GoalStatus;
        }
        else
        {
            goal = FindTriangle(to, snapDistance, out goalPoint);
            if (goal < 0 || components[goal] != components[start])
            {
                goal = NearestInComponent(components[start], to, out goalPoint);
                status = NavMeshPathStatus.Partial;
            }
            path.SearchedMesh = this;
            path.SearchedDestination = to;
            path.SearchedSnap = snapDistance;
            path.Goal = goal;
            path.GoalPoint = goalPoint;
            path.GoalStatus = status;
            path.CorridorLength = 0;
        }

        // In plain sight of each other: one straight leg, whatever the triangles look like.
        if (Visible(startPoint, start, goalPoint, goal))
        {
            path.Add(startPoint);
            path.Add(goalPoint);
            path.Status = status;
            return status == NavMeshPathStatus.Complete;
        }

        int length = followable ? FollowOn(path, start) : 0;
        if (length == 0) length = Search(start, startPoint, goal, goalPoint);
        if (length == 0)
        {
            path.ForgetSearch();
            return false;
        }
        path.RememberCorridor(corridor, length);
        pulled.Clear();
        Funnel(length, startPoint, goalPoint, pulled);
        Smooth(pulled, path);
        path.Status = status;
        return status == NavMeshPathStatus.Complete;
    }

    /// <summary>
    /// The rest of the path's last corridor from the start's triangle, or from a neighbour of it
    /// with the start's triangle put in front; writes it as the corridor and returns its length,
    /// 0 when the start has left the corridor.
    /// </summary>
    private int FollowOn(NavMeshPath path, int start)
    {
        var last = path.Corridor;
        int n = path.CorridorLength;
        int from = -1;
        for (int i = n - 1; i >= 0 && from < 0; i--) if (last[i] == start) from = i;
        bool beside = false;
        if (from < 0)
        {
            for (int k = 0; k < 3; k++)
            {
                int next = neighbours[start * 3 + k];
                if (next < 0) continue;
                for (int i = n - 1; i > from; i--) if (last[i] == next) from = i;
            }
            beside = from >= 0;
        }
        if (from < 0) return 0;
        int length = 0;
        if (beside) corridor[length++] = start;
        Array.Copy(last, from, corridor, length, n - from);
        return length + n - from;
    }

    private int NearestInComponent(int component, Vector3 target, out Vector3 closest)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        closest = target;
        for (int t = 0; t < TriangleCount; t++)
        {
            if (components[t] != component) continue;
            float rough = Vector3.DistanceSquared(centroids[t], target);
            if (rough > bestDistance * 4f + 1e3f) continue;
            var p = ClosestOnTriangle(t, target);
            float d = Vector3.DistanceSquared(p, target);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
                closest = p;
            }
        }
        return best;
    }

    /// <summary>A* over triangles; writes the corridor start..goal and returns its length.</summary>
    private int Search(int start, Vector3 startPoint, int goal, Vector3 goalPoint)
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(stamp);
            generation = 1;
        }
        open.Clear();
        Visit(start, 0f, -1, startPoint);
        open.Enqueue(start, Vector3.Distance(startPoint, goalPoint) * HeuristicWeight);

        bool found = start == goal;
        while (!found && open.TryDequeue(out int current, out float key))
        {
            float known = cost[current];
            // Lazy deletion: a stale heap entry has a key above the best cost to its triangle.
            var at = entry[current];
            if (key - Vector3.Distance(at, goalPoint) * HeuristicWeight > known + 1e-3f) continue;
            for (int k = 0; k < 3; k++)
            {
                int next = neighbours[current * 3 + k];
                if (next < 0) continue;
                // Triangles are reached at the middle of the edge crossed, which tracks real distance
                // far better than hopping between centres on long thin road triangles.
                var door = (vertices[triangles[current * 3 + k]] + vertices[triangles[current * 3 + (k + 1) % 3]]) * 0.5f;
                float g = known + Vector3.Distance(at, door) * areaCosts[current];
                if (stamp[next] == generation && cost[next] <= g) continue;
                Visit(next, g, current, door);
                if (next == goal)
                {
                    found = true;
                    break;
                }
                open.Enqueue(next, g + Vector3.Distance(door, goalPoint) * HeuristicWeight);
            }
        }
        if (!found) return 0;

        int length = 0;
        for (int t = goal; t >= 0; t = parent[t]) corridor[length++] = t;
        Array.Reverse(corridor, 0, length);
        return length;
    }

    private void Visit(int t, float g, int from, Vector3 at)
    {
        stamp[t] = generation;
        cost[t] = g;
        parent[t] = from;
        entry[t] = at;
    }

    /// <summary>Drops corners that the leg before them can see past: from each corner, aim for the farthest one in view.</summary>
    private void Smooth(NavMeshPath corners, NavMeshPath path)
    {
        int n = corners.CornerCount;
        int i = 0;
        path.Add(corners[0]);
        while (i < n - 1)
        {
            int next = i + 1;
            // Forward, not from the far end: funnel corners are mostly needed, so this stays linear.
            for (int j = i + 2; j < n; j++)
            {
                // Corners sit on vertices shared by many triangles; step a centimetre inwards
                // along the leg so the walk starts and ends in the triangles the leg crosses.
                var leg = corners[j] - corners[i];
                float length = leg.Length();
                if (length < 0.05f) { next = j; continue; }
                var nudge = leg / length * 0.01f;
                var a = corners[i] + nudge;
                var b = corners[j] - nudge;
                int from = FindTriangle(a, 1f, out _);
                int to = FindTriangle(b, 1f, out _);
                if (from < 0 || to < 0 || !Visible(a, from, b, to)) break;
                next = j;
            }
            path.Add(corners[next]);
            i = next;
        }
    }

    /// <summary>Whether a straight line over the ground stays on the mesh, walking it triangle by triangle.</summary>
    private bool Visible(Vector3 from, int fromTriangle, Vector3 to, int toTriangle)
    {
        int t = fromTriangle;
        int cameFrom = -1;
        float progress = 0f;
        // A straight line may not leave the road for a field: it stays on ground as cheap as the
        // cheaper of its ends, so a truck standing on a verge triangle heading for the road's end
        // still follows the road rather than cutting across the fields.
        float allowed = MathF.Min(areaCosts[fromTriangle], areaCosts[toTriangle]);
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        for (int guard = 0; guard < TriangleCount; guard++)
        {
            if (t == toTriangle) return true;
            int exitEdge = -1;
            float exitAt = -1f;
            for (int k = 0; k < 3; k++)
            {
                int n = neighbours[t * 3 + k];
                if (n == cameFrom && n >= 0) continue;
                var a = vertices[triangles[t * 3 + k]];
                var b = vertices[triangles[t * 3 + (k + 1) % 3]];
                var e = new Vector2(b.X - a.X, b.Z - a.Z);
                float denom = d.X * e.Y - d.Y * e.X;
                if (MathF.Abs(denom) < 1e-9f) continue;
                var w = new Vector2(a.X - from.X, a.Z - from.Z);
                float s = (w.X * e.Y - w.Y * e.X) / denom;
                float u = (w.X * d.Y - w.Y * d.X) / denom;
                if (u < -1e-4f || u > 1f + 1e-4f || s < progress - 1e-4f) continue;
                if (s > exitAt)
                {
                    exitAt = s;
                    exitEdge = k;
                }
            }
            if (exitEdge < 0) return false;
            // The line ends inside this triangle but it is not the goal's: a neighbouring copy of the same spot.
            if (exitAt >= 1f) return FindTriangleNear(t, to);
            int next = neighbours[t * 3 + exitEdge];
            if (next < 0 || areaCosts[next] > allowed) return false;
            cameFrom = t;
            progress = exitAt;
            t = next;
        }
        return false;
    }

    private bool FindTriangleNear(int t, Vector3 p) =>
        FlatDistance(ClosestOnTriangle(t, p), p) < 1e-4f;

    /// <summary>Pulls the corridor tight into corners through the left and right ends of its shared edges.</summary>
    private void Funnel(int length, Vector3 start, Vector3 end, NavMeshPath path)
    {
        int portals = 0;
        portalLeft[portals] = start;
        portalRight[portals] = start;
        portals++;
        for (int i = 0; i + 1 < length; i++)
        {
            int t = corridor[i], next = corridor[i + 1];
            int k = 0;
            while (k < 3 && neighbours[t * 3 + k] != next) k++;
            var p = vertices[triangles[t * 3 + k]];
            var q = vertices[triangles[t * 3 + (k + 1) % 3]];
            var mid = (p + q) * 0.5f;
            var heading = mid - centroids[t];
            // Seen from above with the heading up the page, the left end has the positive cross product.
            if (Cross2(heading, p - mid) > 0f) { portalLeft[portals] = p; portalRight[portals] = q; }
            else { portalLeft[portals] = q; portalRight[portals] = p; }
            portals++;
        }
        portalLeft[portals] = end;
        portalRight[portals] = end;
        portals++;

        path.Add(start);
        var apex = start;
        var left = portalLeft[0];
        var right = portalRight[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < portals; i++)
        {
            var l = portalLeft[i];
            var r = portalRight[i];

            if (TriArea2(apex, right, r) <= 0f)
            {
                if (SamePoint(apex, right) || TriArea2(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side crossed the left: the left end is a corner.
                    path.Add(left);
                    apex = left;
                    apexIndex = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (TriArea2(apex, left, l) >= 0f)
            {
                if (SamePoint(apex, left) || TriArea2(apex, right, l) < 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    path.Add(right);
                    apex = right;
                    apexIndex = rightIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        path.Add(end);
    }

    private static float Cross2(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    private static float TriArea2(Vector3 a, Vector3 b, Vector3 c)
    {
        float abx = b.X - a.X, abz = b.Z - a.Z;
        float acx = c.X - a.X, acz = c.Z - a.Z;
        return acx * abz - abx * acz;
    }

    private static bool SamePoint(Vector3 a, Vector3 b) => Vector2.DistanceSquared(new(a.X, a.Z), new(b.X, b.Z)) < 1e-6f;
}
