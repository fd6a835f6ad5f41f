using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.World;

namespace Hauler.Game.Content.Levels.Kit;

/// <summary>
/// The landmarks that tell a player where they are on a level: silos, storage tanks, a water
/// tower, a mill's chimney, stacks of sawn planks, round bales in the fields and fences along
/// the road. Each stands on the level's ground at a point of the level's own choosing, is one
/// static mesh in the scenery material, and carries a collider a truck stops against (fences
/// and bales in the fields are scenery only, kept well off the tarmac).
/// </summary>
public static class LandmarkKit
{
    public static readonly ColorRgba SiloSteel = new(196, 200, 204);
    public static readonly ColorRgba TankWhite = new(226, 228, 224);
    public static readonly ColorRgba Rust = new(150, 78, 48);
    public static readonly ColorRgba FencePaint = new(236, 232, 220);
    public static readonly ColorRgba Brick = new(150, 74, 56);

    // Fences stand this far beyond the tarmac's edge.
    private const float FenceOffset = 3.5f;
    private const float FencePostSpacing = 3f;

    /// <summary>A farm silo: a ribbed steel drum, a domed cap and a ladder up its side.</summary>
    public static SceneObject Silo(LevelBuild level, float x, float z, float height = 16f, float radius = 3.2f, ColorRgba? body = null)
    {
        var colour = body ?? SiloSteel;
        var mb = new MeshBuilder();
        mb.Cylinder(new Vector3(0f, 0.4f, 0f), radius + 0.4f, 0.8f, 14, WorldColors.Concrete);
        mb.Cylinder(new Vector3(0f, height / 2f, 0f), radius, height, 14, colour);
        for (float y = 2f; y < height; y += 2.5f)
            mb.Cylinder(new Vector3(0f, y, 0f), radius + 0.06f, 0.18f, 14, colour.Scale(0.82f), caps: false);
        mb.Sphere(new Vector3(0f, height, 0f), radius * 1.02f, 4, colour.Scale(1.05f));
        mb.Box(new Vector3(radius + 0.25f, height / 2f, 0f), new Vector3(0.12f, height, 0.7f), WorldColors.Steel);
        return Place(level, "Silo", x, z, mb, new Vector3(radius * 1.6f, height, radius * 1.6f));
    }

    /// <summary>A squat storage tank (oil, fuel, water): its drum, a roof cone, bands, a stair round it and a bund wall.</summary>
    public static SceneObject Tank(LevelBuild level, float x, float z, float radius = 9f, float height = 10f, ColorRgba? body = null)
    {
        var colour = body ?? TankWhite;
        var mb = new MeshBuilder();
        mb.Cylinder(new Vector3(0f, 0.3f, 0f), radius + 2.5f, 0.6f, 20, WorldColors.Concrete);
        mb.Cylinder(new Vector3(0f, height / 2f + 0.6f, 0f), radius, height, 20, colour);
        mb.Cylinder(new Vector3(0f, height * 0.35f, 0f), radius + 0.05f, 0.4f, 20, CargoKit.StationRed, caps: false);
        mb.Cone(new Vector3(0f, height + 0.6f, 0f), radius, radius * 0.18f, 20, colour.Scale(0.9f));
        // A stair winding up a quarter of the drum, and a rail round the roof's edge.
        for (int i = 0; i < 10; i++)
        {
            float a = i / 10f * MathF.PI / 2f;
            var at = new Vector3(MathF.Cos(a) * (radius + 0.6f), 1f + height * i / 10f, MathF.Sin(a) * (radius + 0.6f));
            mb.Box(at, new Vector3(1.1f, 0.12f, 1.1f), WorldColors.Steel);
        }
        mb.Cylinder(new Vector3(0f, height + 1.5f, 0f), radius * 0.98f, 0.08f, 20, WorldColors.Steel, caps: false);
        return Place(level, "Tank", x, z, mb, new Vector3(radius * 1.45f, height, radius * 1.45f));
    }

