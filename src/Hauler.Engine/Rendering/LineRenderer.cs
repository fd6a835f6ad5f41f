using System.Numerics;
using Hauler.Engine.Objects;

namespace Hauler.Engine.Rendering;

/// <summary>
/// A flat ribbon through a list of world points (route lines on the ground). Over uneven
/// ground the owner can also hand it a strip: rows of points across the ribbon, laid on the
/// ground, which the backend then draws instead of the flat ribbon through the points. A
/// texture on the material runs across the ribbon (u, 0 to 1 from left to right) and along it
/// (v, metres from the start times the material's texture scale).
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] points = new Vector3[16];
    private Vector3[] strip = [];
    private float[] stripDistances = [];

    public int PositionCount { get; private set; }

    /// <summary>Both widths at once.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    /// <summary>Width at the first point; the ribbon narrows or widens evenly to <see cref="EndWidth"/>.</summary>
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; } = 1f;

    public ColorRgba Color { get; set; } = ColorRgba.White;
    public Material? Material { get; set; }

    /// <summary>Lifts the ribbon off the ground so it does not flicker into it.</summary>
    public float HeightOffset { get; set; } = 0.08f;

    /// <summary>Metres over which the ribbon fades in at its start and out at its end (0: hard ends).</summary>
    public float EndFade { get; set; }

    /// <summary>Lines are drawn lowest first, so a higher one lies over a lower one where they cross.</summary>
    public int SortOrder { get; set; }

    /// <summary>Bumped whenever the points or the strip change, so the backend rebuilds the ribbon.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, PositionCount);

    /// <summary>Rows of the strip laid on the ground (0 when there is none).</summary>
    public int StripRows { get; private set; }

    /// <summary>Points across each row, left to right.</summary>
    public int StripColumns { get; private set; }

    /// <summary>The strip's points row by row, already lifted; empty when there is none.</summary>
    public ReadOnlySpan<Vector3> Strip => strip.AsSpan(0, StripRows * StripColumns);

    /// <summary>Distance along the line of each row, in metres.</summary>
    public ReadOnlySpan<float> StripDistances => stripDistances.AsSpan(0, StripRows);

    public bool HasStrip => StripRows > 1 && StripColumns > 1;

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

    /// <summary>
    /// Hands out room for a strip of the given size, to be filled row by row (points) and with
    /// each row's distance along the line. The buffers grow to the largest strip and are kept.
    /// </summary>
    public Span<Vector3> BeginStrip(int rows, int columns, out Span<float> distances)
    {
        rows = Math.Max(0, rows);
        columns = Math.Max(0, columns);
        if (strip.Length < rows * columns) strip = new Vector3[Math.Max(rows * columns, strip.Length * 2)];
        if (stripDistances.Length < rows) stripDistances = new float[Math.Max(rows, stripDistances.Length * 2)];
        StripRows = rows;
        StripColumns = columns;
        Version++;
        distances = stripDistances.AsSpan(0, rows);
        return strip.AsSpan(0, rows * columns);
    }

    public void ClearStrip()
    {
        StripRows = 0;
        Version++;
    }

    public void Clear()
    {
        PositionCount = 0;
        StripRows = 0;
        Version++;
    }
}
