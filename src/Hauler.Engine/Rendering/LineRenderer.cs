using System.Numerics;
using Hauler.Engine.Objects;

namespace Hauler.Engine.Rendering;

/// <summary>A flat ribbon through a list of world points (route lines on the ground).</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] points = new Vector3[16];

    public int PositionCount { get; private set; }
    public float Width { get; set; } = 1f;
    public ColorRgba Color { get; set; } = ColorRgba.White;
    public Material? Material { get; set; }

    /// <summary>Lifts the ribbon off the ground so it does not flicker into it.</summary>
    public float HeightOffset { get; set; } = 0.08f;

    /// <summary>Bumped whenever the points change, so the backend rebuilds the ribbon.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, PositionCount);

    public void SetPositions(ReadOnlySpan<Vector3> source)
    {
        if (points.Length < source.Length) points = new Vector3[Math.Max(source.Length, points.Length * 2)];
        source.CopyTo(points);
        PositionCount = source.Length;
        Version++;
    }

    public void SetPosition(int index, Vector3 p)
    {
        points[index] = p;
        Version++;
    }

    public Vector3 GetPosition(int index) => points[index];

    public void Clear()
    {
        PositionCount = 0;
        Version++;
    }
}
