using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;

namespace Hauler.Game.Content.World;

/// <summary>
/// Low-poly scenery pieces: rocks, trees, buildings and street lamps. Many of a kind go into
/// one static mesh (one draw call) with a simple collider each, so a forest costs little to draw.
/// Forests and rock fields also build a far mesh of the same things in a handful of faces each,
/// which the renderer shows in their place beyond <see cref="FarSceneryDistance"/>.
/// </summary>
public static class SceneryKit
{
    /// <summary>
    /// Metres from the eye past which a forest or a rock field shows its far mesh. A tree there is
    /// some 20 to 40 pixels tall on a 720-line picture, and the day's haze has begun to pale it.
    /// </summary>
    public const float FarSceneryDistance = 220f;

    /// <summary>Adds a lumpy rock: a coarse ball pushed in and out at random.</summary>
    public static void Rock(MeshBuilder mb, Vector3 at, float size, Random random) => Rock(mb, null, at, size, random);

    /// <summary>A rock, and its far stand-in (a low four-sided mound in the same colour) when a far builder is given.</summary>
    private static void Rock(MeshBuilder mb, MeshBuilder? far, Vector3 at, float size, Random random)
    {
        const int bands = 3;
        var jitter = new float[(bands + 1) * (bands * 2 + 1)];
        for (int i = 0; i < jitter.Length; i++) jitter[i] = 0.75f + (float)random.NextDouble() * 0.5f;
        Vector3 P(int lat, int lon)
        {
            float theta = lat * MathF.PI / bands, phi = (lon % (bands * 2)) * MathF.Tau / (bands * 2);
            float j = lat == 0 || lat == bands ? 1f : jitter[lat * (bands * 2 + 1) + lon % (bands * 2)];
            return at + size * j * new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta) * 0.7f, MathF.Sin(theta) * MathF.Sin(phi));
        }
        var color = WorldColors.Rock.Scale(0.85f + (float)random.NextDouble() * 0.3f);
        for (int lat = 0; lat < bands; lat++)
            for (int lon = 0; lon < bands * 2; lon++)
            {
                var a = P(lat, lon); var b = P(lat + 1, lon); var c = P(lat + 1, lon + 1); var d = P(lat, lon + 1);
                if (lat > 0) mb.Triangle(a, d, b, color);
                if (lat < bands - 1) mb.Triangle(b, d, c, color);
            }
        if (far is not null) far.Cone(at - new Vector3(0, size * 0.2f, 0), size, size * 0.9f, 4, color, closed: false);
    }

    /// <summary>
    /// A tree in leaf: a trunk and a ball of leaves. The trunk has no caps: its foot is in the
    /// ground and its top inside the leaves.
    /// </summary>
    public static void BroadleafTree(MeshBuilder mb, Vector3 at, float height, bool bare = false)
    {
        mb.Cylinder(at + new Vector3(0, height * 0.25f, 0), height * 0.05f, height * 0.5f, 6, WorldColors.Bark, caps: bare);
        if (!bare)
        {
            mb.Sphere(at + new Vector3(0, height * 0.68f, 0), height * 0.3f, 3, WorldColors.Leaves);
            return;
        }
        // Winter: a few limbs reaching up, frosted at their tips.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f + 0.4f;
            var tilt = Quaternion.CreateFromAxisAngle(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)), 0.5f);
            var limb = at + new Vector3(0, height * 0.62f, 0) + Vector3.Transform(new Vector3(0, height * 0.15f, 0), tilt);
            mb.Cylinder(limb, height * 0.025f, height * 0.32f, 5, WorldColors.Bark.Scale(0.8f), tilt);
            mb.Sphere(limb + Vector3.Transform(new Vector3(0, height * 0.16f, 0), tilt), height * 0.05f, 2, WorldColors.Snow);
        }
    }

    /// <summary>A pine: two tiers of needles on a trunk without caps (its foot in the ground, its top inside the tiers).</summary>
    public static void PineTree(MeshBuilder mb, Vector3 at, float height)
    {
        mb.Cylinder(at + new Vector3(0, height * 0.12f, 0), height * 0.045f, height * 0.24f, 6, WorldColors.Bark, caps: false);
        mb.Cone(at + new Vector3(0, height * 0.2f, 0), height * 0.26f, height * 0.5f, 7, WorldColors.Pine);
        mb.Cone(at + new Vector3(0, height * 0.5f, 0), height * 0.19f, height * 0.5f, 7, WorldColors.Pine.Scale(1.08f));
    }

    /// <summary>A pine under snow: the tree with white caps on its tiers.</summary>
    public static void SnowyPineTree(MeshBuilder mb, Vector3 at, float height)
    {
        PineTree(mb, at, height);
        mb.Cone(at + new Vector3(0, height * 0.42f, 0), height * 0.2f, height * 0.16f, 7, WorldColors.Snow);
        mb.Cone(at + new Vector3(0, height * 0.74f, 0), height * 0.14f, height * 0.27f, 7, WorldColors.Snow);
    }

    /// <summary>
    /// A tree as seen from afar, for a forest's far mesh: a pine is one four-sided cone in the
    /// tiers' middle colour (a snowy one with a white tip), a tree in leaf a low ball of eight
    /// faces, a bare one a thin three-sided spire; no trunks.
    /// </summary>
    public static void FarTree(MeshBuilder far, Vector3 at, float height, TreeKind kind)
    {
        switch (kind)
        {
            case TreeKind.Pine or TreeKind.SnowyPine:
                far.Cone(at + new Vector3(0, height * 0.2f, 0), height * 0.25f, height * 0.8f, 4, WorldColors.Pine.Scale(1.04f), closed: false);
                if (kind == TreeKind.SnowyPine)
                    far.Cone(at + new Vector3(0, height * 0.72f, 0), height * 0.11f, height * 0.29f, 4, WorldColors.Snow, closed: false);
                break;
            case TreeKind.Broadleaf:
                var middle = at + new Vector3(0, height * 0.68f, 0);
                far.Cone(middle, height * 0.3f, height * 0.3f, 4, WorldColors.Leaves, closed: false);
                far.Cone(middle, height * 0.3f, -height * 0.3f, 4, WorldColors.Leaves.Scale(0.85f), closed: false);
                break;
            default:
                far.Cone(at, height * 0.12f, height * 0.9f, 3, WorldColors.Bark.Scale(0.85f), closed: false);
                break;
        }
    }

    /// <summary>A house or shed: walls, a pitched roof, windows and a door, facing +z.</summary>
    public static void Building(MeshBuilder mb, Vector3 at, Vector3 size, float yawDegrees, ColorRgba wall, ColorRgba roof)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), q);
        mb.Box(P(0, size.Y / 2f, 0), size, wall, q);
        float hx = size.X / 2f + 0.3f, hz = size.Z / 2f + 0.3f, top = size.Y, ridge = size.Y + size.X * 0.35f;
        mb.Quad(P(-hx, top, hz), P(0, ridge, hz), P(0, ridge, -hz), P(-hx, top, -hz), roof);
        mb.Quad(P(0, ridge, hz), P(hx, top, hz), P(hx, top, -hz), P(0, ridge, -hz), roof.Scale(0.88f));
        mb.Triangle(P(-hx + 0.3f, top, size.Z / 2f), P(hx - 0.3f, top, size.Z / 2f), P(0, ridge - 0.2f, size.Z / 2f), wall.Scale(0.95f));
        mb.Triangle(P(hx - 0.3f, top, -size.Z / 2f), P(-hx + 0.3f, top, -size.Z / 2f), P(0, ridge - 0.2f, -size.Z / 2f), wall.Scale(0.95f));
        for (float y = 1.6f; y < size.Y - 0.8f; y += 3f)
            for (float x = -size.X / 2f + 1.5f; x < size.X / 2f - 1f; x += 2.5f)
                mb.Box(P(x, y, size.Z / 2f + 0.02f), new Vector3(1.1f, 1.2f, 0.05f), WorldColors.Window, q);
        mb.Box(P(size.X / 2f - 1.2f, 1.1f, size.Z / 2f + 0.03f), new Vector3(1f, 2.2f, 0.05f), roof.Scale(0.6f), q);
    }

    /// <summary>A street lamp: a pole (its foot in the ground, its top inside the arm), the arm along +x and the lamp under its end.</summary>
    public static void StreetLamp(MeshBuilder mb, Vector3 at)
    {
        mb.Cylinder(at + new Vector3(0, 3f, 0), 0.09f, 6f, 6, WorldColors.Steel, caps: false);
        mb.Box(at + new Vector3(0.6f, 6f, 0), new Vector3(1.4f, 0.12f, 0.25f), WorldColors.Steel);
        mb.Box(at + new Vector3(1.1f, 5.9f, 0), new Vector3(0.5f, 0.1f, 0.3f), new ColorRgba(255, 240, 200));
    }

    /// <summary>Scatters trees onto the ground (away from the keep-out test) as one mesh with trunk colliders.</summary>
    public static SceneObject Forest(Scene? scene, Terrain terrain, int count, Random random, Func<float, float, bool> keepOut, string name = "Forest", bool snowy = false)
    {
        var root = Create(scene, name);
        var mb = new MeshBuilder();
        var far = new MeshBuilder();
        int placed = 0;
        for (int attempt = 0; attempt < count * 4 && placed < count; attempt++)
        {
            float x = terrain.Origin.X + (float)random.NextDouble() * terrain.Size;
            float z = terrain.Origin.Z + (float)random.NextDouble() * terrain.Size;
            if (keepOut(x, z)) continue;
            var at = terrain.OnGround(x, z, -0.1f);
            float height = 6f + (float)random.NextDouble() * 6f;
            // Under snow the broadleaves stand bare among the pines, which wear their caps.
            var kind = random.Next(3) == 0 ? snowy ? TreeKind.Bare : TreeKind.Broadleaf : snowy ? TreeKind.SnowyPine : TreeKind.Pine;
            if (kind is TreeKind.Broadleaf or TreeKind.Bare) BroadleafTree(mb, at, height, bare: snowy);
            else if (snowy) SnowyPineTree(mb, at, height);
            else PineTree(mb, at, height);
            FarTree(far, at, height, kind);
            var trunk = new SceneObject("Trunk", root) { Tag = "Tree" };
            trunk.Transform.LocalPosition = at + new Vector3(0, 1.5f, 0);
            var capsule = trunk.AddComponent<CapsuleCollider>();
            capsule.Radius = MathF.Max(0.25f, height * 0.05f);
            capsule.Height = 3f;
            placed++;
        }
        Finish(root, mb, name, far);
        return root;
    }

    /// <summary>Scatters rocks as one mesh with a ball collider each.</summary>
    public static SceneObject Rocks(Scene? scene, Terrain terrain, int count, Random random, Func<float, float, bool> keepOut, string name = "Rocks")
    {
        var root = Create(scene, name);
        var mb = new MeshBuilder();
        var far = new MeshBuilder();
        int placed = 0;
        for (int attempt = 0; attempt < count * 4 && placed < count; attempt++)
        {
            float x = terrain.Origin.X + (float)random.NextDouble() * terrain.Size;
            float z = terrain.Origin.Z + (float)random.NextDouble() * terrain.Size;
            if (keepOut(x, z)) continue;
            float size = 0.6f + (float)random.NextDouble() * 1.6f;
            var at = terrain.OnGround(x, z, size * 0.2f);
            Rock(mb, far, at, size, random);
            var rock = new SceneObject("Rock", root) { Tag = "Rock" };
            rock.Transform.LocalPosition = at;
            rock.AddComponent<SphereCollider>().Radius = size * 0.8f;
            placed++;
        }
        Finish(root, mb, name, far);
        return root;
    }

    /// <summary>One building on the ground with a box collider.</summary>
    public static SceneObject House(Scene? scene, Terrain terrain, float x, float z, Vector3 size, float yawDegrees, ColorRgba? wall = null, ColorRgba? roof = null)
    {
        var at = terrain.OnGround(x, z, -0.2f);
        var root = Create(scene, "House");
        root.Tag = "Building";
        var mb = new MeshBuilder();
        Building(mb, Vector3.Zero, size, yawDegrees, wall ?? WorldColors.Wall, roof ?? WorldColors.Roof);
        root.Transform.LocalPosition = at;
        Finish(root, mb, "House");
        var body = new SceneObject("Walls", root) { Tag = "Building" };
        body.Transform.LocalPosition = new Vector3(0, size.Y / 2f, 0);
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        body.AddComponent<BoxCollider>().Size = size;
        return root;
    }

    /// <summary>
    /// A row of street lamps along a road, with point lights that the night sky switches on.
    /// A lamp whose foot would stand on other tarmac (a tight bend, the lot at the road's end) is left out.
    /// Every lamp wears the one lamp mesh, turned by its own object, so the window draws the
    /// lamps in sight in one call.
    /// </summary>
    public static SceneObject Lamps(Scene? scene, RoadPath road, float spacing, float side = 1f, string name = "Lamps", Func<float, float, bool>? keepOut = null)
    {
        var root = Create(scene, name);
        for (float d = spacing / 2f; d < road.Length; d += spacing)
        {
            var p = road.PointAtDistance(d);
            int i = Math.Clamp((int)(d / RoadPath.SampleSpacing), 0, road.SampleCount - 1);
            var right = road.RightAt(i) * side;
            var at = p + right * (road.HalfWidth + 1.2f);
            if (road.FlatDistanceTo(at.X, at.Z, out _, out _) < road.HalfWidth + 1f || keepOut?.Invoke(at.X, at.Z) == true) continue;
            var yaw = MathF.Atan2(-right.X, -right.Z);
            var post = new SceneObject("LampPost", root);
            post.Transform.LocalPosition = at;
            post.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw + MathF.PI / 2f);
            var look = post.AddComponent<MeshRenderer>();
            look.Mesh = LampMesh.Value;
            look.Material = WorldMaterials.Scenery;
            look.IsStatic = true;
            var bulb = new SceneObject("Lamp", root);
            bulb.Transform.LocalPosition = at + new Vector3(0, 5.8f, 0) - right * 1.1f;
            var light = bulb.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = new ColorRgba(255, 226, 170);
            light.Range = 18f;
            light.Intensity = 1.4f;
            light.Enabled = false;
            var pole = new SceneObject("Pole", root) { Tag = "Lamp" };
            pole.Transform.LocalPosition = at + new Vector3(0, 3f, 0);
            var capsule = pole.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.15f;
            capsule.Height = 6f;
        }
        return root;
    }

    private static readonly Lazy<Mesh> LampMesh = new(() =>
    {
        var mb = new MeshBuilder();
        StreetLamp(mb, Vector3.Zero);
        return mb.Build("Lamp");
    });

    /// <summary>A gantry over the road (a checkpoint), posts with colliders, the banner out of reach.</summary>
    public static SceneObject Gate(Scene? scene, Vector3 roadPoint, float span, string name = "Gate")
    {
        var root = Create(scene, name);
        var mb = new MeshBuilder();
        float half = span / 2f + 0.5f;
        foreach (float side in new[] { -1f, 1f })
        {
            mb.Box(roadPoint + new Vector3(side * half, 3.2f, 0), new Vector3(0.4f, 6.4f, 0.4f), WorldColors.Steel);
            var post = new SceneObject("Post", root) { Tag = "Building" };
            post.Transform.LocalPosition = roadPoint + new Vector3(side * half, 3.2f, 0);
            post.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 6.4f, 0.4f);
        }
        mb.Box(roadPoint + new Vector3(0, 6.2f, 0), new Vector3(span + 1.4f, 0.9f, 0.3f), new ColorRgba(40, 120, 200));
        Finish(root, mb, name);
        return root;
    }

    private static SceneObject Create(Scene? scene, string name) => scene is null ? new SceneObject(name) : new SceneObject(name, scene);

    private static void Finish(SceneObject root, MeshBuilder mb, string name, MeshBuilder? far = null)
    {
        if (mb.VertexCount == 0) return;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build(name);
        renderer.Material = WorldMaterials.Scenery;
        renderer.IsStatic = true;
        if (far is not null) FarStandIn(root, far);
    }

    /// <summary>
    /// Gives a finished piece of scenery (its mesh renderer on its root) a far mesh from a builder,
    /// shown beyond <see cref="FarSceneryDistance"/>; an empty builder or a piece without a mesh gets none.
    /// </summary>
    public static void FarStandIn(SceneObject root, MeshBuilder far)
    {
        var renderer = root.GetComponent<MeshRenderer>();
        if (renderer is null || far.VertexCount == 0) return;
        renderer.FarMesh = far.Build(root.Name + " (far)");
        renderer.FarDistance = FarSceneryDistance;
    }
}

/// <summary>The trees a forest is made of.</summary>
public enum TreeKind
{
    Pine,
    SnowyPine,
    Broadleaf,

    /// <summary>A broadleaf in winter, its limbs bare.</summary>
    Bare,
}
