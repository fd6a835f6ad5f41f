using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Content.World;

/// <summary>
/// A toll plaza across a road: a canopy on four pillars with its sign, the attendant's booth on
/// a kerbed island at the right of the road, and the striped barrier arm on its post, which
/// swings up ("open") and down ("close"). The pillars and the booth stand beside the lanes; the
/// canopy is high overhead and the arm is light, so nothing on the tarmac is solid.
/// </summary>
public static class TollPlazaModel
{
    public const string OpenState = "open";
    public const string CloseState = "close";
    public const float SwingSeconds = 1.2f;
    public const float OpenAngle = -82f;

    // The arm's hinge stands on the island's near edge, a little above a truck's bumper.
    public const float HingeHeight = 1.05f;
    public const float CanopyHeight = 6.4f;

    public static readonly ColorRgba BoothWhite = new(236, 234, 226);
    public static readonly ColorRgba Trim = new(200, 52, 40);
    public static readonly ColorRgba Glass = new(92, 132, 160);
    public static readonly ColorRgba Hazard = new(242, 190, 30);
    public static readonly ColorRgba Dark = new(40, 42, 46);
    public static readonly ColorRgba Canopy = new(222, 226, 230);

    public static readonly Material LampMaterial = new("TollLamp", new ColorRgba(255, 244, 214)) { Emission = 1f };
    public static readonly Sprite SignPicture = new("TollSign", 128, 32, PaintSign);
    public static readonly Material SignMaterial = new("TollSign") { Texture = SignPicture, Emission = 0.6f };

    public sealed record Parts(SceneObject Root, SceneObject Barrier, SceneObject Arm, Animator Gate);

    /// <summary>The plaza with its barrier across the road at a point, facing along the road's heading.</summary>
    public static Parts Build(SceneObject parent, Vector3 roadPoint, float yawDegrees, float roadHalfWidth, string name = "TollPlazaModel")
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = roadPoint;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        float hw = roadHalfWidth;
        float islandIn = hw + 0.7f, islandOut = hw + 4.7f;
        float islandMid = (islandIn + islandOut) / 2f;

        var mb = new MeshBuilder();
        // The kerbed island, its noses painted in warning stripes.
        mb.Box(new Vector3(islandMid, 0.1f, 0f), new Vector3(islandOut - islandIn, 0.4f, 18f), WorldColors.Kerb);
        for (int s = 0; s < 5; s++)
            foreach (float end in new[] { -1f, 1f })
                mb.Box(new Vector3(islandIn + 0.4f + s * 0.8f, 0.32f, end * 8.8f), new Vector3(0.78f, 0.04f, 0.4f), s % 2 == 0 ? Hazard : Dark);
        Booth(mb, new Vector3(islandMid + 0.2f, 0.3f, 3.2f));
        // The canopy: pillars either side of the road, a deep roof with lamps under it.
        float left = -hw - 1.8f;
        foreach (float x in new[] { left, islandMid })
            foreach (float z in new[] { -4.5f, 4.5f })
            {
                mb.Box(new Vector3(x, CanopyHeight / 2f, z), new Vector3(0.7f, CanopyHeight, 0.7f), Canopy.Scale(0.9f));
                mb.Box(new Vector3(x, 0.35f, z), new Vector3(1.0f, 0.7f, 1.0f), WorldColors.Concrete);
            }
        float roofWidth = islandMid - left + 2.4f, roofMid = (islandMid + left) / 2f;
        mb.Box(new Vector3(roofMid, CanopyHeight + 0.45f, 0f), new Vector3(roofWidth, 0.9f, 11f), Canopy);
        mb.Box(new Vector3(roofMid, CanopyHeight + 0.96f, 0f), new Vector3(roofWidth - 0.4f, 0.12f, 10.6f), Canopy.Scale(0.8f));
        foreach (float z in new[] { -5.52f, 5.52f })
            mb.Box(new Vector3(roofMid, CanopyHeight + 0.1f, z), new Vector3(roofWidth, 0.22f, 0.06f), Trim);
        var body = Part(root, "Canopy", mb.Build(name), WorldMaterials.Scenery);
        body.GetComponent<MeshRenderer>()!.IsStatic = true;

