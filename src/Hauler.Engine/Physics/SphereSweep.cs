using System.Numerics;

namespace Hauler.Engine.Physics;

/// <summary>
/// A ball moved along a straight line against one triangle, worked out exactly: the face, then
/// the three edges as cylinders and the three corners as balls. Terrain and roads are thousands
/// of triangles and every wheel casts a ball down every step; done this way a triangle costs a
/// few dozen multiplications instead of the general convex sweep's iterations. Both sides of a
/// triangle stop the ball, as the general sweep's do.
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
