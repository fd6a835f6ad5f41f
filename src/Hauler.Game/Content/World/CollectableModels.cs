using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Content.World;

/// <summary>
/// The things picked up or played with along a road: the gold coin, the harvest pumpkin, the
/// smiling snowball, the pieces of their pick-up bursts and the pictures those pieces wear,
/// and the striped ball in its round paddock.
/// </summary>
public static class CollectableModels
{
    public static readonly ColorRgba Gold = new(246, 196, 52);
    public static readonly ColorRgba GoldDark = new(196, 142, 28);
    public static readonly ColorRgba PumpkinOrange = new(236, 120, 24);
    public static readonly ColorRgba PumpkinDeep = new(204, 92, 18);
    public static readonly ColorRgba Stem = new(96, 110, 50);
    public static readonly ColorRgba Leaf = new(70, 130, 54);
    public static readonly ColorRgba SnowWhite = new(244, 248, 252);
    public static readonly ColorRgba SnowShade = new(206, 222, 238);
    public static readonly ColorRgba Coal = new(34, 34, 40);
    public static readonly ColorRgba Cheek = new(236, 130, 140);
    public static readonly ColorRgba FenceWood = new(150, 108, 66);

    private static readonly ColorRgba[] BallStripes = [new(220, 48, 48), ColorRgba.White, new(40, 110, 210), new(250, 210, 40), ColorRgba.White, new(40, 160, 90)];

    /// <summary>The coins' own shine: a warm gold that glows a little in the shade.</summary>
    public static readonly Material CoinMaterial = new("Coin") { Emission = 0.25f };

    /// <summary>The gold sparks of a coin's pick-up.</summary>
    public static readonly Material SparkMaterial = new("CoinSpark", new ColorRgba(255, 226, 110, 250)) { Unlit = true, Emission = 1f };

    /// <summary>The pumpkin and snowball pick-up burst's material; a level sets its picture.</summary>
    public static readonly Material PickEffect = new("PickEffect", new ColorRgba(255, 255, 255, 250)) { Unlit = true };

    public static readonly Sprite PumpkinPicture = new("PumpkinPick", 64, 64, PaintPumpkin);
    public static readonly Sprite SnowballPicture = new("SnowBallPick", 64, 64, PaintSnowball);

    // Every coin, pumpkin and snowball wears the one mesh of its kind, made on first use, so the
    // window draws all of a kind in a single instanced call. Nothing changes these meshes: a
    // collectable is hidden by switching its object off.
    private static readonly Lazy<Mesh> CoinMesh = new(BuildCoin);
    private static readonly Lazy<Mesh> PumpkinMesh = new(BuildPumpkin);
    private static readonly Lazy<Mesh> SnowballMesh = new(BuildSnowball);

    /// <summary>An upright gold coin with a raised rim and a star on each face, centred on its object.</summary>
    public static SceneObject Coin(SceneObject parent, string name = "CoinModel") => Part(parent, name, CoinMesh.Value, CoinMaterial);

    /// <summary>A ribbed pumpkin with its stem and a leaf, standing on its object's origin.</summary>
    public static SceneObject Pumpkin(SceneObject parent, string name = "Pumpkin") => Part(parent, name, PumpkinMesh.Value, WorldMaterials.Scenery);

    /// <summary>A round snowball with a coal smile and rosy cheeks looking along its object's -z.</summary>
    public static SceneObject Snowball(SceneObject parent, string name = "SnowBall") => Part(parent, name, SnowballMesh.Value, WorldMaterials.Scenery);

    private static Mesh BuildCoin()
    {
        var mb = new MeshBuilder();
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        mb.Cylinder(Vector3.Zero, 0.62f, 0.1f, 18, GoldDark, upright);
        mb.Cylinder(Vector3.Zero, 0.5f, 0.16f, 18, Gold, upright);
        foreach (float side in new[] { -1f, 1f })
        {
            // A five-pointed star standing proud of each face.
            var c = new Vector3(side * 0.085f, 0f, 0f);
            for (int k = 0; k < 5; k++)
            {
                float a0 = k * MathF.Tau / 5f + MathF.PI / 2f;
                float a1 = a0 + MathF.Tau / 10f;
                float a2 = a0 - MathF.Tau / 10f;
                var tip = c + new Vector3(0f, MathF.Sin(a0) * 0.34f, MathF.Cos(a0) * 0.34f);
                var l = c + new Vector3(0f, MathF.Sin(a1) * 0.14f, MathF.Cos(a1) * 0.14f);
                var r = c + new Vector3(0f, MathF.Sin(a2) * 0.14f, MathF.Cos(a2) * 0.14f);
                mb.Triangle(c, r, tip, GoldDark).Triangle(c, tip, r, GoldDark);
                mb.Triangle(c, tip, l, GoldDark).Triangle(c, l, tip, GoldDark);
            }
        }
        return mb.Build("Coin");
    }

