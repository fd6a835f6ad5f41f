/*
 * Builds a short stretch of roadside warning boards in pairs, one on each edge of the road.
 * HazardBeacons walks along the RoadPath, and at each stop Board adds the visible shapes to one
 * shared MeshBuilder, while child objects carry the light and the collider. The mesh is built only
 * after the loop, so all the boards share one renderer on the returned root. Mesh and children use
 * the road's coordinates as local positions under the parent.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Content.World;

/// <summary>Things set up beside a road for a while: striped warning boards with amber beacons.</summary>
public static class RoadsideKit
{
    private const int BoardsPerSide = 4;
    private const float BoardSpacing = 9f;
    private const float BoardOffset = 1.6f;

    public static readonly ColorRgba Amber = new(255, 150, 20);
    public static readonly ColorRgba Stripe = new(230, 80, 30);

    /// <summary>Boards down both edges of the road from a distance along it, each with a beacon on top.</summary>
    public static SceneObject HazardBeacons(SceneObject parent, RoadPath road, float along, string name)
    {
        var root = new SceneObject(name, parent);
        var mb = new MeshBuilder();
        for (int i = 0; i < BoardsPerSide; i++)
        {
            float d = along + i * BoardSpacing;
            // The sample index is estimated from the nominal spacing and serves only for
            // direction; d = 27 gives sample 13. Past the road's end both this and PointAtDistance
            // clamp, so boards stay at the last point.
            int sample = Math.Clamp((int)(d / RoadPath.SampleSpacing), 0, road.SampleCount - 1);
            var p = road.PointAtDistance(d);
            var right = road.RightAt(sample);
            var t = road.TangentAt(sample) with { Y = 0f };
            // Turns local +z along the road, so a board's long side runs parallel to it.
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(t.X, t.Z));
            foreach (float side in new[] { -1f, 1f })
            {
                // On a 9 m road this is 4.5 + 1.6 = 6.1 m from the centre line.
                var at = p + right * side * (road.HalfWidth + BoardOffset);
                Board(mb, at, yaw);
                // SkySettings switches point lights on objects named "Lamp", so under this name
                // the beacon stays lit by day.
                var lamp = new SceneObject("Beacon", root);
                lamp.Transform.LocalPosition = at + new Vector3(0f, 1.7f, 0f);
                var light = lamp.AddComponent<Light>();
                light.Kind = LightKind.Point;
                light.Color = Amber;
                light.Range = 10f;
                light.Intensity = 1.6f;
                var post = new SceneObject("Board", root) { Tag = "Building" };
                post.Transform.LocalPosition = at + new Vector3(0f, 0.6f, 0f);
                post.Transform.LocalRotation = yaw;
                // Centred at 0.6, the box reaches from the ground to the stripes' top at 1.2.
                post.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1.2f, 1.6f);
            }
        }
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build(name);
        renderer.Material = WorldMaterials.Scenery;
        return root;
    }

    private static void Board(MeshBuilder mb, Vector3 at, Quaternion yaw)
    {
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), yaw);
        mb.Box(P(0f, 0.35f, -0.7f), new Vector3(0.1f, 0.7f, 0.1f), WorldColors.Steel, yaw);
        mb.Box(P(0f, 0.35f, 0.7f), new Vector3(0.1f, 0.7f, 0.1f), WorldColors.Steel, yaw);
        // Four 0.4 m stripes centred from -0.6 to 0.6 fill the collider's 1.6 m length without
        // gaps.
        for (int s = 0; s < 4; s++)
            mb.Box(P(0f, 0.95f, -0.6f + s * 0.4f), new Vector3(0.06f, 0.5f, 0.4f), s % 2 == 0 ? Stripe : ColorRgba.White, yaw);
        mb.Cylinder(P(0f, 1.45f, 0f), 0.05f, 0.3f, 6, WorldColors.Steel);
        mb.Sphere(P(0f, 1.7f, 0f), 0.16f, 2, Amber);
    }
}
