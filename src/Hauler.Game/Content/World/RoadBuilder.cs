using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;

namespace Hauler.Game.Content.World;

/// <summary>
/// The tarmac ribbon of a road with its markings (edge lines and a dashed centre line) and a
/// skirt down into the carved ground, as one mesh; its collider is the ribbon alone. Beyond
/// <see cref="FarRoadDistance"/> the window draws a far road in its place: the tarmac and its
/// edge lines in longer pieces, no centre line, on skirts that reach down under the far ground,
/// which lies lower than the fine ground (metres lower over a crest or beside a canyon's walls).
/// </summary>
public static class RoadBuilder
{
    public const float TarmacFriction = 0.7f;

    private const float LineWidth = 0.18f;
    private const float EdgeInset = 0.35f;
    private const float DashLength = 3f;
    private const float DashGap = 4f;
    private const float MarkLift = 0.015f;
    private const float SkirtDrop = 0.4f;
    private const float SkirtOut = 0.6f;

    /// <summary>
    /// Metres from the eye past which a tile of road is drawn far: a marking there is under a
    /// pixel wide, and an 8 m piece of tarmac bends where the road does to within a hand's width.
    /// </summary>
    public const float FarRoadDistance = 250f;

    /// <summary>How many of the road's samples one piece of far tarmac spans, at most.</summary>
    public const int FarStep = 4;

    /// <summary>
    /// How far the far road's skirts reach down at least; over a terrain they reach on to a
    /// little under both its grounds, so the road's edge never shows a gap beneath it.
    /// </summary>
    public const float FarSkirtDrop = 2f;

    private const float FarSkirtOut = 1f;
    private const float FarSkirtUnder = 0.3f;
    // Far off, the depth buffer cannot tell a centimetre: the far lines stand higher over the tarmac.
    private const float FarMarkLift = 0.08f;

    /// <summary>Builds a road's object; given the terrain it is cut into, the far road's skirts reach under its far ground.</summary>
    public static SceneObject Build(RoadPath road, Scene? scene = null, string name = "Road", bool centreLine = true, Terrain? ground = null)
    {
        var mb = new MeshBuilder();
        var colliderVerts = new Vector3[road.SampleCount * 2];
        var colliderIndices = new int[(road.SampleCount - 1) * 6];
        float hw = road.HalfWidth;
        for (int i = 0; i < road.SampleCount; i++)
        {
            var p = road.PointAt(i);
            var r = road.RightAt(i);
            colliderVerts[i * 2] = p - r * hw;
            colliderVerts[i * 2 + 1] = p + r * hw;
        }
        for (int i = 0; i + 1 < road.SampleCount; i++)
        {
            int l0 = i * 2, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            var c = i * 6;
            colliderIndices[c] = l0; colliderIndices[c + 1] = l1; colliderIndices[c + 2] = r1;
            colliderIndices[c + 3] = l0; colliderIndices[c + 4] = r1; colliderIndices[c + 5] = r0;

            mb.Quad(colliderVerts[l0], colliderVerts[l1], colliderVerts[r1], colliderVerts[r0], WorldColors.Tarmac);
            // Skirts fold down into the cut so the road's edge has no gap under it.
            var rr0 = road.RightAt(i);
            var rr1 = road.RightAt(i + 1);
            var down = new Vector3(0, -SkirtDrop, 0);
            mb.Quad(colliderVerts[r0], colliderVerts[r1], colliderVerts[r1] + rr1 * SkirtOut + down, colliderVerts[r0] + rr0 * SkirtOut + down, WorldColors.Kerb);
            mb.Quad(colliderVerts[l1], colliderVerts[l0], colliderVerts[l0] - rr0 * SkirtOut + down, colliderVerts[l1] - rr1 * SkirtOut + down, WorldColors.Kerb);

            Stripe(mb, road, i, hw - EdgeInset, WorldColors.Marking);
            Stripe(mb, road, i, -(hw - EdgeInset), WorldColors.Marking);
            if (centreLine && DashOn(road.DistanceAt(i))) Stripe(mb, road, i, 0f, WorldColors.CentreLine);
        }

        var obj = scene is null ? new SceneObject(name) : new SceneObject(name, scene);
        obj.Tag = "Road";
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build(name);
        renderer.Material = WorldMaterials.Road;
        renderer.IsStatic = true;
        renderer.CastShadows = false;
        // A short road that keeps crossing the grid (a lot) would not be much lighter far: it has none.
        var far = FarRoad(road, colliderVerts, ground);
        if (far.TriangleCount * 2 <= mb.TriangleCount)
        {
            renderer.FarMesh = far.Build(name + " (far)");
            renderer.FarDistance = FarRoadDistance;
        }
        var collider = obj.AddComponent<MeshCollider>();
        collider.Friction = TarmacFriction;
        collider.SetTriangles(colliderVerts, colliderIndices);
        return obj;
    }