        var lamps = new MeshBuilder();
        for (float x = left + 1.5f; x < islandMid - 0.5f; x += 3f)
            foreach (float z in new[] { -2.5f, 2.5f })
                lamps.Box(new Vector3(x, CanopyHeight - 0.03f, z), new Vector3(1.6f, 0.08f, 0.5f), ColorRgba.White);
        Part(root, "CanopyLamps", lamps.Build(name + "Lamps"), LampMaterial);
        for (int i = 0; i < 2; i++)
        {
            var lamp = new SceneObject("CanopyLight", root);
            lamp.Transform.LocalPosition = new Vector3(i == 0 ? -hw / 2f : hw / 2f, CanopyHeight - 0.6f, 0f);
            var light = lamp.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = new ColorRgba(255, 240, 210);
            light.Range = 14f;
            light.Intensity = 1.3f;
        }

        // The sign on both faces of the roof, over the lanes.
        var sign = new MeshBuilder();
        float sx = 3.6f, sy = 0.8f;
        foreach (float z in new[] { -5.56f, 5.56f })
        {
            var c = new Vector3(0f, CanopyHeight + 0.5f, z);
            var a = c + new Vector3(-sx, -sy / 2f, 0f);
            var b = c + new Vector3(sx, -sy / 2f, 0f);
            var t = c + new Vector3(sx, sy / 2f, 0f);
            var d = c + new Vector3(-sx, sy / 2f, 0f);
            // Each face reads left to right for a driver coming toward it.
            if (z < 0f) sign.Quad(b, a, d, t, ColorRgba.White);
            else sign.Quad(a, b, t, d, ColorRgba.White);
        }
        Part(root, "TollSign", sign.Build(name + "Sign"), SignMaterial);

        Solid(root, "BoothBody", new Vector3(islandMid + 0.2f, 1.6f, 3.2f), new Vector3(2.4f, 3.2f, 3.4f));
        foreach (float x in new[] { left, islandMid })
            foreach (float z in new[] { -4.5f, 4.5f })
                Solid(root, "Pillar", new Vector3(x, CanopyHeight / 2f, z), new Vector3(0.8f, CanopyHeight, 0.8f));

