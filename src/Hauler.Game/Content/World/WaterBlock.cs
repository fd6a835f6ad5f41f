using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Game.Effects;

namespace Hauler.Game.Content.World;

/// <summary>
/// Water for the levels: a round pond or a river along a course, each a sheet of water at its
/// height that turns from clear shallows to deep blue as the ground under it falls away. Waves
/// and caustics come from two projectors the first sheet of a scene brings along (one pair
/// serves every sheet); they drift with the current, so the patterns flow. Cut the bed into
/// the ground with <see cref="BasinDepth"/> or <see cref="ChannelDepth"/> in the level's height
/// function, then lay the water on it with the same numbers.
/// </summary>
public static class WaterBlock
{
    public const string ProjectorsName = "WaterProjectors";

    // Sizes of the patterns on the water, in metres per repeat, and how they drift.
    private const float WaveSize = 9f;
    private const float CausticSize = 3.5f;
    private const float StillDrift = 0.25f;
    private const float WaveSpin = 0.6f;
    private const float CausticSpin = -1.1f;
    private const float CausticDriftShare = 0.55f;

    /// <summary>Depth at which the water shows its deep colour.</summary>
    public const float DeepAt = 1.6f;

    // Mesh density: rings and spokes of a pond, strips across a river.
    private const int PondRings = 10;
    private const int PondSpokes = 48;
    private const int RiverStrips = 6;

