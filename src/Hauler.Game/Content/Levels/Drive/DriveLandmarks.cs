using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;

namespace Hauler.Game.Content.Levels.Drive;

/// <summary>
/// The landmarks of the drive levels' places: the farm's windmill and pumpkin patch, the
/// village's church and snowmen, the orchard's rows of apple trees, the ski slope's lift and
/// lodge, the fair's big wheel and tents. Each stands on the level's ground as one static mesh
/// in the scenery material; the tall ones carry a collider a truck stops against, the small
/// field pieces none (they stand well off the tarmac).
/// </summary>
public static class DriveLandmarks
{
    public static readonly ColorRgba Timber = new(150, 108, 70);
    public static readonly ColorRgba Sail = new(236, 230, 214);
    public static readonly ColorRgba PumpkinOrange = new(230, 120, 30);
    public static readonly ColorRgba Stem = new(70, 110, 40);
    public static readonly ColorRgba Apple = new(200, 40, 36);
    public static readonly ColorRgba SnowRoof = new(232, 236, 242);
    public static readonly ColorRgba Carrot = new(240, 120, 30);
    public static readonly ColorRgba LiftRed = new(196, 40, 40);
    public static readonly ColorRgba[] Bunting = [new(220, 50, 50), new(250, 200, 40), new(40, 120, 210), new(60, 170, 90)];

    /// <summary>A spot beside the road: a distance along it, a side (1 right, -1 left) and how far beyond the tarmac.</summary>
    public static Vector2 Beside(LevelBuild level, float along, float side, float offset)
    {
        var p = level.Road.PointAtDistance(along);
        int i = Math.Clamp((int)(along / RoadPath.SampleSpacing), 0, level.Road.SampleCount - 1);
        var at = p + level.Road.RightAt(i) * side * (level.Road.HalfWidth + offset);
        return new Vector2(at.X, at.Z);
    }

    /// <summary>A farm windmill: a tapering timber tower, its cap and four sails turned to a heading.</summary>
    public static SceneObject Windmill(LevelBuild level, Vector2 at, float yaw)
    {
        var mb = new MeshBuilder();
        for (int i = 0; i < 5; i++)
            mb.Cylinder(new Vector3(0f, 1.6f + i * 3.2f, 0f), 4.2f - i * 0.45f, 3.25f, 8, i % 2 == 0 ? Timber : Timber.Scale(0.9f));
        mb.Cone(new Vector3(0f, 16f, 0f), 2.6f, 3.2f, 8, WorldColors.Roof);
        mb.Box(new Vector3(0f, 1.3f, 4.0f), new Vector3(1.4f, 2.6f, 0.3f), Timber.Scale(0.55f));
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        var hub = Vector3.Transform(new Vector3(0f, 16.5f, 2.8f), q);
        mb.Cylinder(hub, 0.5f, 0.8f, 8, WorldColors.Steel, q * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        for (int s = 0; s < 4; s++)
        {
            var turn = q * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s * MathF.PI / 2f + 0.35f);
            mb.Box(hub + Vector3.Transform(new Vector3(0f, 4.6f, 0.3f), turn), new Vector3(1.6f, 8.2f, 0.12f), Sail, turn);
            mb.Box(hub + Vector3.Transform(new Vector3(0f, 4.6f, 0.2f), turn), new Vector3(0.2f, 9f, 0.2f), Timber.Scale(0.6f), turn);
        }
        return Place(level, "Windmill", at, mb, new Vector3(7f, 16f, 7f));
    }

    /// <summary>
    /// A patch of pumpkins lying in the field around a point (scenery only); from afar each is a
    /// low four-sided mound of its colour.
    /// </summary>
    public static SceneObject PumpkinPatch(LevelBuild level, Vector2 at, float radius, int count, int seed)
    {
        var random = new Random(seed);
        var mb = new MeshBuilder();
        var far = new MeshBuilder();
        var origin = level.Terrain.OnGround(at.X, at.Y);
        for (int i = 0; i < count; i++)
        {
            float a = (float)random.NextDouble() * MathF.Tau, d = MathF.Sqrt((float)random.NextDouble()) * radius;
            float x = at.X + MathF.Cos(a) * d, z = at.Y + MathF.Sin(a) * d;
            var p = level.Terrain.OnGround(x, z) - origin;
            float r = 0.35f + (float)random.NextDouble() * 0.3f;
            var colour = PumpkinOrange.Scale(0.85f + 0.25f * (float)random.NextDouble());
            mb.Sphere(p + new Vector3(0f, r * 0.8f, 0f), r, 3, colour);
            // The stem's foot is inside the pumpkin and its top too small to see.
            mb.Cylinder(p + new Vector3(0f, r * 1.7f, 0f), 0.06f, 0.25f, 5, Stem, caps: false);
            far.Cone(p, r, r * 1.7f, 4, colour, closed: false);
        }
        var patch = Place(level, "PumpkinPatch", at, mb, null);
        SceneryKit.FarStandIn(patch, far);
        return patch;
    }

