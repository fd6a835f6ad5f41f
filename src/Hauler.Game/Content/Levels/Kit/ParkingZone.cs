using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Content.Levels.Kit;

/// <summary>
/// The parking zone in a level's lot: a bay painted in yellow with chevrons at its mouth, a tall
/// blue "P" sign behind it that can be seen from the approach, and the trigger volume that ends
/// the level. The volume floats clear of the tarmac so the ground itself never counts as arriving.
/// </summary>
public static class ParkingZone
{
    public const string Name = "ParkingZone";
    public const string DestinationName = "Destination";

    private const float VolumeBottom = 1.0f;
    private const float VolumeHeight = 4f;
    private const float LineWidth = 0.35f;
    private const float PaintLift = 0.03f;
    private const float SignHeight = 5.5f;
    private const float SignSize = 2.6f;

    public static readonly ColorRgba Paint = new(255, 196, 32);
    public static readonly ColorRgba SignBlue = new(36, 102, 214);

    public static SceneObject Build(SceneObject parent, Vector3 groundCentre, float yawDegrees, Vector2 bay)
    {
        var zone = new SceneObject(Name, parent);
        zone.Transform.LocalPosition = groundCentre;
        zone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(bay.X, VolumeHeight, bay.Y);
        box.Center = new Vector3(0f, VolumeBottom + VolumeHeight / 2f, 0f);
        box.IsTrigger = true;
        zone.AddComponent<ParkingTrigger>();
        new SceneObject(DestinationName, zone);

        var mb = new MeshBuilder();
        Markings(mb, bay);
        Sign(mb, new Vector3(0f, 0f, bay.Y / 2f + 2.5f));
        var visuals = new SceneObject("Markings", zone);
        var renderer = visuals.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build("ParkingZone");
        renderer.Material = WorldMaterials.Scenery;
        renderer.IsStatic = true;

        var post = new SceneObject("SignPost", zone) { Tag = "Building" };
        post.Transform.LocalPosition = new Vector3(0f, SignHeight / 2f, bay.Y / 2f + 2.5f);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.3f, SignHeight, 0.3f);
        return zone;
    }

    private static void Markings(MeshBuilder mb, Vector2 bay)
    {
        float hx = bay.X / 2f, hz = bay.Y / 2f, y = PaintLift;
        mb.Box(new Vector3(-hx, y, 0f), new Vector3(LineWidth, 0.02f, bay.Y), Paint);
        mb.Box(new Vector3(hx, y, 0f), new Vector3(LineWidth, 0.02f, bay.Y), Paint);
        mb.Box(new Vector3(0f, y, hz), new Vector3(bay.X + LineWidth, 0.02f, LineWidth), Paint);
        // Chevrons at the mouth point the way in.
        for (int i = 0; i < 3; i++)
        {
            float z = -hz + 1.6f + i * 1.8f;
            var left = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.7f);
            var right = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
            mb.Box(new Vector3(-0.9f, y, z), new Vector3(LineWidth, 0.02f, 2.4f), Paint, left);
            mb.Box(new Vector3(0.9f, y, z), new Vector3(LineWidth, 0.02f, 2.4f), Paint, right);
        }
    }

    /// <summary>A post with a blue board carrying a white "P", facing the way in.</summary>
    private static void Sign(MeshBuilder mb, Vector3 at)
    {
        mb.Cylinder(at + new Vector3(0f, SignHeight / 2f, 0f), 0.12f, SignHeight, 8, WorldColors.Steel);
        var board = at + new Vector3(0f, SignHeight, -0.2f);
        mb.Box(board, new Vector3(SignSize, SignSize, 0.12f), SignBlue);
        mb.Box(board + new Vector3(0f, 0f, 0.02f), new Vector3(SignSize + 0.2f, SignSize + 0.2f, 0.08f), ColorRgba.White);
        // The letter, in bars on the face toward the lot.
        float s = SignSize / 10f, z = -0.09f;
        var white = ColorRgba.White;
        mb.Box(board + new Vector3(-1.6f * s, 0f, z), new Vector3(1.2f * s, 7f * s, 0.04f), white);
        mb.Box(board + new Vector3(0.2f * s, 2.9f * s, z), new Vector3(3.8f * s, 1.2f * s, 0.04f), white);
        mb.Box(board + new Vector3(0.2f * s, 0.1f * s, z), new Vector3(3.8f * s, 1.2f * s, 0.04f), white);
        mb.Box(board + new Vector3(1.9f * s, 1.5f * s, z), new Vector3(1.2f * s, 3.6f * s, 0.04f), white);
    }
}
