using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hauler.Engine.Navigation;

/// <summary>
/// Route fields: for one destination, every triangle of its piece of the mesh knows the next
/// triangle on the cheapest way there, found once by a search outwards from the destination.
/// The mesh never changes while a level is played, so a route to a known destination is a
/// walk down the field, however far the truck has strayed from the road, instead of a search.
/// A few fields are kept, made with the mesh; the one used longest ago is given to a new destination.
/// </summary>
public sealed partial class NavMesh
{
    /// <summary>How many destinations keep their fields at once: a level has one or two stops, a script's driver another.</summary>
    public const int KeptRouteFields = 4;

    private readonly RouteField[] fields = new RouteField[KeptRouteFields];
    private int fieldCount;
    private int fieldClock;

    // The sweeps' open sets, the triangles' and the corners', cheapest first, and the triangles at each corner.
    private CheapestFirst openTriangles = new(0);
    private CheapestFirst openCorners = new(0);
    private int[] cornerTriangleStart = [];
    private int[] cornerTriangles = [];

    private void InitialiseFields()
    {
        int n = TriangleCount;
        // Every field's room is made with the mesh, so a destination first asked for while
        // driving costs its search but no memory.
        int corners = VertexCount;
        for (int i = 0; i < fields.Length; i++) fields[i] = new RouteField(n, corners);
        openTriangles = new CheapestFirst(n);
        openCorners = new CheapestFirst(corners);
        // The triangles at each corner, corner by corner in one array.
        cornerTriangleStart = new int[corners + 1];
        foreach (int v in triangles) cornerTriangleStart[v + 1]++;
        for (int v = 0; v < corners; v++) cornerTriangleStart[v + 1] += cornerTriangleStart[v];
        cornerTriangles = new int[triangles.Length];
        var fill = new int[corners];
        for (int i = 0; i < triangles.Length; i++)
        {
            int v = triangles[i];
            cornerTriangles[cornerTriangleStart[v] + fill[v]++] = i / 3;
        }
    }

    /// <summary>How many route fields the mesh holds now.</summary>
    public int RouteFieldCount => fieldCount;

    /// <summary>
    /// Works out the routes to a destination now (a level does it as it loads, for each place it
    /// sends the player), so the first route asked for there costs no more than the rest.
    /// False when the destination is not within the snap distance of the mesh.
    /// </summary>
    public bool PrepareRoutesTo(Vector3 destination, float snapDistance = DefaultSnapDistance)
    {
        int goal = FindTriangle(destination, snapDistance, out var goalPoint);
        if (goal < 0) return false;
        FieldTo(goal, goalPoint);
        return true;
    }

    private sealed class RouteField(int triangles, int corners)
    {
        public int Goal;
        public Vector3 GoalPoint;
        public int LastUsed;

        /// <summary>The next triangle towards the goal from each triangle; -1 at the goal and where it cannot be reached.</summary>
        public readonly int[] Next = new int[triangles];

        /// <summary>The cost of the cheapest way from each corner of the mesh to the goal point.</summary>
        public readonly float[] CornerCost = new float[corners];
    }

    /// <summary>The field towards the goal, kept or made now.</summary>
    private RouteField FieldTo(int goal, Vector3 goalPoint)
    {
        fieldClock++;
        for (int i = 0; i < fieldCount; i++)
        {
            var kept = fields[i];
            if (kept.Goal != goal || kept.GoalPoint != goalPoint) continue;
            kept.LastUsed = fieldClock;
            return kept;
        }
        RouteField field;
        if (fieldCount < fields.Length) field = fields[fieldCount++];
        else
        {
            field = fields[0];
            for (int i = 1; i < fieldCount; i++)
                if (fields[i].LastUsed < field.LastUsed) field = fields[i];
        }
        field.Goal = goal;
        field.GoalPoint = goalPoint;
        field.LastUsed = fieldClock;
        Spread(field);
        return field;
    }

