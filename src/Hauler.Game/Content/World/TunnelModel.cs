using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Content.World;

/// <summary>
/// A road tunnel through a hill of its own: the bore follows the road between two distances
/// along it, tiled walls and a concrete vault lit by lamp rows, kerbed walkways, concrete portals
/// at both mouths and a grassy, rocky hill over it all. The walls are solid and stand beside the
/// lanes; the hill is solid where a truck could climb it; the bore holds overlapping trigger
/// volumes with the tunnel's tag, end to end.
/// </summary>
public static class TunnelModel
{
    public const float Step = 3f;
    public const float WallHeight = 4.2f;
    public const float VaultRise = 2.8f;
    public const float VolumeLength = 12f;
    public const float VolumeHeight = 5f;
    public const float LightSpacing = 12f;

    // The hill: an oval dome round the bore, wider than high, sunk below the ground at its foot.
    private const float HillHalfWidth = 24f;
    private const float HillRise = 13f;
    private const float HillFoot = -2.5f;
    private const float PortalDepth = 0.6f;
    private const float PortalRim = 1.3f;

    public static readonly ColorRgba Tile = new(214, 210, 196);
    public static readonly ColorRgba Dado = new(70, 74, 80);
    public static readonly ColorRgba Vault = new(150, 148, 142);
    public static readonly ColorRgba Portal = new(184, 180, 170);
    public static readonly ColorRgba Stripe = new(236, 186, 30);
    public static readonly Material LampMaterial = new("TunnelLamp", new ColorRgba(255, 226, 170)) { Emission = 1f };

    public sealed record Parts(SceneObject Root, List<SceneObject> Volumes, float InnerHalfWidth);

