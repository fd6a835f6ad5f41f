using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hauler.Engine.Navigation;

/// <summary>
/// Path queries: the corridor of triangles from the start's to the goal's is read off the
/// goal's route field (see the route fields part), then pulled tight (the funnel) into the few
/// corners a driver would aim for. Scratch arrays live on the mesh, so a query allocates
/// nothing once the destination's field is made.
/// </summary>
public sealed partial class NavMesh
{
    /// <summary>How far a start or destination may be from the mesh and still be snapped onto it.</summary>
    public const float DefaultSnapDistance = 25f;

    private float[] cost = [];
    private readonly NavMeshPath pulled = new();
    private int[] corridor = [];
    private Vector3[] portalLeft = [];
    private Vector3[] portalRight = [];

    private void InitialiseSearch()
    {
        int n = TriangleCount;
        cost = new float[n];
        InitialiseFields();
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
    /// The first path to a destination makes its route field; every path there afterwards, from
    /// anywhere, is a walk down it. A path asked again for the same destination also keeps
    /// where the destination snapped to, so a route line asking several times a second looks
    /// for neither again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        }

        // In plain sight of each other: one straight leg, whatever the triangles look like.
        if (Visible(startPoint, start, goalPoint, goal))
        {
            path.Add(startPoint);
            path.Add(goalPoint);
            path.Status = status;
            return status == NavMeshPathStatus.Complete;
        }

        int length = Walk(FieldTo(goal, goalPoint), start, startPoint);
        if (length == 0)
        {
            path.ForgetSearch();
            return false;
        }
        pulled.Clear();
        Funnel(length, startPoint, goalPoint, pulled);
        Smooth(pulled, path);
        path.Status = status;
        return status == NavMeshPathStatus.Complete;
    }

    /// <summary>
    /// Writes the corridor from the start's triangle to the goal's, following the way the costs
    /// of the goal's field fall fastest from the start point, triangle by triangle, so over open
    /// ground it runs as straight as a driver would; where that way would leave the mesh or
    /// stalls, the field's next triangle is taken. Returns its length, 0 when the goal is not reached.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Walk(RouteField field, int start, Vector3 startPoint)
    {
        var next = field.Next;
        int length = 0;
        int t = start;
        var p = startPoint;
        int limit = Math.Min(corridor.Length, 4 * TriangleCount);
        bool byField = false;
        while (length < limit)
        {
            corridor[length++] = t;
            if (t == field.Goal) return length;
            int n = byField ? -1 : Downhill(field.CornerCost, t, ref p);
            byField = false;
            if (n < 0 || (length > 1 && n == corridor[length - 2]))
            {
                n = next[t];
                if (n < 0) return 0;
                p = OnSharedEdge(t, n, p);
            }
            if (length > 1 && n == corridor[length - 2])
            {
                // Back where it came from: drop the step aside and go on from there by the field.
                length -= 2;
                byField = true;
            }
            t = n;
        }
        // Round and round: the field's own way never circles.
        length = 0;
        for (t = start; length < corridor.Length; t = next[t])
        {
            corridor[length++] = t;
            if (t == field.Goal) return length;
            if (next[t] < 0) return 0;
        }
        return 0;
    }

