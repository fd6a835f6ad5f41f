using System.Numerics;

namespace Hauler.Engine.Physics;

/// <summary>
/// A ball moved along a straight line against one triangle or one box, worked out exactly: the
/// faces, then the edges as cylinders and the corners as balls. Terrain and roads are thousands
/// of triangles, yards and ramps are boxes, and every wheel casts a ball down every step; done
/// this way a triangle or a box costs a few dozen multiplications instead of the general convex
/// sweep's iterations. Both sides of a triangle stop the ball, as the general sweep's do.
/// </summary>
internal static class SphereSweep
{
    // Below this a direction counts as parallel to an edge or face.
    private const float Parallel = 1e-9f;

    /// <summary>
    /// The distance along a unit direction at which the ball first touches the triangle (0 when
    /// it starts touching it), the touching point on the triangle and the normal from it to the
    /// ball's centre; false when it does not touch it within the distance.
    /// </summary>
    public static bool Cast(Vector3 origin, float radius, Vector3 direction, float maxDistance,
        Vector3 a, Vector3 b, Vector3 c, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        var closest = ClosestPoint(origin, a, b, c);
        var away = origin - closest;
        var face = Vector3.Cross(b - a, c - a);
        float faceLength = face.Length();
        if (faceLength < Parallel)
        {
            point = closest;
            normal = Vector3.UnitY;
            return false;
        }
        face /= faceLength;
        float r2 = radius * radius;
        if (away.LengthSquared() <= r2)
        {
            point = closest;
            float length = away.Length();
            normal = length > 1e-6f ? away / length : (Vector3.Dot(away, face) < 0f ? -face : face);
            return true;
        }

        // The face: the ball's lowest point meets the plane inside the triangle.
        float side = Vector3.Dot(origin - a, face);
        var n = side < 0f ? -face : face;
        float height = MathF.Abs(side);
        float approach = -Vector3.Dot(direction, n);
        float best = float.PositiveInfinity;
        point = closest;
        if (approach > Parallel)
        {
            float t = (height - radius) / approach;
            if (t >= 0f && t <= maxDistance)
            {
                var touch = origin + direction * t - n * radius;
                if (Inside(touch, a, b, c, face))
                {
                    distance = t;
                    point = touch;
                    normal = n;
                    return true;
                }
            }
        }

        // Otherwise the first edge or corner the ball meets.
        Edge(origin, radius, direction, a, b, ref best, ref point);
        Edge(origin, radius, direction, b, c, ref best, ref point);
        Edge(origin, radius, direction, c, a, ref best, ref point);
        Corner(origin, radius, direction, a, ref best, ref point);
        Corner(origin, radius, direction, b, ref best, ref point);
        Corner(origin, radius, direction, c, ref best, ref point);
        if (best > maxDistance)
        {
            normal = n;
            return false;
        }
        distance = best;
        var centre = origin + direction * best;
        var outward = centre - point;
        float outLength = outward.Length();
        normal = outLength > 1e-6f ? outward / outLength : n;
        return true;
    }

