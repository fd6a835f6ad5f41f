using System.Numerics;
using System.Runtime.CompilerServices;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Mechanics.Guidance;

/// <summary>
/// Lays a line's ribbon on the ground: the corners of a route are rounded off, the ribbon is
/// cut into rows a few metres apart, and every point across each row is set on the ground
/// under it, so the ribbon runs over hills and along the cross-fall of a verge without
/// floating or sinking. Heights come from the navigation mesh (the drivable ground a route
/// runs on), or from a ray where the mesh has none. Scratch buffers are kept between lays, and
/// laying is compiled in full on its first call, like the mesh's route queries.
/// </summary>
public sealed class GroundDrape
{
    // A ray for a point off the mesh starts this far above the route and looks this far down.
    private const float ProbeAbove = 4f;
    private const float ProbeDepth = 12f;
    private const float GroundNormal = 0.5f;

    // Beyond the rows the length takes, each corner of a route may add up to this many: the
    // leg before it and its rounding each end on a row of their own.
    private const int RowsPerCorner = 3;

    private Vector3[] centres = [];
    private Vector3[] tangents = [];
    private float[] distances = [];
    private int count;
    private int maxRows;
    private int cornerRoom = 8;

    // The triangle each point across found last: the next row's point lies on it or beside it.
    private int[] hints = new int[5];
    private int columns = 5;
    private float step;
    private readonly Predicate<Collider> staticGround = c => c.AttachedRigidbody is null;

    /// <summary>Metres between rows along the ribbon (further apart on a line too long for <see cref="MaxRows"/>).</summary>
    public float Spacing { get; set; } = 3f;

    /// <summary>Points across the ribbon, edge to edge (at least 2).</summary>
    public int Columns
    {
        get => columns;
        set
        {
            columns = Math.Max(2, value);
            if (hints.Length < columns) hints = new int[columns];
        }
    }

    /// <summary>How far above the ground the ribbon lies.</summary>
    public float Lift { get; set; } = 0.2f;

    /// <summary>How far back from a corner the rounding starts (0: sharp corners).</summary>
    public float Rounding { get; set; }

    public GroundDrape() => MaxRows = 256;

    /// <summary>
    /// The rows a lay makes for the line's length: a longer line gets its rows further apart, so
    /// the buffers (the drape's and the line's) are sized once and a steady frame allocates nothing.
    /// </summary>
    public int MaxRows
    {
        get => maxRows;
        init
        {
            maxRows = Math.Max(2, value);
            Reserve(RowCapacity);
        }
    }

    /// <summary>
    /// The corners a route may have and still be laid in the room made up front: the rows are
    /// spread further apart for a route with more corners than this.
    /// </summary>
    public int CornerRoom
    {
        get => cornerRoom;
        init
        {
            cornerRoom = Math.Max(2, value);
            Reserve(RowCapacity);
        }
    }

    /// <summary>The most rows a strip of this drape ever has, for reserving the line's room.</summary>
    public int RowCapacity => maxRows + RowsPerCorner * cornerRoom + 1;

    /// <summary>Rows laid by the last call.</summary>
    public int Rows { get; private set; }

    /// <summary>
    /// Lays the line's strip along the corners, as wide as the line (its start width narrowing
    /// or widening evenly to its end width). Leaves the strip empty for fewer than two corners.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Lay(LineRenderer line, ReadOnlySpan<Vector3> corners, NavMesh? mesh, PhysicsWorld? physics)
    {
        BuildCentreLine(corners);
        if (count < 2)
        {
            line.ClearStrip();
            Rows = 0;
            return;
        }
        Array.Fill(hints, -1);
        var strip = line.BeginStrip(count, columns, out var rowDistances);
        float length = distances[count - 1];
        for (int r = 0; r < count; r++)
        {
            var centre = centres[r];
            var t = tangents[r];
            var right = new Vector3(t.Z, 0f, -t.X);
            float width = MathUtil.Lerp(line.StartWidth, line.EndWidth, length > 1e-3f ? distances[r] / length : 0f);
            for (int c = 0; c < columns; c++)
            {
                float across = (c / (float)(columns - 1) - 0.5f) * width;
                var p = centre + right * across;
                strip[r * columns + c] = new Vector3(p.X, GroundAt(p, centre.Y, mesh, physics, ref hints[c]) + Lift, p.Z);
            }
            rowDistances[r] = distances[r];
        }
        Rows = count;
    }