    /// <summary>
    /// Makes the field in two sweeps outwards from the goal. The first finds the cost of the
    /// cheapest way to the goal from every corner of the mesh, letting a way cross a triangle
    /// from anywhere along its far edge, not only from corner to corner, so over open ground
    /// the costs grow alike in every direction and the cheapest way runs straight. The second
    /// takes the triangles from the goal outwards and gives each, as its next, the triangle
    /// already taken across its cheapest edge: the corridor a truck follows runs down the
    /// costs, never in a circle.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Spread(RouteField field)
    {
        SpreadOverCorners(field);
        var corners = field.CornerCost;
        var next = field.Next;
        Array.Fill(next, -1);
        Array.Fill(cost, float.PositiveInfinity);
        var open = openTriangles;
        open.Reset(cost);
        int goal = field.Goal;
        cost[goal] = 0f;
        open.Lower(goal);
        while (open.Count > 0)
        {
            int t = open.Pop();
            if (t != goal) next[t] = CheapestTaken(t, corners);
            float known = cost[t];
            for (int k = 0; k < 3; k++)
            {
                int n = neighbours[t * 3 + k];
                if (n < 0 || open.IsTaken(n)) continue;
                float key = MathF.Max(known, CostOf(n, corners));
                if (key >= cost[n]) continue;
                cost[n] = key;
                open.Lower(n);
            }
        }
    }

    /// <summary>
    /// The neighbour already taken across the edge whose corners are cheapest to the goal, on
    /// ground no dearer than the triangle's own when there is one: the way leaves the road for a
    /// field only where no taken piece of road is beside it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int CheapestTaken(int t, float[] cornerCost)
    {
        int best = -1;
        float bestCost = float.PositiveInfinity;
        bool bestDearer = true;
        for (int k = 0; k < 3; k++)
        {
            int n = neighbours[t * 3 + k];
            if (n < 0 || !openTriangles.IsTaken(n)) continue;
            bool dearer = areaCosts[n] > areaCosts[t];
            float edge = cornerCost[triangles[t * 3 + k]] + cornerCost[triangles[t * 3 + (k + 1) % 3]];
            if (dearer && !bestDearer) continue;
            if (dearer == bestDearer && edge >= bestCost) continue;
            bestCost = edge;
            bestDearer = dearer;
            best = n;
        }
        return best;
    }

    private float CostOf(int t, float[] cornerCost) =>
        (cornerCost[triangles[t * 3]] + cornerCost[triangles[t * 3 + 1]] + cornerCost[triangles[t * 3 + 2]]) / 3f;

    /// <summary>
    /// The cost from every corner to the goal point: the goal triangle's corners straight to it,
    /// the rest outwards from the cheapest, each triangle passing a corner's cost on to its
    /// other two corners along its edges or, once both of the others are known, from the
    /// cheapest point between them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SpreadOverCorners(RouteField field)
    {
        var cornerCost = field.CornerCost;
        Array.Fill(cornerCost, float.PositiveInfinity);
        openCorners.Reset(cornerCost);
        int goal = field.Goal;
        float goalCost = areaCosts[goal];
        for (int k = 0; k < 3; k++)
        {
            int v = triangles[goal * 3 + k];
            cornerCost[v] = Vector3.Distance(vertices[v], field.GoalPoint) * goalCost;
            openCorners.Lower(v);
        }
        while (openCorners.Count > 0)
        {
            int v = openCorners.Pop();
            for (int i = cornerTriangleStart[v]; i < cornerTriangleStart[v + 1]; i++)
            {
                int t = cornerTriangles[i];
                int a = triangles[t * 3], b = triangles[t * 3 + 1], c = triangles[t * 3 + 2];
                // The triangle's two other corners, u and w.
                int u = a == v ? b : a;
                int w = a == v || b == v ? c : b;
                if (u == w) continue;
                float perMetre = areaCosts[t];
                Reach(cornerCost, u, v, w, perMetre);
                Reach(cornerCost, w, v, u, perMetre);
            }
        }
    }

