using System.Numerics;

namespace Hauler.Vehicles.Autopilot;

/// <summary>
/// The route the careful driver follows: a path's corners with their distances along it over
/// the ground, so the driver can find where the truck is on it, look a distance ahead, and
/// read the bends and slopes to come. Distances are measured flat (x and z), as the truck's
/// wheels see the bends; heights are kept for the slopes. Reused from path to path.
/// </summary>
public sealed class DrivingLine
{
    private Vector3[] points = new Vector3[64];
    private float[] along = new float[64];

    public int Count { get; private set; }

    /// <summary>Flat length from the first corner to the last, in metres.</summary>
    public float Length => Count == 0 ? 0f : along[Count - 1];

    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, Count);

    /// <summary>
    /// Takes a path's corners. A path pulled tight runs round the inside of every bend, on the
    /// edge of the drivable ground; the margin moves each bend's corner out from it, the full
    /// margin from a turn of <paramref name="fullMarginTurn"/> radians on and less for a gentler
    /// one (which a truck hardly cuts), so the truck keeps its wheels off the verge.
    /// </summary>
    public void Set(ReadOnlySpan<Vector3> corners, float insideMargin, float fullMarginTurn)
    {
        Set(corners);
        if (insideMargin <= 0f || Count < 3) return;
        var previous = points[0];
        for (int i = 1; i + 1 < Count; i++)
        {
            var a = Flat(points[i] - previous);
            var b = Flat(points[i + 1] - points[i]);
            float la = a.Length(), lb = b.Length();
            previous = points[i];
            if (la < 1e-3f || lb < 1e-3f) continue;
            a /= la;
            b /= lb;
            float turn = MathF.Atan2(a.Z * b.X - a.X * b.Z, a.X * b.X + a.Z * b.Z);
            if (MathF.Abs(turn) < 1e-3f) continue;
            // Out of the bend is to the left of a right-hand bend and to the right of a left-hand one.
            var outward = new Vector3(a.Z + b.Z, 0f, -a.X - b.X);
            if (outward.LengthSquared() < 1e-6f) continue;
            outward = Vector3.Normalize(outward) * (turn > 0f ? -1f : 1f);
            // Never so far that the corner passes its neighbours.
            float margin = insideMargin * MathF.Min(1f, MathF.Abs(turn) / MathF.Max(1e-3f, fullMarginTurn));
            points[i] += outward * MathF.Min(margin, 0.5f * MathF.Min(la, lb));
        }
        for (int i = 1; i < Count; i++) along[i] = along[i - 1] + Flat(points[i] - points[i - 1]).Length();
    }

    public void Set(ReadOnlySpan<Vector3> corners)
    {
        if (points.Length < corners.Length)
        {
            points = new Vector3[corners.Length * 2];
            along = new float[corners.Length * 2];
        }
        Count = 0;
        foreach (var c in corners)
        {
            // Corners on top of each other would give a leg without a direction.
            if (Count > 0 && Flat(c - points[Count - 1]).LengthSquared() < 1e-4f) continue;
            points[Count] = c;
            along[Count] = Count == 0 ? 0f : along[Count - 1] + Flat(c - points[Count - 1]).Length();
            Count++;
        }
    }

    /// <summary>
    /// Where along the line a point lies, looking only between two distances (so a road that
    /// doubles back past itself is not mistaken for the stretch the truck is on), and how far
    /// it is to the right of the line (negative: to the left).
    /// </summary>
    public float Project(Vector3 point, float from, float to, out float sideways)
    {
        sideways = 0f;
        if (Count == 0) return 0f;
        if (Count == 1)
        {
            sideways = 0f;
            return 0f;
        }
        float best = float.MaxValue, bestAlong = 0f;
        var p = new Vector2(point.X, point.Z);
        for (int i = 0; i + 1 < Count; i++)
        {
            if (along[i + 1] < from || along[i] > to) continue;
            var a = new Vector2(points[i].X, points[i].Z);
            var b = new Vector2(points[i + 1].X, points[i + 1].Z);
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            var closest = a + ab * t;
            float d = Vector2.DistanceSquared(p, closest);
            if (d >= best) continue;
            best = d;
            bestAlong = along[i] + (along[i + 1] - along[i]) * t;
            // Seen from above with the leg pointing up the page, +x is to the right.
            float cross = ab.Y * (p.X - a.X) - ab.X * (p.Y - a.Y);
            sideways = MathF.Sqrt(d) * (cross >= 0f ? 1f : -1f);
        }
        return bestAlong;
    }

    /// <summary>The point at a distance along the line (clamped to its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        if (Count == 0) return Vector3.Zero;
        if (distance <= 0f || Count == 1) return points[0];
        if (distance >= Length) return points[Count - 1];
        int i = Leg(distance);
        float span = along[i + 1] - along[i];
        return Vector3.Lerp(points[i], points[i + 1], span > 1e-6f ? (distance - along[i]) / span : 0f);
    }

    /// <summary>The flat direction of the leg at a distance along the line.</summary>
    public Vector3 DirectionAt(float distance)
    {
        if (Count < 2) return Vector3.UnitZ;
        int i = Leg(Math.Clamp(distance, 0f, Length));
        var d = Flat(points[i + 1] - points[i]);
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>How much the line turns between two distances, in radians; positive to the right.</summary>
    public float TurnBetween(float from, float to)
    {
        float turn = 0f;
        for (int i = 1; i + 1 < Count; i++)
        {
            if (along[i] < from) continue;
            if (along[i] > to) break;
            turn += TurnAt(i);
        }
        return turn;
    }

    /// <summary>
    /// The fastest speed (m/s) at a distance along the line from which the truck can still slow
    /// for every bend ahead within the horizon: each bend is taken at the speed its sharpness
    /// allows for the sideways pull, and braking to it at the given deceleration.
    /// </summary>
    public float BendSpeed(float at, float horizon, float window, float lateralAccel, float deceleration, float cruise)
    {
        float limit = cruise;
        for (int i = 1; i + 1 < Count; i++)
        {
            float d = along[i] - at;
            if (d < -window * 0.5f) continue;
            if (d > horizon) break;
            // Corners close together are one bend: the sharpness is the turn over the window.
            float turn = 0f;
            for (int k = 1; k + 1 < Count; k++)
                if (MathF.Abs(along[k] - along[i]) <= window * 0.5f) turn += MathF.Abs(TurnAt(k));
            if (turn < 1e-3f) continue;
            float radius = window / turn;
            float corner = MathF.Sqrt(lateralAccel * radius);
            float brakeRoom = MathF.Max(0f, d - window * 0.5f);
            limit = MathF.Min(limit, MathF.Sqrt(corner * corner + 2f * deceleration * brakeRoom));
        }
        return limit;
    }

    /// <summary>Rise over run of the line between two distances (negative downhill).</summary>
    public float GradeBetween(float from, float to)
    {
        if (Count < 2 || to - from < 1f) return 0f;
        return (PointAt(to).Y - PointAt(from).Y) / (to - from);
    }

    private float TurnAt(int i)
    {
        var a = Flat(points[i] - points[i - 1]);
        var b = Flat(points[i + 1] - points[i]);
        return MathF.Atan2(a.Z * b.X - a.X * b.Z, a.X * b.X + a.Z * b.Z);
    }

    private int Leg(float distance)
    {
        int i = Array.BinarySearch(along, 0, Count, distance);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, Count - 2);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
