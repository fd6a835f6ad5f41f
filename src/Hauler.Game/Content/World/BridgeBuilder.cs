/*
 * Builds a bridge as one visible mesh on a root object, with child objects that carry the
 * colliders. Build derives the along and right directions from the two end points, then adds deck,
 * parapets and piers to a shared MeshBuilder, which is turned into the mesh only after the last
 * box. The root is not moved, so mesh vertices and child positions use the same coordinates as the
 * end points.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;

namespace Hauler.Game.Content.World;

/// <summary>
/// A straight road bridge between two points: a deck you can drive (its own collider), a
/// parapet each side that keeps a truck on it, and piers down to the ground below.
/// </summary>
public static class BridgeBuilder
{
    private const float DeckThickness = 0.8f;
    private const float ParapetHeight = 1.1f;
    private const float ParapetWidth = 0.4f;
    private const float PierSpacing = 14f;
    private const float PierSize = 1.4f;

    /// <summary>
    /// The end points mark the middle of the deck's top surface and must lie apart horizontally, or
    /// the directions become NaN. The groundHeight callback takes x and z and returns y.
    /// </summary>
    public static SceneObject Build(Scene? scene, Vector3 from, Vector3 to, float width, Func<float, float, float> groundHeight, string name = "Bridge")
    {
        var root = scene is null ? new SceneObject(name) : new SceneObject(name, scene);
        root.Tag = "Road";
        var span = to - from;
        float length = span.Length();
        var along = span / length;
        var right = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X));
        float hw = width / 2f;

        var mb = new MeshBuilder();
        var deckL0 = from - right * hw; var deckR0 = from + right * hw;
        var deckL1 = to - right * hw; var deckR1 = to + right * hw;
        mb.Quad(deckL0, deckL1, deckR1, deckR0, WorldColors.Tarmac);
        var down = new Vector3(0, -DeckThickness, 0);
        // Corners run in the opposite order to the top's, so this face looks down.
        mb.Quad(deckR0 + down, deckR1 + down, deckL1 + down, deckL0 + down, WorldColors.Concrete.Scale(0.8f));
        mb.Quad(deckR0, deckR1, deckR1 + down, deckR0 + down, WorldColors.Concrete);
        mb.Quad(deckL1, deckL0, deckL0 + down, deckL1 + down, WorldColors.Concrete);

        var deck = new SceneObject("Deck", root) { Tag = "Road" };
        var collider = deck.AddComponent<MeshCollider>();
        collider.Friction = RoadBuilder.TarmacFriction;
        // Only the top surface collides here, as two triangles sharing the L0 to R1 diagonal.
        collider.SetTriangles([deckL0, deckL1, deckR1, deckR0], [0, 1, 2, 0, 2, 3]);

        // System.Numerics uses row vectors, so the rows say where local X, Y and Z go: a box's Z
        // length runs along the bridge.
        var yaw = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            0, 1, 0, 0,
            along.X, along.Y, along.Z, 0,
            0, 0, 0, 1));
        foreach (float side in new[] { -1f, 1f })
        {
            // Keeps the outer face flush with the deck's edge: at width 10 the centre sits 4.8
            // out, leaving 9.2 between the parapets.
            var centre = (from + to) / 2f + right * side * (hw - ParapetWidth / 2f) + new Vector3(0, ParapetHeight / 2f, 0);
            var size = new Vector3(ParapetWidth, ParapetHeight, length);
            mb.Box(centre, size, WorldColors.Concrete, yaw);
            var parapet = new SceneObject(side < 0 ? "ParapetL" : "ParapetR", root) { Tag = "Building" };
            parapet.Transform.LocalPosition = centre;
            parapet.Transform.LocalRotation = yaw;
            parapet.AddComponent<BoxCollider>().Size = size;
        }

        // Stops 7 short of the far end: a length of 50 gives piers at 14, 28 and 42, and 21 or
        // less gives none.
        for (float d = PierSpacing; d < length - PierSpacing * 0.5f; d += PierSpacing)
        {
            var top = from + along * d + down;
            float ground = groundHeight(top.X, top.Z);
            float height = top.Y - ground;
            // Skips a pier where the ground nearly meets the deck's underside or rises above it;
            // later ones are still tried.
            if (height < 0.5f) continue;
            var centre = new Vector3(top.X, ground + height / 2f, top.Z);
            var size = new Vector3(width * 0.6f, height, PierSize);
            mb.Box(centre, size, WorldColors.Concrete.Scale(0.9f), yaw);
            var pier = new SceneObject("Pier", root) { Tag = "Building" };
            pier.Transform.LocalPosition = centre;
            pier.Transform.LocalRotation = yaw;
            pier.AddComponent<BoxCollider>().Size = size;
        }

        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build(name);
        renderer.Material = WorldMaterials.Road;
        renderer.IsStatic = true;
        return root;
    }
}
