using System.Numerics;

namespace Hauler.Game.Content.World;

/// <summary>
/// A road's centre line: control points smoothed into a curve (Catmull-Rom) and sampled every
/// couple of metres, with its width. Terrain carving, the road ribbon and level logic all read
/// the same samples, so the road the truck drives is the road the ground was cut for.
/// </summary>
public sealed class RoadPath
{
    public const float SampleSpacing = 2f;

    private readonly Vector3[] points;
    private readonly Vector3[] tangents;
    private readonly float[] distances;

    // The segments in runs of a few, each run with a circle round it on the ground plane, so a
    // nearest-point query skips the runs that cannot hold anything nearer than what it has.
    private const int RunLength = 16;
    private readonly Vector2[] runCentres;
    private readonly float[] runRadii;

    public RoadPath(IReadOnlyList<Vector3> controlPoints, float width = 9f)
    {
        if (controlPoints.Count < 2) throw new ArgumentException("A road needs two points at least.", nameof(controlPoints));
        Width = width;
        var samples = new List<Vector3>();
        for (int i = 0; i < controlPoints.Count - 1; i++)
        {
            var p0 = controlPoints[Math.Max(0, i - 1)];
            var p1 = controlPoints[i];
            var p2 = controlPoints[i + 1];
            var p3 = controlPoints[Math.Min(controlPoints.Count - 1, i + 2)];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(p1, p2) / SampleSpacing));
            for (int s = 0; s < steps; s++) samples.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
        }
        samples.Add(controlPoints[^1]);

        points = samples.ToArray();
        tangents = new Vector3[points.Length];
        distances = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[Math.Max(0, i - 1)];
            var b = points[Math.Min(points.Length - 1, i + 1)];
            var t = b - a;
            tangents[i] = t.LengthSquared() > 1e-8f ? Vector3.Normalize(t) : Vector3.UnitZ;
            if (i > 0) distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }
        int runs = (points.Length - 2) / RunLength + 1;
        runCentres = new Vector2[runs];
        runRadii = new float[runs];
        for (int r = 0; r < runs; r++)
        {
            int first = r * RunLength, last = Math.Min(points.Length - 1, first + RunLength);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = first; i <= last; i++)
            {
                var q = new Vector2(points[i].X, points[i].Z);
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
            runCentres[r] = (min + max) / 2f;
            runRadii[r] = Vector2.Distance(min, max) / 2f;
        }
    }

    public float Width { get; }
    public float HalfWidth => Width / 2f;
    public float Length => distances[^1];
    public int SampleCount => points.Length;
    public ReadOnlySpan<Vector3> Points => points;

    public Vector3 PointAt(int sample) => points[sample];
    public Vector3 TangentAt(int sample) => tangents[sample];
    public float DistanceAt(int sample) => distances[sample];

    /// <summary>The level (flat across) direction to the road's right at a sample.</summary>
    public Vector3 RightAt(int sample)
    {
        var t = tangents[sample];
        var flat = new Vector3(t.Z, 0f, -t.X);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitX;
    }

    /// <summary>The point on the centre line at a distance along it.</summary>
    public Vector3 PointAtDistance(float distance)
    {
        distance = Math.Clamp(distance, 0f, Length);
        int i = Array.BinarySearch(distances, distance);
        if (i >= 0) return points[i];
        i = ~i;
        if (i <= 0) return points[0];
        float span = distances[i] - distances[i - 1];
        return Vector3.Lerp(points[i - 1], points[i], span > 1e-6f ? (distance - distances[i - 1]) / span : 0f);
    }

    /// <summary>Where on the centre line is nearest to a point in the ground plane: its height and how far off it the point is.</summary>
    public float FlatDistanceTo(float x, float z, out float roadHeight, out float along)
    {
        float best = float.MaxValue;
        roadHeight = points[0].Y;
        along = 0f;
        var p = new Vector2(x, z);
        for (int r = 0; r < runCentres.Length; r++)
        {
            // Nothing in a run whose circle lies farther than the best so far can be nearer.
            float gap = Vector2.Distance(p, runCentres[r]) - runRadii[r];
            if (gap > 0f && gap * gap >= best) continue;
            int end = Math.Min(points.Length - 1, (r + 1) * RunLength);
            for (int i = r * RunLength; i < end; i++) NearerOn(i, p, ref best, ref roadHeight, ref along);
        }
        return MathF.Sqrt(best);
    }

    private void NearerOn(int i, Vector2 p, ref float best, ref float roadHeight, ref float along)
    {
        var a = new Vector2(points[i].X, points[i].Z);
        var b = new Vector2(points[i + 1].X, points[i + 1].Z);
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        float d = Vector2.DistanceSquared(p, a + ab * t);
        if (d >= best) return;
        best = d;
        roadHeight = points[i].Y + (points[i + 1].Y - points[i].Y) * t;
        along = distances[i] + (distances[i + 1] - distances[i]) * t;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }
}
