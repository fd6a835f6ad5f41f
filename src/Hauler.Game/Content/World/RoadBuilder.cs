using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;

namespace Hauler.Game.Content.World;

/// <summary>
/// The tarmac ribbon of a road with its markings (edge lines and a dashed centre line) and a
/// skirt down into the carved ground, as one mesh; its collider is the ribbon alone.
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

    public static SceneObject Build(RoadPath road, Scene? scene = null, string name = "Road", bool centreLine = true)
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
        var collider = obj.AddComponent<MeshCollider>();
        collider.Friction = TarmacFriction;
        collider.SetTriangles(colliderVerts, colliderIndices);
        return obj;
    }

    private static bool DashOn(float distance) => distance % (DashLength + DashGap) < DashLength;

    private static void Stripe(MeshBuilder mb, RoadPath road, int i, float offset, ColorRgba color)
    {
        var lift = new Vector3(0, MarkLift, 0);
        var a = road.PointAt(i) + road.RightAt(i) * offset + lift;
        var b = road.PointAt(i + 1) + road.RightAt(i + 1) * offset + lift;
        var ra = road.RightAt(i) * (LineWidth / 2f);
        var rb = road.RightAt(i + 1) * (LineWidth / 2f);
        mb.Quad(a - ra, b - rb, b + rb, a + ra, color);
    }
}