    /// <summary>Round straw bales in a row along a heading (scenery only).</summary>
    public static SceneObject BaleRow(LevelBuild level, Vector2 at, float yaw, int count)
    {
        var mb = new MeshBuilder();
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        var lying = q * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var origin = level.Terrain.OnGround(at.X, at.Y);
        for (int i = 0; i < count; i++)
        {
            var local = Vector3.Transform(new Vector3(0f, 0f, (i - count / 2f) * 4f), q);
            var p = level.Terrain.OnGround(at.X + local.X, at.Y + local.Z) - origin;
            mb.Cylinder(p + new Vector3(0f, 0.85f, 0f), 0.85f, 1.3f, 10, new ColorRgba(214, 180, 90).Scale(0.92f + 0.04f * (i % 3)), lying);
        }
        return Place(level, "Bales", at, mb, null);
    }

    /// <summary>A village church: the nave under a roof, a square tower and its spire, facing a heading.</summary>
    public static SceneObject Church(LevelBuild level, Vector2 at, float yaw, ColorRgba roof)
    {
        var mb = new MeshBuilder();
        SceneryKit.Building(mb, Vector3.Zero, new Vector3(9f, 7f, 16f), yaw, new ColorRgba(214, 206, 190), roof);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        var tower = Vector3.Transform(new Vector3(0f, 0f, 10f), q);
        mb.Box(tower + new Vector3(0f, 7f, 0f), new Vector3(4.6f, 14f, 4.6f), new ColorRgba(200, 192, 176), q);
        mb.Box(tower + new Vector3(0f, 11.5f, 0f), new Vector3(4.7f, 1.4f, 4.7f), WorldColors.Window, q);
        mb.Cone(tower + new Vector3(0f, 14f, 0f), 3.2f, 9f, 4, roof);
        mb.Box(tower + new Vector3(0f, 24f, 0f), new Vector3(0.2f, 2f, 0.2f), new ColorRgba(212, 176, 60));
        mb.Box(tower + new Vector3(0f, 24.4f, 0f), new Vector3(1.1f, 0.2f, 0.2f), new ColorRgba(212, 176, 60), q);
        var o = Place(level, "Church", at, mb, null);
        Solid(o, Vector3.Zero, new Vector3(9f, 8f, 16f), q);
        Solid(o, tower, new Vector3(4.6f, 14f, 4.6f), q);
        return o;
    }

    /// <summary>
    /// A snowman with a carrot nose and a scarf, looking a heading (scenery only). Every snowman
    /// wears one mesh, turned by its object, so the window draws them all in one call.
    /// </summary>
    public static SceneObject Snowman(LevelBuild level, Vector2 at, float yaw)
    {
        var root = new SceneObject("Snowman", level.Root) { Tag = "Building" };
        root.Transform.LocalPosition = level.Terrain.OnGround(at.X, at.Y, -0.2f);
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = SnowmanMesh.Value;
        renderer.Material = WorldMaterials.Scenery;
        renderer.IsStatic = true;
        return root;
    }

    private static readonly Lazy<Mesh> SnowmanMesh = new(BuildSnowman);