    private float GroundAt(Vector3 p, float near, NavMesh? mesh, PhysicsWorld? physics, ref int hint)
    {
        if (mesh is not null && mesh.TryGetHeight(p.X, p.Z, near, ref hint, out float h)) return h;
        if (physics is not null && physics.Raycast(new Vector3(p.X, near + ProbeAbove, p.Z), -Vector3.UnitY, ProbeDepth, out var hit, null, staticGround)
            && hit.Normal.Y > GroundNormal)
            return hit.Point.Y;
        return near;
    }

    /// <summary>The rows' centres and directions: straight legs, with each corner rounded off by a curve.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildCentreLine(ReadOnlySpan<Vector3> corners)
    {
        count = 0;
        if (corners.Length < 2) return;
        float total = 0f;
        for (int i = 1; i < corners.Length; i++) total += FlatLength(corners[i] - corners[i - 1]);
        // Every leg and rounding ends on a row of its own beyond those its length takes, so a
        // route of many corners gets its rows further apart rather than more than there is room for.
        step = MathF.Max(MathF.Max(0.5f, Spacing), total / (maxRows - 1));
        int forLength = RowCapacity - 1 - RowsPerCorner * corners.Length;
        if (forLength > 0) step = MathF.Max(step, total / forLength);
        var from = corners[0];
        for (int i = 1; i < corners.Length; i++)
        {
            var corner = corners[i];
            if (i == corners.Length - 1)
            {
                Straight(from, corner, last: true);
                break;
            }
            var next = corners[i + 1];
            var inLeg = corner - from;
            var outLeg = next - corner;
            float cut = MathF.Min(Rounding, 0.45f * MathF.Min(FlatLength(inLeg), FlatLength(outLeg)));
            if (cut < 0.5f)
            {
                Straight(from, corner, last: false);
                from = corner;
                continue;
            }
            var enter = corner - inLeg * (cut / MathF.Max(1e-3f, FlatLength(inLeg)));
            var leave = corner + outLeg * (cut / MathF.Max(1e-3f, FlatLength(outLeg)));
            Straight(from, enter, last: false);
            Curve(enter, corner, leave);
            from = leave;
        }
    }

    private void Straight(Vector3 a, Vector3 b, bool last)
    {
        float length = FlatLength(b - a);
        if (length < 1e-3f)
        {
            if (last && count == 0) Add(a, Vector3.UnitZ);
            if (last) Add(b, count > 0 ? tangents[count - 1] : Vector3.UnitZ);
            return;
        }
        var dir = Flat(b - a) / length;
        int steps = Math.Max(1, (int)MathF.Ceiling(length / step));
        for (int s = 0; s < steps; s++) Add(Vector3.Lerp(a, b, s / (float)steps), dir);
        if (last) Add(b, dir);
    }

    private void Curve(Vector3 a, Vector3 control, Vector3 b)
    {
        float length = FlatLength(control - a) + FlatLength(b - control);
        int steps = Math.Max(2, (int)MathF.Ceiling(length / step));
        for (int s = 0; s < steps; s++)
        {
            float t = s / (float)steps;
            float u = 1f - t;
            var p = a * (u * u) + control * (2f * u * t) + b * (t * t);
            var d = Flat((control - a) * (2f * u) + (b - control) * (2f * t));
            Add(p, d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ);
        }
    }

    private void Reserve(int rows)
    {
        if (centres.Length >= rows) return;
        Array.Resize(ref centres, rows);
        Array.Resize(ref tangents, rows);
        Array.Resize(ref distances, rows);
    }

    private void Add(Vector3 point, Vector3 tangent)
    {
        if (count == centres.Length) Reserve(count * 2);
        distances[count] = count == 0 ? 0f : distances[count - 1] + FlatLength(point - centres[count - 1]);
        centres[count] = point;
        tangents[count] = tangent;
        count++;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float FlatLength(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
