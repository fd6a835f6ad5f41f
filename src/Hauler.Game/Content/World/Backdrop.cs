/*
 * Builds a small fixed 3D scene from code-made meshes and returns the camera that views it. Build
 * lights the scene, passes ground, truck and trees through AddMesh, which gives each mesh its own
 * object, then aims the camera with LookRotation. Y is up, the ground's surface is at y = 0 and
 * the truck faces +Z.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Content.World;

/// <summary>A small lit yard (ground, sun, a parked truck) for scenes that show 3D behind their menus.</summary>
public static class Backdrop
{
    public static Camera Build(Vector3 cameraPosition, Vector3 lookAt)
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        sun.Intensity = 1.1f;
        sun.Color = new ColorRgba(255, 244, 226);
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);

        // The slab's top lies at y = 0 (-0.25 + 0.5 / 2) and the strip's at 0.03, so the two
        // surfaces don't flicker in one plane.
        var ground = new MeshBuilder()
            .Box(new Vector3(0, -0.25f, 0), new Vector3(400, 0.5f, 400), new ColorRgba(108, 140, 86))
            .Box(new Vector3(0, 0.01f, 0), new Vector3(14, 0.04f, 400), new ColorRgba(62, 64, 70))
            .Build("Ground");
        AddMesh("Ground", ground, Vector3.Zero);

        // Cylinders stand along Y, so a quarter turn about Z lays each wheel's axle along X; a
        // centre height equal to the radius rests it at y = 0.
        var truck = new MeshBuilder()
            .Box(new Vector3(0, 1.0f, 0.5f), new Vector3(2.4f, 0.4f, 8f), new ColorRgba(40, 40, 46))
            .Box(new Vector3(0, 2.2f, 3.2f), new Vector3(2.5f, 2.2f, 2.2f), new ColorRgba(214, 52, 48))
            .Box(new Vector3(0, 2.7f, 4.32f), new Vector3(2.2f, 0.9f, 0.05f), new ColorRgba(120, 170, 210))
            .Box(new Vector3(0, 2.5f, -1.2f), new Vector3(2.5f, 2.6f, 5.2f), new ColorRgba(235, 235, 238))
            .Cylinder(new Vector3(1.2f, 0.55f, 3.2f), 0.55f, 0.4f, 14, new ColorRgba(25, 25, 28), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2))
            .Cylinder(new Vector3(-1.2f, 0.55f, 3.2f), 0.55f, 0.4f, 14, new ColorRgba(25, 25, 28), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2))
            .Cylinder(new Vector3(1.2f, 0.55f, -2.2f), 0.55f, 0.4f, 14, new ColorRgba(25, 25, 28), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2))
            .Cylinder(new Vector3(-1.2f, 0.55f, -2.2f), 0.55f, 0.4f, 14, new ColorRgba(25, 25, 28), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2))
            .Build("ParkedTruck");
        AddMesh("ParkedTruck", truck, Vector3.Zero);

        // The fixed seed repeats the same layout on each run; adding or reordering draws moves the
        // trees.
        var random = new Random(7);
        var trees = new MeshBuilder();
        for (int i = 0; i < 40; i++)
        {
            float x = (random.NextSingle() - 0.5f) * 160f, z = 20f + random.NextSingle() * 120f;
            // Clears the strip, which reaches 7 either side: x = 3 becomes 23, -3 becomes -23.
            // Zero counts as positive, since Sign(0) would add nothing.
            if (MathF.Abs(x) < 10f) x += 20f * MathF.Sign(x == 0 ? 1 : x);
            trees.Cylinder(new Vector3(x, 0.8f, z), 0.25f, 1.6f, 6, new ColorRgba(96, 70, 48));
            trees.Cone(new Vector3(x, 1.4f, z), 1.8f, 4.5f, 7, new ColorRgba(48, 104, 62));
        }
        AddMesh("Trees", trees.Build("Trees"), Vector3.Zero);

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 800f;
        cameraObject.Transform.LocalPosition = cameraPosition;
        cameraObject.Transform.LocalRotation = LookRotation(lookAt - cameraPosition);
        return camera;
    }

    /// <summary>
    /// The position is local, so it counts from the parent if one is given.
    /// </summary>
    public static MeshRenderer AddMesh(string name, Mesh mesh, Vector3 position, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(name);
        r.IsStatic = true;
        return r;
    }

    /// <summary>A rotation whose forward (+Z) looks along the direction, up kept up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var f = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(f.X, f.Z);
        // Positive pitch looks down, hence the minus: (0, 0.6, 0.8) gives about -0.64. The clamp
        // stops rounding past 1 from making Asin return NaN.
        float pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