    // Looking along +z.
    private static Mesh BuildSnowman()
    {
        var mb = new MeshBuilder();
        mb.Sphere(new Vector3(0f, 0.8f, 0f), 0.9f, 4, WorldColors.Snow);
        mb.Sphere(new Vector3(0f, 2.0f, 0f), 0.65f, 4, WorldColors.Snow);
        mb.Sphere(new Vector3(0f, 2.95f, 0f), 0.45f, 4, WorldColors.Snow);
        mb.Cylinder(new Vector3(0f, 2.55f, 0f), 0.5f, 0.18f, 8, LiftRed);
        mb.Cylinder(new Vector3(0f, 3.5f, 0f), 0.34f, 0.5f, 8, new ColorRgba(30, 30, 34));
        mb.Cylinder(new Vector3(0f, 3.27f, 0f), 0.5f, 0.06f, 8, new ColorRgba(30, 30, 34));
        mb.Cylinder(new Vector3(0f, 2.95f, 0.55f), 0.07f, 0.4f, 5, Carrot, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        return mb.Build("Snowman");
    }

    /// <summary>
    /// Rows of apple trees across a block of the orchard, turned to a heading; a tree that would
    /// stand near a road is left out. Each trunk carries a collider. From afar the block is the
    /// forests' far trees in leaf, without the apples.
    /// </summary>
    public static SceneObject Orchard(LevelBuild level, Vector2 at, float yaw, int rows, int perRow, float spacing = 9f)
    {
        var mb = new MeshBuilder();
        var far = new MeshBuilder();
        var root = new SceneObject("Orchard", level.Root) { Tag = "Tree" };
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        for (int r = 0; r < rows; r++)
            for (int i = 0; i < perRow; i++)
            {
                var local = Vector3.Transform(new Vector3((r - (rows - 1) / 2f) * spacing, 0f, (i - (perRow - 1) / 2f) * spacing * 0.8f), q);
                float x = at.X + local.X, z = at.Y + local.Z;
                if (NearRoad(level, x, z, 6f)) continue;
                var p = level.Terrain.OnGround(x, z, -0.1f);
                float h = 5.2f + ((r * 7 + i * 3) % 5) * 0.3f;
                // The trunk's foot is in the ground and its top inside the leaves: no caps.
                mb.Cylinder(p + new Vector3(0f, h * 0.22f, 0f), 0.22f, h * 0.44f, 6, WorldColors.Bark, caps: false);
                mb.Sphere(p + new Vector3(0f, h * 0.62f, 0f), h * 0.32f, 3, WorldColors.Leaves.Scale(1.05f + 0.04f * (i % 3)));
                // Three apples, spread round the tree, each half in the leaves.
                for (int a = 0; a < 3; a++)
                {
                    float t = a * 2.1f + r + i;
                    mb.Sphere(p + new Vector3(MathF.Cos(t) * h * 0.3f, h * (0.5f + 0.06f * (a % 3)), MathF.Sin(t) * h * 0.3f), 0.2f, 2, Apple);
                }
                var trunk = new SceneObject("Trunk", root) { Tag = "Tree" };
                trunk.Transform.LocalPosition = p + new Vector3(0f, 1.5f, 0f);
                var capsule = trunk.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                capsule.Height = 3f;
                SceneryKit.FarTree(far, p, h, TreeKind.Broadleaf);
            }
        Finish(root, mb);
        SceneryKit.FarStandIn(root, far);
        return root;
    }

    /// <summary>Apple crates stacked by a barn door (scenery only).</summary>
    public static SceneObject Crates(LevelBuild level, Vector2 at, float yaw)
    {
        var mb = new MeshBuilder();
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        for (int i = 0; i < 6; i++)
        {
            var p = Vector3.Transform(new Vector3((i % 3) * 1.3f - 1.3f, 0.4f + (i / 3) * 0.8f, 0f), q);
            mb.Box(p, new Vector3(1.2f, 0.75f, 1f), Timber.Scale(1.1f), q);
            mb.Box(p + new Vector3(0f, 0.36f, 0f), new Vector3(1f, 0.06f, 0.8f), Apple, q);
        }
        return Place(level, "Crates", at, mb, null);
    }

    /// <summary>
    /// A chair lift up the slope: steel pylons with cross arms at the given spots and the cable
    /// between their tops, a red chair hanging every so often.
    /// </summary>
    public static SceneObject SkiLift(LevelBuild level, IReadOnlyList<Vector2> pylons)
    {
        var mb = new MeshBuilder();
        var root = new SceneObject("SkiLift", level.Root) { Tag = "Building" };
        const float tall = 11f;
        Vector3? last = null;
        foreach (var at in pylons)
        {
            var foot = level.Terrain.OnGround(at.X, at.Y, -0.2f);
            mb.Cylinder(foot + new Vector3(0f, tall / 2f, 0f), 0.35f, tall, 8, WorldColors.Steel);
            mb.Box(foot + new Vector3(0f, tall, 0f), new Vector3(5f, 0.35f, 0.35f), LiftRed);
            var top = foot + new Vector3(0f, tall - 0.2f, 0f);
            if (last is { } prev)
                foreach (float side in new[] { -2.2f, 2.2f })
                {
                    var a = prev + new Vector3(side, 0f, 0f);
                    var b = top + new Vector3(side, 0f, 0f);
                    var run = b - a;
                    var rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(run.X, run.Z), -MathF.Asin(Math.Clamp(run.Y / run.Length(), -1f, 1f)), 0f);
                    mb.Box((a + b) / 2f, new Vector3(0.06f, 0.06f, run.Length()), new ColorRgba(40, 40, 44), rotation);
                    // Chairs hang under the cable.
                    for (float t = 0.25f; t < 1f; t += 0.5f)
                    {
                        var c = Vector3.Lerp(a, b, t);
                        mb.Box(c - new Vector3(0f, 1.1f, 0f), new Vector3(0.06f, 2.2f, 0.06f), WorldColors.Steel);
                        mb.Box(c - new Vector3(0f, 2.2f, 0f), new Vector3(1.4f, 0.2f, 0.7f), LiftRed, rotation);
                    }
                }
            last = top;
            var pole = new SceneObject("Pylon", root) { Tag = "Building" };
            pole.Transform.LocalPosition = foot + new Vector3(0f, tall / 2f, 0f);
            pole.AddComponent<BoxCollider>().Size = new Vector3(0.8f, tall, 0.8f);
        }
        Finish(root, mb);
        return root;
    }