        var (barrier, arm, gate) = Barrier(root, new Vector3(islandIn + 0.45f, 0f, 0f), 2f * hw + 0.9f);
        return new Parts(root, barrier, arm, gate);
    }

    /// <summary>
    /// The barrier: a post with its drive housing and an arm reaching across to the left, hinged
    /// at the post. The animator's "open" swings it up, "close" brings it down; it starts closed.
    /// </summary>
    public static (SceneObject Barrier, SceneObject Arm, Animator Gate) Barrier(SceneObject parent, Vector3 at, float reach)
    {
        var barrier = new SceneObject("Barrier", parent);
        barrier.Transform.LocalPosition = at;
        // Held off while it is put together, so the animator wakes knowing it starts closed.
        bool wasActive = barrier.ActiveSelf;
        barrier.SetActive(false);
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0f, 0.6f, 0f), new Vector3(0.55f, 1.2f, 0.55f), Hazard);
        mb.Box(new Vector3(0f, 1.22f, 0f), new Vector3(0.6f, 0.06f, 0.6f), Dark);
        for (int s = 0; s < 3; s++)
            mb.Box(new Vector3(-0.28f, 0.25f + s * 0.35f, 0f), new Vector3(0.02f, 0.14f, 0.56f), Dark);
        mb.Sphere(new Vector3(0f, 1.36f, 0f), 0.12f, 3, Trim);
        Part(barrier, "Post", mb.Build("BarrierPost"), WorldMaterials.Scenery);

        var arm = new SceneObject("Arm", barrier);
        arm.Transform.LocalPosition = new Vector3(-0.3f, HingeHeight, 0f);
        var am = new MeshBuilder();
        am.Cylinder(new Vector3(0f, 0f, 0f), 0.16f, 0.3f, 10, Dark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        // The counterweight behind the hinge, then red and white bands out to the tip.
        am.Box(new Vector3(0.45f, 0f, 0f), new Vector3(0.6f, 0.3f, 0.24f), Dark);
        const float band = 0.9f;
        int bands = (int)MathF.Ceiling(reach / band);
        for (int i = 0; i < bands; i++)
        {
            float x0 = -i * band, x1 = MathF.Max(-reach, x0 - band);
            am.Box(new Vector3((x0 + x1) / 2f, 0f, 0f), new Vector3(x0 - x1, 0.16f, 0.1f), i % 2 == 0 ? Trim : ColorRgba.White);
        }
        am.Box(new Vector3(-reach, 0f, 0f), new Vector3(0.1f, 0.22f, 0.14f), Trim);
        Part(arm, "ArmModel", am.Build("BarrierArm"), WorldMaterials.Scenery);

        var gate = barrier.AddComponent<Animator>();
        gate.DefaultState = CloseState;
        gate.AddState(new AnimationClip(OpenState, SwingSeconds)
            .Track("Arm", AnimatedProperty.Rotation, new Keyframe(0f, Vector3.Zero), new Keyframe(SwingSeconds, new Vector3(0f, 0f, OpenAngle))));
        gate.AddState(new AnimationClip(CloseState, SwingSeconds)
            .Track("Arm", AnimatedProperty.Rotation, new Keyframe(0f, new Vector3(0f, 0f, OpenAngle)), new Keyframe(SwingSeconds, Vector3.Zero)));
        barrier.SetActive(wasActive);
        return (barrier, arm, gate);
    }

    // The booth: a white cabin glazed all round under a red-trimmed roof, with a door at the back.
    private static void Booth(MeshBuilder mb, Vector3 floor)
    {
        Vector3 At(float x, float y, float z) => floor + new Vector3(x, y, z);
        mb.Box(At(0f, 0.55f, 0f), new Vector3(2.2f, 1.1f, 3.2f), BoothWhite);
        mb.Box(At(0f, 1.7f, 0f), new Vector3(2.0f, 1.2f, 3.0f), Glass);
        foreach (float x in new[] { -1.05f, 1.05f })
            foreach (float z in new[] { -1.55f, 1.55f })
                mb.Box(At(x, 1.7f, z), new Vector3(0.14f, 1.2f, 0.14f), BoothWhite);
        mb.Box(At(-1.06f, 1.15f, 0f), new Vector3(0.12f, 0.08f, 3.1f), BoothWhite);
        mb.Box(At(0f, 2.5f, 0f), new Vector3(2.3f, 0.4f, 3.3f), BoothWhite);
        mb.Box(At(0f, 2.78f, 0f), new Vector3(2.7f, 0.16f, 3.7f), Trim);
        mb.Box(At(1.11f, 1.05f, 0.6f), new Vector3(0.04f, 2.0f, 0.9f), BoothWhite.Scale(0.8f));
        mb.Box(At(-1.12f, 1.0f, -0.3f), new Vector3(0.14f, 0.06f, 0.8f), Dark);
        mb.Box(At(-1.0f, 3.02f, -1.2f), new Vector3(0.3f, 0.3f, 0.3f), new ColorRgba(60, 200, 90));
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return o;
    }

    private static void Solid(SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, parent) { Tag = "Building" };
        o.Transform.LocalPosition = at;
        o.AddComponent<BoxCollider>().Size = size;
    }

    // Blocky white letters on a deep blue board: T O L L. The board's faces take the picture
    // with its columns running from right to left, so it is painted the mirror way round.
    private static void PaintSign(PixelCanvas c)
    {
        const float width = 128f;
        var board = new ColorRgba(24, 70, 150);
        var w = ColorRgba.White;
        void Rect(float x, float y, float rw, float rh, ColorRgba paint) => c.FillRect(width - x - rw, y, rw, rh, paint);
        void Round(float x, float y, float rw, float rh, float r, ColorRgba paint) => c.FillRoundedRect(width - x - rw, y, rw, rh, r, paint);
        Rect(0, 0, 128, 32, board);
        Rect(2, 2, 124, 2, w);
        Rect(2, 28, 124, 2, w);
        Rect(22, 7, 16, 4, w); Rect(28, 7, 4, 18, w);
        Round(44, 7, 16, 18, 5, w); Round(48, 11, 8, 10, 2, board);
        Rect(66, 7, 4, 18, w); Rect(66, 21, 14, 4, w);
        Rect(86, 7, 4, 18, w); Rect(86, 21, 14, 4, w);
    }
}