    /// <summary>
    /// From a point in a triangle, straight down the slope of the corner costs laid across it to
    /// the edge where it leaves: the triangle beyond, with the point moved there; -1 when the way
    /// leaves over the mesh's border or onto dearer ground, or there is no slope to follow.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Downhill(float[] cornerCost, int t, ref Vector3 p)
    {
        var a = vertices[triangles[t * 3]];
        var b = vertices[triangles[t * 3 + 1]];
        var c = vertices[triangles[t * 3 + 2]];
        float ca = cornerCost[triangles[t * 3]], cb = cornerCost[triangles[t * 3 + 1]], cc = cornerCost[triangles[t * 3 + 2]];
        float abx = b.X - a.X, abz = b.Z - a.Z, acx = c.X - a.X, acz = c.Z - a.Z;
        float det = abx * acz - abz * acx;
        if (MathF.Abs(det) < 1e-9f) return -1;
        // The cost's slope over the ground: how it changes along x and along z.
        float gx = ((cb - ca) * acz - (cc - ca) * abz) / det;
        float gz = ((cc - ca) * abx - (cb - ca) * acx) / det;
        var d = new Vector2(-gx, -gz);
        if (d.LengthSquared() < 1e-12f) return -1;
        int exitEdge = ExitEdge(t, new Vector2(p.X, p.Z), d, -1, 0f, out float exitAt);
        // No way forward inside the triangle: the slope leads out where the point already is.
        if (exitEdge < 0 || exitAt * d.Length() < 1e-4f) return -1;
        int n = neighbours[t * 3 + exitEdge];
        // Onto dearer ground (off the road) only where the field's own way goes.
        if (n < 0 || areaCosts[n] > areaCosts[t]) return -1;
        var q0 = vertices[triangles[t * 3 + exitEdge]];
        var q1 = vertices[triangles[t * 3 + (exitEdge + 1) % 3]];
        p = ClosestOnSegment(q0, q1, new Vector3(p.X + d.X * exitAt, p.Y, p.Z + d.Y * exitAt));
        return n;
    }

    /// <summary>The point of the edge two neighbours share nearest to a point, kept a little off its ends.</summary>
    private Vector3 OnSharedEdge(int t, int n, Vector3 p)
    {
        int k = 0;
        while (k < 3 && neighbours[t * 3 + k] != n) k++;
        if (k == 3) return centroids[n];
        var a = vertices[triangles[t * 3 + k]];
        var b = vertices[triangles[t * 3 + (k + 1) % 3]];
        var e = b - a;
        float len2 = e.X * e.X + e.Z * e.Z;
        float along = len2 < 1e-12f ? 0.5f : Math.Clamp(((p.X - a.X) * e.X + (p.Z - a.Z) * e.Z) / len2, 0.05f, 0.95f);
        return a + e * along;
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

    /// <summary>Drops corners that the leg before them can see past: from each corner, aim for the farthest one in view.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
            int exitEdge = ExitEdge(t, new Vector2(from.X, from.Z), d, cameFrom, progress, out float exitAt);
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

    /// <summary>
    /// The edge by which a line over the ground from a point along a direction leaves a triangle,
    /// no earlier than the progress made, never back into the triangle it came from; -1 when
    /// it leaves by none. The exit is how far along the direction it leaves, in its lengths.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ExitEdge(int t, Vector2 from, Vector2 d, int cameFrom, float progress, out float exitAt)
    {
        int exitEdge = -1;
        exitAt = -1f;
        for (int k = 0; k < 3; k++)
        {
            int n = neighbours[t * 3 + k];
            if (n == cameFrom && n >= 0) continue;
            var a = vertices[triangles[t * 3 + k]];
            var b = vertices[triangles[t * 3 + (k + 1) % 3]];
            var e = new Vector2(b.X - a.X, b.Z - a.Z);
            float denom = d.X * e.Y - d.Y * e.X;
            if (MathF.Abs(denom) < 1e-9f) continue;
            var w = new Vector2(a.X - from.X, a.Z - from.Y);
            float s = (w.X * e.Y - w.Y * e.X) / denom;
            float u = (w.X * d.Y - w.Y * d.X) / denom;
            if (u < -1e-4f || u > 1f + 1e-4f || s < progress - 1e-4f) continue;
            if (s > exitAt)
            {
                exitAt = s;
                exitEdge = k;
            }
        }
        return exitEdge;
    }

    private bool FindTriangleNear(int t, Vector3 p) =>
        FlatDistance(ClosestOnTriangle(t, p), p) < 1e-4f;

    /// <summary>Pulls the corridor tight into corners through the left and right ends of its shared edges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
