/*
 * Builds a fixed night scene that puts many kinds of drawing in front of the renderer at once.
 * Build creates the objects through Add and Lamp, then the main camera, the interface and a second
 * camera that draws into a widget. Light sets sky, ambient colour and fog separately and has to
 * wait until the scene is active. Once frames run, Spin and Scroll keep the crates and the belt
 * changing, while the ground, trees and rocks are marked static.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;

namespace Hauler.Desktop.Tests;

/// <summary>
/// A night yard with everything the renderer draws: a ground, three hundred copies of one tree,
/// a hundred rocks of their own, moving crates, see-through glass, a scrolling textured belt,
/// a route ribbon, lamps, headlights, stars and a little interface.
/// </summary>
internal static class StressScene
{
    /// <summary>
    /// Trees and Rocks add up to the 400 meshes that the label in Build states as plain text, so
    /// change them together.
    /// </summary>
    public const int Trees = 300;
    public const int Rocks = 100;
    public const int Crates = 20;

    /// <summary>The night look; applied once the scene is active, since activation starts from fresh settings.</summary>
    public static void Light(RenderSettings render)
    {
        render.Sky = SkyMaterial.Night;
        render.AmbientColor = new ColorRgba(60, 66, 90);
        render.FogColor = new ColorRgba(24, 34, 62);
        render.FogStart = 60f;
        render.FogEnd = 300f;
    }

    public static void Build()
    {
        var sun = new SceneObject("Moon").AddComponent<Light>();
        sun.Intensity = 0.5f;
        sun.Color = new ColorRgba(170, 190, 255);
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.5f, 0.8f, 0f);

        // One unit thick and centred at -0.5, which puts the top at height 0, where the other
        // objects stand.
        Add("Ground", new MeshBuilder().Box(new Vector3(0, -0.5f, 0), new Vector3(600, 1, 600), new ColorRgba(70, 96, 60)).Build("Ground"), Vector3.Zero, true);

        var tree = new MeshBuilder()
            .Cylinder(new Vector3(0, 0.8f, 0), 0.25f, 1.6f, 6, new ColorRgba(96, 70, 48))
            .Cone(new Vector3(0, 1.4f, 0), 1.8f, 4.5f, 7, new ColorRgba(48, 104, 62))
            .Build("Tree");
        // Trees share one mesh and one material, so they are copies of a single thing. Rocks below
        // are the opposite case: a new mesh each, and a new material from Add.
        var treeMaterial = new Material("Tree");
        // The fixed seed gives the same yard on every run. Rocks draw from the same generator
        // after the trees, so one more call in the tree loop, or another tree count, moves all the
        // rocks too.
        var random = new Random(3);
        for (int i = 0; i < Trees; i++)
        {
            var at = new Vector3((random.NextSingle() - 0.5f) * 300f, 0f, 15f + random.NextSingle() * 250f);
            // Clears a lane 12 units either side of the middle, where the camera looks: a tree at
            // -5 goes to 25, one at 11 to 41.
            if (MathF.Abs(at.X) < 12f) at.X += 30f;
            Add("Tree", tree, at, true, treeMaterial);
        }
        for (int i = 0; i < Rocks; i++)
        {
            var rock = new MeshBuilder().Sphere(Vector3.Zero, 0.5f + random.NextSingle(), 4, new ColorRgba(120, 118, 112)).Build("Rock");
            Add("Rock", rock, new Vector3((random.NextSingle() - 0.5f) * 80f, 0.3f, 8f + random.NextSingle() * 80f), true);
        }
        var crate = new MeshBuilder().Box(Vector3.Zero, Vector3.One, new ColorRgba(190, 140, 70)).Build("Crate");
        for (int i = 0; i < Crates; i++)
        {
            // Five columns 3 apart and rows 1.1 apart, by remainder and whole division: crate 7 is
            // in column 2, row 1, at X 0 and Y 1.6. They are not static because Spin turns them.
            var r = Add("Crate", crate, new Vector3(-6f + (i % 5) * 3f, 0.5f + (i / 5) * 1.1f, 10f), false);
            r.Object.AddComponent<Spin>();
        }

        // The alpha of 110 out of 255 is what makes the pane see-through.
        var glass = new Material("Glass", new ColorRgba(150, 200, 255, 110));
        Add("Glass", new MeshBuilder().Box(Vector3.Zero, new Vector3(6f, 3f, 0.2f), ColorRgba.White).Build("Pane"), new Vector3(4f, 1.5f, 6f), false, glass);

        var checker = new Sprite("Belt", 64, 64, c =>
        {
            // Two diagonal quarters are filled over the dark ground, leaving a checker whose
            // movement is easy to see.
            c.Clear(new ColorRgba(40, 40, 44));
            c.FillRect(0, 0, 32, 32, new ColorRgba(255, 200, 40));
            c.FillRect(32, 32, 32, 32, new ColorRgba(255, 200, 40));
        });
        var belt = new Material("Belt") { Texture = checker, TextureScale = new Vector2(6f, 1f) };
        // The renderer and Scroll hold the same material object, so the offset Scroll changes is
        // the one the belt is drawn with.
        Add("Belt", new MeshBuilder().Box(Vector3.Zero, new Vector3(8f, 0.3f, 1.5f), ColorRgba.White).Build("Belt"), new Vector3(-4f, 0.15f, 5f), false, belt)
            .Object.AddComponent<Scroll>().Material = belt;

        var route = new SceneObject("Route").AddComponent<LineRenderer>();
        route.Width = 1.2f;
        route.Color = new ColorRgba(60, 220, 120, 200);
        route.SetPositions([new Vector3(0, 0, 2), new Vector3(1, 0, 10), new Vector3(-2, 0, 20), new Vector3(3, 0, 35)]);

        // Two point lamps and two spots, with the moon, make the five lights named in the label.
        Lamp(LightKind.Point, new Vector3(-8, 4, 12), new ColorRgba(255, 180, 110), 2f, 20f);
        Lamp(LightKind.Point, new Vector3(8, 4, 16), new ColorRgba(130, 170, 255), 2f, 20f);
        Lamp(LightKind.Spot, new Vector3(-1, 1, 0), new ColorRgba(255, 250, 220), 3f, 40f);
        Lamp(LightKind.Spot, new Vector3(1, 1, 0), new ColorRgba(255, 250, 220), 3f, 40f);

        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FarClip = 600f;
        cam.Transform.LocalPosition = new Vector3(0f, 4f, -6f);
        cam.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.2f, 0f);

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>().Object;
        var panel = new SceneObject("Panel", canvas).AddComponent<Image>();
        panel.Color = new ColorRgba(20, 24, 34, 200);
        panel.CornerRadius = 18f;
        panel.Place(0f, 0f, 20, 20, 360, 90);
        var label = new SceneObject("Label", panel.Object).AddComponent<Text>();
        label.Content = "<b>Night yard</b>\n<size=20><color=#ffb627>400 meshes</color> and 5 lights</size>";
        label.FontSize = 30f;
        label.Fill(10f);

        // A round minimap: a camera looking straight down draws into the widget.
        var map = new SceneObject("Minimap", canvas).AddComponent<Image>();
        map.Color = new ColorRgba(0, 0, 0, 160);
        map.Place(1f, 0f, -20, 20, 200, 200);
        // Half the widget's 200 width and height, which rounds the square into a circle.
        map.CornerRadius = 100f;
        var top = new SceneObject("MinimapCamera");
        top.Transform.LocalPosition = new Vector3(0f, 80f, 20f);
        // A quarter turn of pitch tips the view from +Z to straight down; the main camera's 0.2
        // tips it the same way, slightly.
        top.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 2f, 0f);
        var mapCamera = top.AddComponent<Camera>();
        mapCamera.Orthographic = true;
        mapCamera.OrthographicSize = 40f;
        mapCamera.FarClip = 200f;
        mapCamera.TargetWidget = map;
    }

    /// <summary>
    /// Without a material the object gets a new one under its own name, shared with nothing. The
    /// renderer is returned so that callers can add components to its object.
    /// </summary>
    private static MeshRenderer Add(string name, Mesh mesh, Vector3 at, bool isStatic, Material? material = null)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material ?? new Material(name);
        r.IsStatic = isStatic;
        return r;
    }

    private static void Lamp(LightKind kind, Vector3 at, ColorRgba color, float intensity, float range)
    {
        var l = new SceneObject("Lamp").AddComponent<Light>();
        l.Kind = kind;
        l.Color = color;
        l.Intensity = intensity;
        l.Range = range;
        l.SpotAngle = 50f;
        l.Transform.LocalPosition = at;
        l.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.15f, 0f);
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// Scaled by the frame's time so the speed doesn't depend on the frame rate: at 1/60 s the
        /// turn is 1 about Y.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0f, 60f * Runtime.Clock.DeltaTime, 0f));
    }

    private sealed class Scroll : Component
    {
        /// <summary>
        /// Stays null from AddComponent until Build assigns it, hence the check in Update.
        /// </summary>
        public Material? Material;

        protected override void Update()
        {
            if (Material is not null) Material.TextureOffset += new Vector2(Runtime.Clock.DeltaTime * 0.5f, 0f);
        }
    }
}