    /// <summary>A water tower on four braced legs, its tank high over the land.</summary>
    public static SceneObject WaterTower(LevelBuild level, float x, float z, float height = 18f)
    {
        var mb = new MeshBuilder();
        const float spread = 3.2f;
        foreach (var (lx, lz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            mb.Cylinder(new Vector3(lx * spread, height / 2f, lz * spread), 0.28f, height, 6, Rust);
            mb.Box(new Vector3(lx * spread, height * 0.45f, 0f), new Vector3(0.18f, 0.18f, spread * 2f), Rust.Scale(0.8f));
            mb.Box(new Vector3(0f, height * 0.45f, lz * spread), new Vector3(spread * 2f, 0.18f, 0.18f), Rust.Scale(0.8f));
        }
        mb.Cylinder(new Vector3(0f, height + 2.5f, 0f), 4.4f, 5f, 16, Rust);
        mb.Cone(new Vector3(0f, height + 5f, 0f), 4.8f, 2.2f, 16, Rust.Scale(0.75f));
        return Place(level, "WaterTower", x, z, mb, new Vector3(spread * 2.2f, height, spread * 2.2f));
    }

    /// <summary>A mill's brick chimney, tapering, banded, with a darker crown.</summary>
    public static SceneObject Chimney(LevelBuild level, float x, float z, float height = 30f)
    {
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0f, 1f, 0f), new Vector3(4.4f, 2f, 4.4f), Brick.Scale(0.85f));
        const int pieces = 6;
        for (int i = 0; i < pieces; i++)
        {
            float r = 1.9f - i * 0.14f;
            mb.Cylinder(new Vector3(0f, 2f + height / pieces * (i + 0.5f), 0f), r, height / pieces + 0.05f, 12, i % 2 == 0 ? Brick : Brick.Scale(0.92f));
        }
        mb.Cylinder(new Vector3(0f, height + 2.4f, 0f), 1.4f, 0.9f, 12, new ColorRgba(52, 44, 40));
        return Place(level, "Chimney", x, z, mb, new Vector3(4.4f, height, 4.4f));
    }

    /// <summary>Stacks of sawn planks on bearers, in a row of a few, turned to a heading.</summary>
    public static SceneObject PlankStacks(LevelBuild level, float x, float z, float yaw, int stacks = 3)
    {
        var mb = new MeshBuilder();
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        for (int s = 0; s < stacks; s++)
        {
            float sx = (s - (stacks - 1) / 2f) * 3.4f;
            float tall = 1.4f + (s * 37 % 5) * 0.25f;
            for (float bz = -2.4f; bz <= 2.5f; bz += 2.4f)
                mb.Box(Vector3.Transform(new Vector3(sx, 0.12f, bz), q), new Vector3(2.6f, 0.24f, 0.3f), WorldColors.Bark, q);
            for (float y = 0.3f; y < tall; y += 0.32f)
                mb.Box(Vector3.Transform(new Vector3(sx, y + 0.14f, 0f), q), new Vector3(2.4f, 0.26f, 6f), (y * 10f % 2f) < 1f ? CargoKit.WoodEnd : CargoKit.Plank, q);
        }
        var o = Place(level, "PlankStacks", x, z, mb, null);
        var box = new SceneObject("Stacks", o) { Tag = "Building" };
        box.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        box.Transform.LocalRotation = q;
        box.AddComponent<BoxCollider>().Size = new Vector3(stacks * 3.4f, 2f, 6f);
        return o;
    }

    /// <summary>Round bales lying about a field around a point, kept this far from every road.</summary>
    public static SceneObject Bales(LevelBuild level, float x, float z, float radius, int count, int seed)
    {
        var random = new Random(seed);
        var mb = new MeshBuilder();
        var origin = level.Terrain.OnGround(x, z);
        for (int i = 0, tries = 0; i < count && tries < count * 8; tries++)
        {
            float a = (float)random.NextDouble() * MathF.Tau, d = MathF.Sqrt((float)random.NextDouble()) * radius;
            float bx = x + MathF.Cos(a) * d, bz = z + MathF.Sin(a) * d;
            if (NearRoad(level, bx, bz, 6f)) continue;
            var at = level.Terrain.OnGround(bx, bz) - origin;
            var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.PI) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            mb.Cylinder(at + new Vector3(0f, 0.8f, 0f), 0.8f, 1.3f, 10, CargoKit.Hay.Scale(0.9f + 0.1f * (float)random.NextDouble()), lying);
            i++;
        }
        return Place(level, "Bales", x, z, mb, null);
    }

    /// <summary>
    /// A post-and-rail fence along one side of the road between two distances along it. Its rails
    /// are open-ended beams between the posts; from afar each rail is one flat strip seen from
    /// both sides and every other post a flat board.
    /// </summary>
    public static SceneObject Fence(LevelBuild level, float fromAlong, float toAlong, float side)
    {
        var road = level.Road;
        var root = new SceneObject("Fence", level.Root);
        var mb = new MeshBuilder();
        var far = new MeshBuilder();
        int posts = 0;
        Vector3? last = null;
        for (float d = fromAlong; d <= toAlong; d += FencePostSpacing)
        {
            int i = Math.Clamp((int)(d / RoadPath.SampleSpacing), 0, road.SampleCount - 1);
            var p = road.PointAtDistance(d) + road.RightAt(i) * side * (road.HalfWidth + FenceOffset);
            // Where the road bends back on itself, or meets the lot, the fence leaves a gap.
            if (NearRoad(level, p.X, p.Z, FenceOffset - 0.5f)) { last = null; continue; }
            var ground = level.Terrain.OnGround(p.X, p.Z);
            var along = road.TangentAt(i);
            along = Vector3.Normalize(new Vector3(along.X, 0f, along.Z)) * PostHalf;
            // The post's foot is in the ground: no bottom face.
            FencePost(mb, ground, FencePaint);
            if (posts++ % 2 == 0) FarBoard(far, ground - along, ground + along, 0f, PostHeight, FencePaint.Scale(0.92f));
            if (last is { } prev)
                foreach (float h in new[] { 0.55f, 1.05f })
                {
                    var a = prev + new Vector3(0f, h, 0f);
                    var b = ground + new Vector3(0f, h, 0f);
                    Rail(mb, a, b, FencePaint.Scale(0.94f));
                    FarBoard(far, a, b, -0.06f, 0.06f, FencePaint.Scale(0.94f));
                }
            last = ground;
        }
        Finish(root, mb);
        SceneryKit.FarStandIn(root, far);
        return root;
    }

    private const float PostHalf = 0.08f;
    private const float PostHeight = 1.2f;
    private const float RailHalfWidth = 0.04f;
    private const float RailHalfHeight = 0.06f;

    // An upright square post on the ground: its four sides and its top.
    private static void FencePost(MeshBuilder mb, Vector3 foot, ColorRgba color)
    {
        Vector3 P(float x, float y, float z) => foot + new Vector3(x * PostHalf, y * PostHeight, z * PostHalf);
        mb.Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color);
        mb.Quad(P(-1, 0, 1), P(1, 0, 1), P(1, 1, 1), P(-1, 1, 1), color.Scale(0.92f));
        mb.Quad(P(1, 0, -1), P(-1, 0, -1), P(-1, 1, -1), P(1, 1, -1), color.Scale(0.92f));
        mb.Quad(P(1, 0, 1), P(1, 0, -1), P(1, 1, -1), P(1, 1, 1), color.Scale(0.85f));
        mb.Quad(P(-1, 0, -1), P(-1, 0, 1), P(-1, 1, 1), P(-1, 1, -1), color.Scale(0.85f));
    }

    // A rail from post to post: a beam of four sides, its ends inside the posts.
    private static void Rail(MeshBuilder mb, Vector3 a, Vector3 b, ColorRgba color)
    {
        var run = b - a;
        var flat = new Vector3(run.X, 0f, run.Z);
        var side = Vector3.Normalize(new Vector3(flat.Z, 0f, -flat.X)) * RailHalfWidth;
        var up = Vector3.Normalize(Vector3.Cross(run, side)) * RailHalfHeight;
        mb.Quad(a + side + up, a - side + up, b - side + up, b + side + up, color);
        mb.Quad(a - side - up, a + side - up, b + side - up, b - side - up, color.Scale(0.7f));
        mb.Quad(a + side - up, a + side + up, b + side + up, b + side - up, color.Scale(0.92f));
        mb.Quad(a - side + up, a - side - up, b - side - up, b - side + up, color.Scale(0.92f));
    }

    // A flat upright strip from a to b between two heights over them, facing both ways.
    private static void FarBoard(MeshBuilder far, Vector3 a, Vector3 b, float low, float high, ColorRgba color)
    {
        Vector3 lo = new(0f, low, 0f), hi = new(0f, high, 0f);
        far.Quad(a + lo, b + lo, b + hi, a + hi, color);
        far.Quad(b + lo, a + lo, a + hi, b + hi, color);
    }

    private static bool NearRoad(LevelBuild level, float x, float z, float margin) =>
        level.Road.FlatDistanceTo(x, z, out _, out _) < level.Road.HalfWidth + margin
        || level.Lot.FlatDistanceTo(x, z, out _, out _) < level.Lot.HalfWidth + margin;

    private static SceneObject Place(LevelBuild level, string name, float x, float z, MeshBuilder mb, Vector3? solid)
    {
        var root = new SceneObject(name, level.Root) { Tag = "Building" };
        root.Transform.LocalPosition = level.Terrain.OnGround(x, z, -0.2f);
        Finish(root, mb);
        if (solid is { } size)
        {
            var walls = new SceneObject("Walls", root) { Tag = "Building" };
            walls.Transform.LocalPosition = new Vector3(0f, size.Y / 2f, 0f);
            walls.AddComponent<BoxCollider>().Size = size;
        }
        return root;
    }

    private static void Finish(SceneObject root, MeshBuilder mb)
    {
        if (mb.VertexCount == 0) return;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build(root.Name);
        renderer.Material = WorldMaterials.Scenery;
        renderer.IsStatic = true;
    }
}