    /// <summary>Builds the tunnel for the road between two distances along it; the volumes carry <paramref name="volumeTag"/>.</summary>
    public static Parts Build(SceneObject parent, RoadPath road, float from, float to, string volumeTag, int seed = 7, string name = "Tunnel")
    {
        var root = new SceneObject(name, parent);
        float w = road.HalfWidth + 1.5f;
        int n = Math.Max(1, (int)MathF.Ceiling((to - from) / Step));
        float step = (to - from) / n;
        var centre = new Vector3[n + 1];
        var right = new Vector3[n + 1];
        for (int j = 0; j <= n; j++)
        {
            float d = from + j * step;
            centre[j] = road.PointAtDistance(d);
            var a = road.PointAtDistance(d - 1f);
            var b = road.PointAtDistance(d + 1f);
            var t = Vector3.Normalize((b - a) with { Y = 0f });
            right[j] = new Vector3(t.Z, 0f, -t.X);
        }
        Vector3 At(int j, Vector2 p) => centre[j] + right[j] * p.X + Vector3.UnitY * p.Y;
        Vector3 Forward(int j) => Vector3.Cross(right[j], Vector3.UnitY);

        var inner = InnerProfile(w);
        var outer = OuterProfile(inner);
        var random = new Random(seed);

        // The bore: dado and tiles on the walls, the vault above, banded section by section.
        var bore = new MeshBuilder();
        for (int j = 0; j < n; j++)
        {
            var axis = (centre[j] + centre[j + 1]) / 2f + Vector3.UnitY * 2f;
            for (int k = 0; k + 1 < inner.Length; k++)
            {
                var a = At(j, inner[k]); var b = At(j + 1, inner[k]); var c = At(j + 1, inner[k + 1]); var d = At(j, inner[k + 1]);
                var colour = k == 0 || k == inner.Length - 2 ? Dado : k == 1 || k == inner.Length - 3 ? Tile : Vault;
                Facing(bore, a, b, c, d, colour.Scale(j % 2 == 0 ? 1f : 0.94f), axis - (a + c) / 2f);
            }
            // Walkways either side, their kerbs facing the road.
            foreach (float side in new[] { -1f, 1f })
            {
                var p0 = At(j, new Vector2(side * road.HalfWidth, 0.25f)); var p1 = At(j + 1, new Vector2(side * road.HalfWidth, 0.25f));
                var q0 = At(j, new Vector2(side * w, 0.25f)); var q1 = At(j + 1, new Vector2(side * w, 0.25f));
                Facing(bore, p0, p1, q1, q0, WorldColors.Kerb, Vector3.UnitY);
                var g0 = At(j, new Vector2(side * road.HalfWidth, -0.3f)); var g1 = At(j + 1, new Vector2(side * road.HalfWidth, -0.3f));
                Facing(bore, g0, g1, p1, p0, Stripe, -right[j] * side);
            }
        }

        // The portals: a concrete rim standing proud of the hill at each mouth.
        for (int end = 0; end < 2; end++)
        {
            int j = end == 0 ? 0 : n;
            var outward = Forward(j) * (end == 0 ? -1f : 1f);
            var axis = centre[j] + Vector3.UnitY * 2f;
            for (int k = 0; k + 1 < inner.Length; k++)
            {
                var i0 = At(j, inner[k]); var i1 = At(j, inner[k + 1]);
                var e0 = At(j, Rim(inner[k], w)); var e1 = At(j, Rim(inner[k + 1], w));
                var shift = outward * PortalDepth;
                Facing(bore, i0 + shift, i1 + shift, e1 + shift, e0 + shift, Portal, outward);
                Facing(bore, i0, i1, i1 + shift, i0 + shift, Portal.Scale(0.85f), axis - (i0 + i1) / 2f);
                Facing(bore, e0, e1, e1 + shift, e0 + shift, Portal.Scale(0.9f), (e0 + e1) / 2f - axis);
            }
        }
        var boreObject = Part(root, "Bore", bore.Build(name + "Bore"), WorldMaterials.Scenery);
        boreObject.GetComponent<MeshRenderer>()!.IsStatic = true;

        // The hill over the bore and its faces round the portals.
        var hill = new MeshBuilder();
        var wobble = new float[n + 1, outer.Length];
        for (int j = 0; j <= n; j++)
            for (int k = 0; k < outer.Length; k++)
                wobble[j, k] = 1f + ((float)random.NextDouble() - 0.5f) * 0.12f;
        Vector3 Hill(int j, int k) => At(j, new Vector2(outer[k].X * wobble[j, k], HillFoot + (outer[k].Y - HillFoot) * wobble[j, k]));
        for (int j = 0; j < n; j++)
        {
            var axis = (centre[j] + centre[j + 1]) / 2f + Vector3.UnitY * 2f;
            for (int k = 0; k + 1 < outer.Length; k++)
            {
                var a = Hill(j, k); var b = Hill(j + 1, k); var c = Hill(j + 1, k + 1); var d = Hill(j, k + 1);
                Facing(hill, a, b, c, d, HillColour(outer[k], random), (a + c) / 2f - axis);
            }
        }
        for (int end = 0; end < 2; end++)
        {
            int j = end == 0 ? 0 : n;
            var outward = Forward(j) * (end == 0 ? -1f : 1f);
            for (int k = 0; k + 1 < outer.Length; k++)
            {
                int ki = Math.Clamp(k - 1, 0, inner.Length - 1), kj = Math.Clamp(k, 0, inner.Length - 1);
                var a = At(j, Rim(inner[ki], w)); var b = At(j, Rim(inner[kj], w));
                var face = random.NextDouble() < 0.35 ? WorldColors.Dirt : WorldColors.Rock;
                Facing(hill, a, Hill(j, k), Hill(j, k + 1), b, face.Scale(0.95f + 0.15f * (float)random.NextDouble()), outward);
            }
        }
        var hillMesh = hill.Build(name + "Hill");
        var hillObject = Part(root, "Hill", hillMesh, WorldMaterials.Scenery);
        hillObject.GetComponent<MeshRenderer>()!.IsStatic = true;
        hillObject.Tag = "Building";
        hillObject.AddComponent<MeshCollider>().SetMesh(hillMesh);

        // Lamp rows along the vault's shoulders, and the lights they give.
        var lamps = new MeshBuilder();
        for (int j = 0; j < n; j++)
        {
            var mid = (centre[j] + centre[j + 1]) / 2f;
            var r = (right[j] + right[j + 1]) / 2f;
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-r.Z, r.X));
            foreach (float side in new[] { -1f, 1f })
            {
                float angle = side > 0f ? 0.5f : MathF.PI - 0.5f;
                var spot = mid + r * (MathF.Cos(angle) * (w - 0.15f)) + Vector3.UnitY * (WallHeight + MathF.Sin(angle) * (VaultRise - 0.15f));
                lamps.Box(spot, new Vector3(0.25f, 0.12f, step * 0.6f), ColorRgba.White, yaw);
            }
        }
        Part(root, "TunnelLamps", lamps.Build(name + "Lamps"), LampMaterial);
        for (float d = from + LightSpacing / 2f; d < to; d += LightSpacing)
        {
            var light = new SceneObject("TunnelLight", root);
            light.Transform.LocalPosition = road.PointAtDistance(d) + Vector3.UnitY * (WallHeight + VaultRise - 0.8f);
            var l = light.AddComponent<Light>();
            l.Kind = LightKind.Point;
            l.Color = new ColorRgba(255, 214, 150);
            l.Range = 16f;
            l.Intensity = 1.7f;
        }

        // Solid walls beside the walkways, one slab a section.
        for (int j = 0; j < n; j++)
        {
            var mid = (centre[j] + centre[j + 1]) / 2f;
            var span = centre[j + 1] - centre[j];
            float length = new Vector2(span.X, span.Z).Length();
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(span.X, span.Z));
            var r = (right[j] + right[j + 1]) / 2f;
            foreach (float side in new[] { -1f, 1f })
            {
                var wall = new SceneObject("TunnelWall", root) { Tag = "Building" };
                wall.Transform.LocalPosition = mid + r * side * (w + 0.4f) + Vector3.UnitY * 2.4f;
                wall.Transform.LocalRotation = yaw;
                wall.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 5.4f, length + 0.1f);
            }
        }

        // The volumes: end to end through the bore, each overlapping the next a little.
        var volumes = new List<SceneObject>();
        for (float d = from; d < to - 0.5f; d += VolumeLength)
        {
            float d1 = MathF.Min(to, d + VolumeLength);
            var a = road.PointAtDistance(d);
            var b = road.PointAtDistance(d1);
            var span = b - a;
            var volume = new SceneObject("TunnelVolume", root) { Tag = volumeTag };
            volume.Transform.LocalPosition = (a + b) / 2f;
            volume.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(span.X, span.Z));
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f * w, VolumeHeight, new Vector2(span.X, span.Z).Length() + 1f);
            box.Center = new Vector3(0f, 0.5f + VolumeHeight / 2f, 0f);
            box.IsTrigger = true;
            volumes.Add(volume);
        }
        return new Parts(root, volumes, w);
    }

    // The bore's section from the right foot over the vault to the left foot, across and up from the road.
    private static Vector2[] InnerProfile(float w)
    {
        var points = new List<Vector2> { new(w, -0.3f), new(w, 1.4f) };
        const int arch = 12;
        for (int i = 0; i <= arch; i++)
        {
            float a = i * MathF.PI / arch;
            points.Add(new Vector2(MathF.Cos(a) * w, WallHeight + MathF.Sin(a) * VaultRise));
        }
        points.Add(new Vector2(-w, 1.4f));
        points.Add(new Vector2(-w, -0.3f));
        return points.ToArray();
    }

    // The hill's section: a point on the dome for each point of the bore, seen from below the road,
    // with its two feet on the ground either side.
    private static Vector2[] OuterProfile(Vector2[] inner)
    {
        var points = new Vector2[inner.Length + 2];
        points[0] = new Vector2(HillHalfWidth, HillFoot);
        points[^1] = new Vector2(-HillHalfWidth, HillFoot);
        for (int k = 0; k < inner.Length; k++)
        {
            float a = MathF.Atan2(inner[k].Y - HillFoot, inner[k].X);
            float up = MathF.Pow(MathF.Max(0f, MathF.Sin(a)), 0.7f);
            points[k + 1] = new Vector2(MathF.Cos(a) * HillHalfWidth, HillFoot + HillRise * up);
        }
        return points;
    }

    // The portal's rim: the bore's section pushed out from the middle of the mouth.
    private static Vector2 Rim(Vector2 p, float w)
    {
        var from = new Vector2(0f, 1.5f);
        var d = p - from;
        var rim = p + Vector2.Normalize(d) * PortalRim;
        return rim with { X = Math.Clamp(rim.X, -w - PortalRim, w + PortalRim), Y = MathF.Max(rim.Y, -0.3f) };
    }

    private static ColorRgba HillColour(Vector2 at, Random random)
    {
        float shade = 0.88f + 0.2f * (float)random.NextDouble();
        float slope = MathF.Abs(at.X) / HillHalfWidth;
        if (slope < 0.55f) return WorldColors.Grass.Scale(shade);
        return (random.NextDouble() < 0.5 ? WorldColors.Rock : WorldColors.Dirt).Scale(shade);
    }

    // A quad wound so its face looks toward a direction.
    private static void Facing(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, ColorRgba colour, Vector3 toward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), toward) >= 0f) mb.Quad(a, b, c, d, colour);
        else mb.Quad(d, c, b, a, colour);
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return o;
    }
}