    /// <summary>The same against a box of the given half size, centre and turn.</summary>
    public static bool CastBox(Vector3 origin, float radius, Vector3 direction, float maxDistance,
        Vector3 centre, Quaternion rotation, Vector3 half, out float distance, out Vector3 point, out Vector3 normal)
    {
        var inverse = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(origin - centre, inverse);
        var d = Vector3.Transform(direction, inverse);
        distance = 0f;
        point = default;
        normal = default;
        var nearest = Vector3.Clamp(o, -half, half);
        if (Vector3.DistanceSquared(o, nearest) <= radius * radius)
        {
            Touch(o, nearest, half, centre, rotation, out point, out normal);
            return true;
        }

        // The ray of the ball's centre against the box grown by the radius on every side...
        float enter = 0f, leave = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float reach = half[axis] + radius, from = o[axis], along = d[axis];
            if (MathF.Abs(along) < Parallel)
            {
                if (from < -reach || from > reach) return false;
                continue;
            }
            float t1 = (-reach - from) / along, t2 = (reach - from) / along;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave) return false;
        }

        // ...is the answer where it enters through a face; by an edge or corner the grown box is
        // rounded there, so the ball meets that edge's cylinder or that corner's ball instead.
        var at = o + d * enter;
        int outside = 0;
        var corner = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(at[axis]) <= half[axis]) continue;
            outside++;
            corner[axis] = MathF.Sign(at[axis]) * half[axis];
        }
        float best = enter;
        if (outside >= 2)
        {
            best = float.PositiveInfinity;
            var unused = Vector3.Zero;
            for (int axis = 0; axis < 3; axis++)
            {
                if (corner[axis] != 0f && outside == 2) continue;
                var a = corner;
                var b = corner;
                a[axis] = outside == 2 ? -half[axis] : corner[axis];
                b[axis] = outside == 2 ? half[axis] : -corner[axis];
                Edge(o, radius, d, a, b, ref best, ref unused);
                Corner(o, radius, d, a, ref best, ref unused);
                Corner(o, radius, d, b, ref best, ref unused);
            }
            if (best > maxDistance) return false;
        }
        distance = best;
        var centreThen = o + d * best;
        Touch(centreThen, Vector3.Clamp(centreThen, -half, half), half, centre, rotation, out point, out normal);
        return true;
    }

    /// <summary>The touching point and the normal from it to the ball's centre, back in the world.</summary>
    private static void Touch(Vector3 ballLocal, Vector3 onBoxLocal, Vector3 half, Vector3 centre, Quaternion rotation, out Vector3 point, out Vector3 normal)
    {
        var outward = ballLocal - onBoxLocal;
        float length = outward.Length();
        Vector3 local;
        if (length > 1e-6f)
        {
            local = outward / length;
        }
        else
        {
            // The centre is on or in the box: out through the nearest face.
            var room = half - Vector3.Abs(ballLocal);
            int axis = room.X <= room.Y && room.X <= room.Z ? 0 : room.Y <= room.Z ? 1 : 2;
            local = Vector3.Zero;
            local[axis] = ballLocal[axis] < 0f ? -1f : 1f;
        }
        point = centre + Vector3.Transform(onBoxLocal, rotation);
        normal = Vector3.Transform(local, rotation);
    }

    private static void Edge(Vector3 origin, float radius, Vector3 d, Vector3 p, Vector3 q, ref float best, ref Vector3 point)
    {
        var e = q - p;
        var m = origin - p;
        float ee = Vector3.Dot(e, e);
        float ed = Vector3.Dot(e, d);
        float em = Vector3.Dot(e, m);
        float qa = ee - ed * ed;
        if (qa < Parallel * ee) return;
        float qb = ee * Vector3.Dot(m, d) - em * ed;
        float qc = ee * (Vector3.Dot(m, m) - radius * radius) - em * em;
        float disc = qb * qb - qa * qc;
        if (disc < 0f) return;
        float t = (-qb - MathF.Sqrt(disc)) / qa;
        if (t < 0f || t >= best) return;
        float along = (em + t * ed) / ee;
        if (along < 0f || along > 1f) return;
        best = t;
        point = p + e * along;
    }

    private static void Corner(Vector3 origin, float radius, Vector3 d, Vector3 v, ref float best, ref Vector3 point)
    {
        var m = origin - v;
        float qb = Vector3.Dot(m, d);
        float qc = Vector3.Dot(m, m) - radius * radius;
        float disc = qb * qb - qc;
        if (disc < 0f) return;
        float t = -qb - MathF.Sqrt(disc);
        if (t < 0f || t >= best) return;
        best = t;
        point = v;
    }

    /// <summary>Whether a point on the triangle's plane lies within its edges.</summary>
    private static bool Inside(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 face) =>
        Vector3.Dot(Vector3.Cross(b - a, p - a), face) >= 0f &&
        Vector3.Dot(Vector3.Cross(c - b, p - b), face) >= 0f &&
        Vector3.Dot(Vector3.Cross(a - c, p - c), face) >= 0f;

    /// <summary>The point of the triangle nearest to a point (by the triangle's regions).</summary>
    private static Vector3 ClosestPoint(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