    // The far road keeps to the window's tile grid: a piece of it spans only samples whose fine
    // tarmac all lies in one grid square, and lies there itself; elsewhere (where the road crosses
    // a line) it is the fine tarmac quad for quad. So where a far tile meets a near one the
    // tarmac parts on the same edges and neither a gap nor an overlap shows.
    private static MeshBuilder FarRoad(RoadPath road, Vector3[] edges, Terrain? ground)
    {
        var mb = new MeshBuilder();
        int last = road.SampleCount - 1;
        for (int a = 0; a < last;)
        {
            int b = Math.Min(a + FarStep, last);
            if (b - a > 1 && !InOneSquare(edges, a, b)) b = a + 1;
            int l0 = a * 2, r0 = l0 + 1, l1 = b * 2, r1 = l1 + 1;
            mb.Quad(edges[l0], edges[l1], edges[r1], edges[r0], WorldColors.Tarmac);
            var ra = road.RightAt(a) * FarSkirtOut;
            var rb = road.RightAt(b) * FarSkirtOut;
            mb.Quad(edges[r0], edges[r1], Foot(edges[r1] + rb, ground), Foot(edges[r0] + ra, ground), WorldColors.Kerb);
            mb.Quad(edges[l1], edges[l0], Foot(edges[l0] - ra, ground), Foot(edges[l1] - rb, ground), WorldColors.Kerb);
            Stripe(mb, road, a, b, road.HalfWidth - EdgeInset, FarMarkLift, WorldColors.Marking);
            Stripe(mb, road, a, b, -(road.HalfWidth - EdgeInset), FarMarkLift, WorldColors.Marking);
            a = b;
        }
        return mb;
    }

    // A far skirt's foot under a point beside the road's edge.
    private static Vector3 Foot(Vector3 beside, Terrain? ground)
    {
        float y = beside.Y - FarSkirtDrop;
        if (ground is not null) y = MathF.Min(y, MathF.Min(ground.FarHeightAt(beside.X, beside.Z), ground.HeightAt(beside.X, beside.Z)) - FarSkirtUnder);
        return beside with { Y = y };
    }

    // Whether the fine tarmac from sample a to b and one far quad over the same stretch all fall
    // in one grid square, counted as the window's tiler counts a triangle: by its middle.
    private static bool InOneSquare(Vector3[] edges, int a, int b)
    {
        var square = SquareOf(edges[a * 2], edges[b * 2], edges[b * 2 + 1]);
        if (SquareOf(edges[a * 2], edges[b * 2 + 1], edges[a * 2 + 1]) != square) return false;
        for (int i = a; i < b; i++)
        {
            int l0 = i * 2, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            if (SquareOf(edges[l0], edges[l1], edges[r1]) != square || SquareOf(edges[l0], edges[r1], edges[r0]) != square) return false;
        }
        return true;
    }

    private static (int, int) SquareOf(Vector3 a, Vector3 b, Vector3 c) =>
        ((int)MathF.Floor((a.X + b.X + c.X) / 3f / MeshRenderer.TileGrid), (int)MathF.Floor((a.Z + b.Z + c.Z) / 3f / MeshRenderer.TileGrid));

    private static bool DashOn(float distance) => distance % (DashLength + DashGap) < DashLength;

    private static void Stripe(MeshBuilder mb, RoadPath road, int i, float offset, ColorRgba color) =>
        Stripe(mb, road, i, i + 1, offset, MarkLift, color);

    private static void Stripe(MeshBuilder mb, RoadPath road, int from, int to, float offset, float height, ColorRgba color)
    {
        var lift = new Vector3(0, height, 0);
        var a = road.PointAt(from) + road.RightAt(from) * offset + lift;
        var b = road.PointAt(to) + road.RightAt(to) * offset + lift;
        var ra = road.RightAt(from) * (LineWidth / 2f);
        var rb = road.RightAt(to) * (LineWidth / 2f);
        mb.Quad(a - ra, b - rb, b + rb, a + ra, color);
    }
}