    /// <summary>The fair's big wheel: two rims of spokes on A-frame legs, coloured cars round the rim, turned to a heading.</summary>
    public static SceneObject BigWheel(LevelBuild level, Vector2 at, float yaw, float radius = 13f)
    {
        var mb = new MeshBuilder();
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        float hubY = radius + 2.5f;
        const int spokes = 12;
        foreach (float side in new[] { -1.4f, 1.4f })
        {
            var plane = Vector3.Transform(new Vector3(side, 0f, 0f), q);
            var hub = plane + new Vector3(0f, hubY, 0f);
            for (int s = 0; s < spokes; s++)
            {
                float a = s * MathF.Tau / spokes;
                var turn = q * Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
                mb.Box(hub + Vector3.Transform(new Vector3(0f, radius / 2f, 0f), turn), new Vector3(0.12f, radius, 0.12f), ColorRgba.White, turn);
                var rimTurn = q * Quaternion.CreateFromAxisAngle(Vector3.UnitX, a + MathF.PI / spokes);
                float chord = 2f * radius * MathF.Sin(MathF.PI / spokes);
                mb.Box(hub + Vector3.Transform(new Vector3(0f, radius * MathF.Cos(MathF.PI / spokes), 0f), rimTurn), new Vector3(0.2f, 0.2f, chord), Bunting[s % Bunting.Length], rimTurn);
            }
            // Legs from the hub down to the ground, fore and aft.
            foreach (float f in new[] { -1f, 1f })
            {
                var foot = plane * 1.8f + Vector3.Transform(new Vector3(0f, 0f, f * radius * 0.55f), q);
                var run = hub - foot;
                var lean = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(run.X, run.Z), -MathF.Asin(Math.Clamp(run.Y / run.Length(), -1f, 1f)), 0f);
                mb.Box((hub + foot) / 2f, new Vector3(0.35f, 0.35f, run.Length()), WorldColors.Steel, lean);
            }
        }
        for (int s = 0; s < spokes; s++)
        {
            float a = s * MathF.Tau / spokes;
            var car = Vector3.Transform(new Vector3(0f, MathF.Cos(a) * radius, MathF.Sin(a) * radius), q) + new Vector3(0f, hubY - 1f, 0f);
            mb.Box(car, new Vector3(2.2f, 1.4f, 1.4f), Bunting[(s + 1) % Bunting.Length], q);
        }
        mb.Cylinder(new Vector3(0f, hubY, 0f), 0.5f, 3.2f, 8, WorldColors.Steel, q * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        var o = Place(level, "BigWheel", at, mb, null);
        Solid(o, Vector3.Zero + new Vector3(0f, 0f, 0f), new Vector3(5f, 4f, radius * 1.2f), q);
        return o;
    }