    /// <summary>Lowers the cost of corner c from the known corner a, and from the edge a..b when b is known too.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Reach(float[] cornerCost, int c, int a, int b, float perMetre)
    {
        if (openCorners.IsTaken(c)) return;
        var pc = vertices[c];
        var pa = vertices[a];
        float best = cornerCost[a] + Vector3.Distance(pa, pc) * perMetre;
        if (openCorners.IsTaken(b))
        {
            float across = AcrossEdge(pa, vertices[b], pc, cornerCost[a], cornerCost[b], perMetre);
            if (across < best) best = across;
        }
        if (best >= cornerCost[c]) return;
        cornerCost[c] = best;
        openCorners.Lower(c);
    }

    /// <summary>
    /// The cheapest cost at c of a way that reaches the edge a..b somewhere between its ends,
    /// where the cost runs evenly from ca to cb, then goes straight to c. Where the best point
    /// would be an end, the straight way from that end is no dearer and is already counted.
    /// </summary>
    private static float AcrossEdge(Vector3 a, Vector3 b, Vector3 c, float ca, float cb, float perMetre)
    {
        var e = b - a;
        float length = e.Length();
        if (length < 1e-6f) return float.PositiveInfinity;
        var along = e / length;
        var toC = c - a;
        float foot = Vector3.Dot(toC, along);
        float height = (toC - along * foot).Length();
        // Where the way leaves the edge, the cost along it falls as fast as the straight way to c rises.
        float slope = (cb - ca) / (perMetre * length);
        if (slope <= -1f || slope >= 1f || height < 1e-6f) return float.PositiveInfinity;
        float x = foot - slope * height / MathF.Sqrt(1f - slope * slope);
        if (x <= 0f || x >= length) return float.PositiveInfinity;
        float dx = foot - x;
        return ca + (cb - ca) * (x / length) + MathF.Sqrt(dx * dx + height * height) * perMetre;
    }

    /// <summary>
    /// An indexed binary heap of the items 0..n-1 by their keys, cheapest first: an item is in it
    /// once, moves up when its key falls, and once taken out is marked so.
    /// </summary>
    private sealed class CheapestFirst(int capacity)
    {
        private const int Taken = -2;
        private readonly int[] items = new int[capacity];
        private readonly int[] place = new int[capacity];
        private float[] keys = [];

        public int Count { get; private set; }

        /// <summary>Empties the heap and reads the keys from the array given (the caller lowers them).</summary>
        public void Reset(float[] keysOf)
        {
            keys = keysOf;
            Array.Fill(place, -1);
            Count = 0;
        }

        public bool IsTaken(int item) => place[item] == Taken;

        /// <summary>Puts an item in, or moves it up after its key fell.</summary>
        public void Lower(int item)
        {
            int i = place[item];
            if (i < 0)
            {
                i = Count++;
                items[i] = item;
            }
            Up(i);
        }

        public int Pop()
        {
            int top = items[0];
            place[top] = Taken;
            int last = items[--Count];
            if (Count > 0)
            {
                items[0] = last;
                Down(0);
            }
            return top;
        }

        private void Up(int i)
        {
            int item = items[i];
            float key = keys[item];
            while (i > 0)
            {
                int up = (i - 1) >> 1;
                int above = items[up];
                if (keys[above] <= key) break;
                items[i] = above;
                place[above] = i;
                i = up;
            }
            items[i] = item;
            place[item] = i;
        }

        private void Down(int i)
        {
            int item = items[i];
            float key = keys[item];
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= Count) break;
                if (child + 1 < Count && keys[items[child + 1]] < keys[items[child]]) child++;
                int below = items[child];
                if (keys[below] >= key) break;
                items[i] = below;
                place[below] = i;
                i = child;
            }
            items[i] = item;
            place[item] = i;
        }
    }
}