    /// <summary>
    /// A round pond with its surface at <paramref name="centre"/>'s height. The sheet reaches a
    /// little past <paramref name="radius"/> so it meets the banks under the ground, not short of them.
    /// </summary>
    public static SceneObject Pond(Scene scene, Vector3 centre, float radius, Func<float, float, float> ground, string name = "Pond")
    {
        EnsureProjectors(scene, Vector3.Zero);
        int row = PondSpokes;
        var positions = new List<Vector3> { centre };
        for (int ring = 1; ring <= PondRings; ring++)
        {
            float r = radius * ring / PondRings;
            for (int s = 0; s < PondSpokes; s++)
            {
                float a = s * MathF.Tau / PondSpokes;
                positions.Add(centre + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r));
            }
        }
        var indices = new List<int>();
        for (int s = 0; s < row; s++) AddTriangle(indices, 0, 1 + (s + 1) % row, 1 + s);
        for (int ring = 1; ring < PondRings; ring++)
        {
            int inner = 1 + (ring - 1) * row, outer = 1 + ring * row;
            for (int s = 0; s < row; s++)
            {
                int n = (s + 1) % row;
                AddTriangle(indices, inner + s, inner + n, outer + n);
                AddTriangle(indices, inner + s, outer + n, outer + s);
            }
        }
        return Sheet(new SceneObject(name, scene), positions, indices, ground);
    }

    /// <summary>A river along a course whose points sit at the water's height; its width is the course's width.</summary>
    public static SceneObject River(Scene scene, RoadPath course, Func<float, float, float> ground, float flowSpeed = 0.8f, string name = "River")
    {
        EnsureProjectors(scene, Flow(course, flowSpeed));
        return RiverSheet(new SceneObject(name, scene), course, ground);
    }

    /// <summary>
    /// A river in a level made away from any scene (a stored template): the sheet goes under
    /// <paramref name="parent"/>, and so do the projectors, the first time, at the world's origin.
    /// </summary>
    public static SceneObject River(SceneObject parent, RoadPath course, Func<float, float, float> ground, float flowSpeed = 0.8f, string name = "River")
    {
        if (parent.FindDescendant(ProjectorsName) is null) Projectors(new SceneObject(ProjectorsName, parent), Flow(course, flowSpeed));
        return RiverSheet(new SceneObject(name, parent), course, ground);
    }

    private static Vector3 Flow(RoadPath course, float flowSpeed)
    {
        var flow = course.PointAt(course.SampleCount - 1) - course.PointAt(0);
        flow.Y = 0f;
        return flow.LengthSquared() > 1e-6f ? Vector3.Normalize(flow) * flowSpeed : Vector3.Zero;
    }

    private static SceneObject RiverSheet(SceneObject o, RoadPath course, Func<float, float, float> ground)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        int across = RiverStrips + 1;
        for (int i = 0; i < course.SampleCount; i++)
        {
            var p = course.PointAt(i);
            var right = course.RightAt(i);
            for (int j = 0; j < across; j++) positions.Add(p + right * course.Width * (j / (float)RiverStrips - 0.5f));
            if (i == 0) continue;
            int a = (i - 1) * across, b = i * across;
            for (int j = 0; j < RiverStrips; j++)
            {
                AddTriangle(indices, a + j, b + j, b + j + 1);
                AddTriangle(indices, a + j, b + j + 1, a + j + 1);
            }
        }
        return Sheet(o, positions, indices, ground);
    }

    /// <summary>
    /// A river's course through plan points (x, z), its water this far below the natural ground at
    /// each point: cut the channel deeper than that with <see cref="ChannelDepth"/> and the water
    /// sits between its banks. Give the points in the direction the river flows.
    /// </summary>
    public static RoadPath Course(IReadOnlyList<Vector2> plan, float width, Func<float, float, float> naturalGround, float belowGround = 0.6f)
    {
        var points = new List<Vector3>(plan.Count);
        foreach (var p in plan) points.Add(new Vector3(p.X, naturalGround(p.X, p.Y) - belowGround, p.Y));
        return new RoadPath(points, width);
    }

    /// <summary>How far a round basin lowers the ground at (x, z): a smooth bowl, deepest in the middle.</summary>
    public static float BasinDepth(float x, float z, Vector2 centre, float radius, float depth)
    {
        float d = Vector2.Distance(new Vector2(x, z), centre) / radius;
        if (d >= 1f) return 0f;
        float t = 1f - d * d;
        return depth * t * t * (3f - 2f * t);
    }

    /// <summary>How far a river's channel lowers the ground at (x, z): full depth mid-stream, none past the banks.</summary>
    public static float ChannelDepth(RoadPath course, float x, float z, float depth)
    {
        float d = course.FlatDistanceTo(x, z, out _, out _) / course.HalfWidth;
        if (d >= 1.35f) return 0f;
        float t = Math.Clamp(1f - d / 1.35f, 0f, 1f);
        return depth * t * t * (3f - 2f * t);
    }

    /// <summary>The scene's wave and caustic projectors, made with the first sheet of water.</summary>
    public static SceneObject EnsureProjectors(Scene scene, Vector3 drift)
    {
        var existing = scene.FindObject(ProjectorsName);
        if (existing is not null) return existing;
        return Projectors(new SceneObject(ProjectorsName, scene), drift);
    }

    private static SceneObject Projectors(SceneObject root, Vector3 drift)
    {
        if (drift == Vector3.Zero) drift = new Vector3(StillDrift, 0f, StillDrift * 0.4f);
        Projector(root, "WaveProjector", matrixName._projectiveMatrWaves, WaveSize, drift, WaveSpin);
        Projector(root, "CausticProjector", matrixName._projectiveMatrCausticScale, CausticSize, drift * CausticDriftShare, CausticSpin);
        return root;
    }

    private static void Projector(SceneObject root, string name, matrixName matrix, float size, Vector3 drift, float spin)
    {
        var projector = new SceneObject(name, root);
        projector.Transform.LocalScale = new Vector3(size, 1f, size);
        var move = projector.AddComponent<ProjectorDrift>();
        move.Velocity = drift;
        move.Spin = spin;
        // The projectors' root stays at the world's origin, so the matrices take world positions,
        // and every sheet of water in the scene can share them.
        var publish = root.AddComponent<ProjectorMatrix>();
        publish.GlobalMatrixName = matrix;
        publish.ProjectiveTranform = projector.Transform;
    }

    private static SceneObject Sheet(SceneObject o, List<Vector3> positions, List<int> indices, Func<float, float, float> ground)
    {
        string name = o.Name;
        var colors = new ColorRgba[positions.Count];
        var normals = new Vector3[positions.Count];
        for (int i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            float depth = Math.Clamp((p.Y - ground(p.X, p.Z)) / DeepAt, 0f, 1f);
            colors[i] = ColorRgba.White with { A = (byte)(depth * 255f) };
            normals[i] = Vector3.UnitY;
        }
        o.Tag = "Water";
        var water = o.AddComponent<WaterSurface>();
        water.Mesh = new Mesh(name, positions.ToArray(), normals, colors, indices.ToArray());
        water.WaveMatrixName = nameof(matrixName._projectiveMatrWaves);
        water.CausticMatrixName = nameof(matrixName._projectiveMatrCausticScale);
        return o;
    }

    private static void AddTriangle(List<int> indices, int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