    /// <summary>A fair's tent: a striped drum under a pointed top with a pennant (scenery, with a collider).</summary>
    public static SceneObject Tent(LevelBuild level, Vector2 at, float radius, ColorRgba stripe)
    {
        var mb = new MeshBuilder();
        const int sides = 12;
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides;
            var colour = s % 2 == 0 ? stripe : ColorRgba.White;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var up = new Vector3(0f, 3f, 0f);
            mb.Quad(p0, p0 + up, p1 + up, p1, colour);
            mb.Quad(p1, p1 + up, p0 + up, p0, colour);
            mb.Triangle(p0 + up, new Vector3(0f, 3f + radius * 0.8f, 0f), p1 + up, colour);
            mb.Triangle(p1 + up, new Vector3(0f, 3f + radius * 0.8f, 0f), p0 + up, colour);
        }
        mb.Box(new Vector3(0f, 3f + radius * 0.8f + 0.8f, 0f), new Vector3(0.08f, 1.6f, 0.08f), WorldColors.Steel);
        mb.Box(new Vector3(0.4f, 3f + radius * 0.8f + 1.3f, 0f), new Vector3(0.8f, 0.45f, 0.04f), stripe);
        return Place(level, "Tent", at, mb, new Vector3(radius * 1.5f, 3f, radius * 1.5f));
    }

    /// <summary>Strings of coloured pennants on poles along one side of the road between two distances.</summary>
    public static SceneObject BuntingAlong(LevelBuild level, float fromAlong, float toAlong, float side, float spacing = 12f)
    {
        var mb = new MeshBuilder();
        var root = new SceneObject("Bunting", level.Root);
        Vector3? last = null;
        int n = 0;
        for (float d = fromAlong; d <= toAlong; d += spacing)
        {
            var spot = Beside(level, d, side, 2.5f);
            if (NearRoad(level, spot.X, spot.Y, 2f)) { last = null; continue; }
            var foot = level.Terrain.OnGround(spot.X, spot.Y);
            mb.Cylinder(foot + new Vector3(0f, 2.5f, 0f), 0.07f, 5f, 5, WorldColors.Steel);
            var top = foot + new Vector3(0f, 4.8f, 0f);
            if (last is { } prev)
                for (int f = 0; f < 8; f++)
                {
                    var p = Vector3.Lerp(prev, top, (f + 0.5f) / 8f) - new Vector3(0f, MathF.Sin((f + 0.5f) / 8f * MathF.PI) * 0.6f, 0f);
                    var run = top - prev;
                    var flat = Vector3.Normalize(new Vector3(run.X, 0f, run.Z)) * 0.35f;
                    mb.Triangle(p - flat, p + flat, p - new Vector3(0f, 0.6f, 0f), Bunting[(n + f) % Bunting.Length]);
                    mb.Triangle(p + flat, p - flat, p - new Vector3(0f, 0.6f, 0f), Bunting[(n + f) % Bunting.Length]);
                }
            last = top;
            n++;
        }
        Finish(root, mb);
        return root;
    }

    private static bool NearRoad(LevelBuild level, float x, float z, float margin) =>
        level.Road.FlatDistanceTo(x, z, out _, out _) < level.Road.HalfWidth + margin
        || level.Lot.FlatDistanceTo(x, z, out _, out _) < level.Lot.HalfWidth + margin;

    private static SceneObject Place(LevelBuild level, string name, Vector2 at, MeshBuilder mb, Vector3? solid)
    {
        var root = new SceneObject(name, level.Root) { Tag = "Building" };
        root.Transform.LocalPosition = level.Terrain.OnGround(at.X, at.Y, -0.2f);
        Finish(root, mb);
        if (solid is { } size) Solid(root, Vector3.Zero, size, Quaternion.Identity);
        return root;
    }

    private static void Solid(SceneObject root, Vector3 at, Vector3 size, Quaternion rotation)
    {
        var walls = new SceneObject("Walls", root) { Tag = "Building" };
        walls.Transform.LocalPosition = at + new Vector3(0f, size.Y / 2f, 0f);
        walls.Transform.LocalRotation = rotation;
        walls.AddComponent<BoxCollider>().Size = size;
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