    // The body is one ball pushed out into eight ribs, orange and deep in turn, a little
    // squashed and dimpled round the stem.
    private static Mesh BuildPumpkin()
    {
        var mb = new MeshBuilder();
        const int ribs = 8, around = ribs * 2, bands = 6;
        Vector3 P(int lat, int lon)
        {
            if (lat == 0) return new Vector3(0f, 0.84f, 0f);
            if (lat == bands) return new Vector3(0f, 0.06f, 0f);
            float theta = lat * MathF.PI / bands, phi = lon * MathF.Tau / around;
            // Even steps round are a rib's crest, odd ones the groove between two ribs.
            float reach = lon % 2 == 0 ? 0.76f : 0.62f;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi) * reach, 0.5f + MathF.Cos(theta) * 0.45f, MathF.Sin(theta) * MathF.Sin(phi) * reach);
        }
        for (int lat = 0; lat < bands; lat++)
            for (int lon = 0; lon < around; lon++)
            {
                var color = (lon + 1) / 2 % 2 == 0 ? PumpkinOrange : PumpkinDeep;
                var a = P(lat, lon); var b = P(lat + 1, lon); var c = P(lat + 1, lon + 1); var d = P(lat, lon + 1);
                if (lat > 0) mb.Triangle(a, d, b, color);
                if (lat < bands - 1) mb.Triangle(b, d, c, color);
            }
        mb.Cylinder(new Vector3(0f, 0.98f, 0f), 0.07f, 0.3f, 6, Stem, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
        mb.Quad(new Vector3(0.05f, 0.92f, 0f), new Vector3(0.42f, 1.00f, 0.1f), new Vector3(0.5f, 0.94f, -0.16f), new Vector3(0.12f, 0.90f, -0.1f), Leaf);
        mb.Quad(new Vector3(0.12f, 0.90f, -0.1f), new Vector3(0.5f, 0.94f, -0.16f), new Vector3(0.42f, 1.00f, 0.1f), new Vector3(0.05f, 0.92f, 0f), Leaf);
        return mb.Build("Pumpkin");
    }

    private static Mesh BuildSnowball()
    {
        var mb = new MeshBuilder();
        var c = new Vector3(0f, 0.7f, 0f);
        const float r = 0.7f;
        mb.Sphere(c, r, 6, SnowWhite);
        // A shaded lump on its side, mostly inside the ball: a few faces are enough.
        mb.Sphere(c + new Vector3(0.25f, -0.18f, 0.12f), 0.5f, 3, SnowShade);
        Vector3 OnFace(float x, float y) => c + new Vector3(x, y, -MathF.Sqrt(MathF.Max(0f, r * r - x * x - y * y)));
        mb.Sphere(OnFace(-0.22f, 0.16f), 0.08f, 2, Coal);
        mb.Sphere(OnFace(0.22f, 0.16f), 0.08f, 2, Coal);
        for (int i = 0; i <= 6; i++)
        {
            float a = MathF.PI * (1.15f + 0.7f * i / 6f);
            mb.Sphere(OnFace(MathF.Cos(a) * 0.32f, 0.02f + MathF.Sin(a) * 0.3f), 0.045f, 2, Coal);
        }
        mb.Sphere(OnFace(-0.4f, -0.08f), 0.09f, 2, Cheek);
        mb.Sphere(OnFace(0.4f, -0.08f), 0.09f, 2, Cheek);
        return mb.Build("SnowBall");
    }

    /// <summary>
    /// A pick-up burst's pieces round its object: each a little picture seen from both sides
    /// and from across, so it shows whichever way the camera looks.
    /// </summary>
    public static SceneObject Burst(string name, int pieces, float size, float radius, Material material, ColorRgba tint)
    {
        var root = new SceneObject(name);
        var mesh = BurstPiece(name, size, tint);
        for (int i = 0; i < pieces; i++)
        {
            float angle = i * MathF.Tau / pieces;
            var piece = Part(root, "Piece", mesh, material);
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * radius, 0.8f + (i % 3) * 0.3f, MathF.Sin(angle) * radius);
        }
        return root;
    }

    // One mesh for every piece of every burst of a kind, made on first use.
    private static readonly Dictionary<string, Mesh> BurstPieces = new(StringComparer.Ordinal);

    private static Mesh BurstPiece(string name, float size, ColorRgba tint)
    {
        if (BurstPieces.TryGetValue(name, out var made)) return made;
        var mb = new MeshBuilder();
        float h = size / 2f;
        foreach (var (ax, az) in new[] { (1f, 0f), (0f, 1f) })
        {
            var a = new Vector3(-h * ax, -h, -h * az);
            var b = new Vector3(h * ax, -h, h * az);
            var cTop = new Vector3(h * ax, h, h * az);
            var d = new Vector3(-h * ax, h, -h * az);
            mb.Quad(a, b, cTop, d, tint);
            mb.Quad(b, a, d, cTop, tint);
        }
        var mesh = mb.Build(name);
        BurstPieces[name] = mesh;
        return mesh;
    }

    /// <summary>A ball striped in bright panels, its centre on its object, for rolling about.</summary>
    public static Mesh StripedBall(float radius)
    {
        var mb = new MeshBuilder();
        const int lats = 8, lons = 12;
        Vector3 P(int lat, int lon)
        {
            float theta = lat * MathF.PI / lats, phi = lon * MathF.Tau / lons;
            return radius * new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        }
        for (int lat = 0; lat < lats; lat++)
            for (int lon = 0; lon < lons; lon++)
            {
                var color = lat == 0 || lat == lats - 1 ? ColorRgba.White : BallStripes[lon / 2 % BallStripes.Length];
                var a = P(lat, lon); var b = P(lat + 1, lon); var c = P(lat + 1, lon + 1); var d = P(lat, lon + 1);
                if (lat > 0) mb.Triangle(a, d, b, color);
                if (lat < lats - 1) mb.Triangle(b, d, c, color);
            }
        return mb.Build("StripedBall");
    }

    /// <summary>A flat glowing hoop round a point, lying level.</summary>
    public static Mesh Hoop(float radius, float width)
    {
        var mb = new MeshBuilder();
        const int sides = 28;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Vector3 P(float a, float r) => new(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            mb.Quad(P(a0, radius), P(a1, radius), P(a1, radius + width), P(a0, radius + width), SnowWhite);
            mb.Quad(P(a0, radius + width), P(a1, radius + width), P(a1, radius), P(a0, radius), SnowWhite);
        }
        return mb.Build("Hoop");
    }

    /// <summary>
    /// A round post-and-rail paddock on the ground, its rails solid so what rolls inside stays
    /// there; the posts stand on the ground's height wherever they are.
    /// </summary>
    public static SceneObject Paddock(SceneObject parent, Vector3 centre, float radius, Func<float, float, float> groundHeight, string name = "Paddock")
    {
        var root = new SceneObject(name, parent);
        var mb = new MeshBuilder();
        const int posts = 20;
        for (int i = 0; i < posts; i++)
        {
            float a0 = i * MathF.Tau / posts, a1 = (i + 1) * MathF.Tau / posts;
            var p0 = new Vector3(centre.X + MathF.Cos(a0) * radius, 0f, centre.Z + MathF.Sin(a0) * radius);
            var p1 = new Vector3(centre.X + MathF.Cos(a1) * radius, 0f, centre.Z + MathF.Sin(a1) * radius);
            p0.Y = groundHeight(p0.X, p0.Z);
            p1.Y = groundHeight(p1.X, p1.Z);
            mb.Box(p0 + new Vector3(0f, 0.8f, 0f), new Vector3(0.22f, 1.9f, 0.22f), FenceWood.Scale(0.85f));
            var span = p1 - p0;
            float length = new Vector2(span.X, span.Z).Length();
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(span.X, span.Z));
            var mid = (p0 + p1) / 2f;
            foreach (float y in new[] { 0.55f, 1.25f })
                mb.Box(mid + new Vector3(0f, y, 0f), new Vector3(0.12f, 0.16f, length + 0.1f), FenceWood, yaw);
            var rail = new SceneObject("Rail", root) { Tag = "Building" };
            rail.Transform.LocalPosition = mid + new Vector3(0f, 0.9f, 0f);
            rail.Transform.LocalRotation = yaw;
            rail.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1.8f, length);
        }
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build(name);
        renderer.Material = WorldMaterials.Scenery;
        renderer.IsStatic = true;
        return root;
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return o;
    }

    private static void PaintPumpkin(PixelCanvas c)
    {
        c.FillEllipse(32, 38, 26, 20, PumpkinDeep);
        c.FillEllipse(22, 38, 13, 19, PumpkinOrange);
        c.FillEllipse(42, 38, 13, 19, PumpkinOrange);
        c.FillEllipse(32, 38, 9, 20, new ColorRgba(248, 146, 40));
        c.FillRoundedRect(29, 8, 6, 14, 2, Stem);
        c.FillEllipse(42, 14, 9, 4, Leaf);
    }

    private static void PaintSnowball(PixelCanvas c)
    {
        c.FillCircle(32, 32, 27, SnowShade);
        c.FillCircle(30, 30, 24, SnowWhite);
        c.FillCircle(22, 26, 3.5f, Coal);
        c.FillCircle(40, 26, 3.5f, Coal);
        for (int i = 0; i <= 8; i++)
        {
            float a = MathF.PI * (0.15f + 0.7f * i / 8f);
            c.FillCircle(31 + MathF.Cos(a) * 13f, 33 + MathF.Sin(a) * 10f, 2.2f, Coal);
        }
        c.FillCircle(16, 38, 4, Cheek);
        c.FillCircle(46, 38, 4, Cheek);
    }
}
