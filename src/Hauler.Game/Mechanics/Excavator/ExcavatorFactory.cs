using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Vehicles;
using Hauler.Vehicles.Cameras;
using TrackWheel = Hauler.Vehicles.Wheels.Wheel;
using static Hauler.Game.Mechanics.Excavator.ExcavatorLayout;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>
/// Builds a crawler excavator into a scene. The root is the vehicle (a slow machine on the
/// vehicle layer's controller whose wheels hide inside the tracks); under it the undercarriage,
/// the tracks whose texture scrolls, and the upper works that slew. The boom, stick and bucket
/// hang from sockets at their real pivots, so each part's own rotation is a pure pitch starting
/// from nothing at the rest pose, as the arm controller's limits expect:
/// <code>
/// Excavator                  vehicle, arm controller
///   Undercarriage, Tracks
///   Cabin                    excavatorBody (slews about y)
///     BoomSocket             turned half round, so the boom's +x pitch lifts it
///       Boom                 excavatorArm
///         BoomMesh           its renderer, the boom's first child
///         StickSocket        turned back, stick frame = machine frame at rest
///           Stick            excavatorForeArm
///             BucketSocket
///               Bucket       excavatorBucket
/// </code>
/// </summary>
public static class ExcavatorFactory
{
    public const string DefaultTag = "Excavator";

    // Handling of a tracked machine: walking pace, strong pull, quick to stop.
    public const float Mass = 21000f;
    public const float PeakTorque = 1100f;
    public const float MaxSpeedKmh = 8f;
    public const float MaxSteerAngle = 42f;
    public const float BrakeDeceleration = 4.5f;
    public const float Grip = 1.1f;

    // Let go of the levers and the tracks stop within a metre or so.
    public const float IdleBrake = 0.6f;

    private const float WheelRadius = 0.35f;
    private const float RestCompression = 0.08f;
    private const float DampingRatio = 0.7f;
    private static readonly float[] AxleZ = [1.35f, 0f, -1.35f];

    private const float BoomRamRadius = 0.1f;
    private const float StickRamRadius = 0.11f;
    private const float BucketRamRadius = 0.085f;

    // Barrel and rod each cover this share of the ram's length at rest, so the two overlap when
    // it is short and still meet when it is long.
    private const float RamShare = 0.64f;

    // Metres of surface one picture of the worn paint covers.
    private const float PaintRepeat = 0.9f;

    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    /// <summary>Worn yellow paint on every part; white, so the vertex colours show through.</summary>
    public static readonly Material Paint = new("ExcavatorPaint") { Texture = ExcavatorArt.WornPaint };

    public static ExcavatorRig Build(Vector3 position, float yawDegrees = 0f, Scene? scene = null, string tag = DefaultTag)
    {
        var root = scene is null ? new SceneObject("Excavator") : new SceneObject("Excavator", scene);
        root.Tag = tag;
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        rb.CenterOfMass = new Vector3(0f, 0.9f, -0.2f);
        rb.AngularDrag = 0.5f;
        foreach (var (name, centre, size) in Colliders)
        {
            var o = new SceneObject(name, root) { Tag = tag };
            o.Transform.LocalPosition = centre;
            o.AddComponent<BoxCollider>().Size = size;
        }

        Renderer(new SceneObject("Undercarriage", root), MeshOf("undercarriage", ExcavatorParts.Undercarriage), Paint);
        var tracks = new SceneObject("Tracks", root);
        var trackMaterial = new Material("ExcavatorTracks") { Texture = ExcavatorArt.TrackShoes };
        Renderer(tracks, TrackMesh(), trackMaterial);

        var cabin = new SceneObject("Cabin", root);
        cabin.Transform.LocalPosition = new Vector3(0f, SlewHeight, 0f);
        Renderer(cabin, MeshOf("upper works", ExcavatorParts.UpperWorks), Paint);
        new SceneObject(CabMounts.Cab, cabin).Transform.LocalPosition = CabView;
        new SceneObject(CabMounts.Hood, cabin).Transform.LocalPosition = RoofView;

        var boomSocket = new SceneObject("BoomSocket", cabin);
        boomSocket.Transform.LocalPosition = BoomFoot;
        boomSocket.Transform.LocalRotation = HalfTurn;
        var boom = new SceneObject("Boom", boomSocket);
        Renderer(new SceneObject("BoomMesh", boom), MeshOf("boom", ExcavatorParts.Boom), Paint);

        var stickSocket = new SceneObject("StickSocket", boom);
        stickSocket.Transform.LocalPosition = Reversed(0f, BoomTip);
        stickSocket.Transform.LocalRotation = HalfTurn;
        var stick = new SceneObject("Stick", stickSocket);
        Renderer(stick, MeshOf("stick", ExcavatorParts.Stick), Paint);

        var bucketSocket = new SceneObject("BucketSocket", stick);
        bucketSocket.Transform.LocalPosition = new Vector3(0f, -StickLength, 0f);
        var bucket = new SceneObject("Bucket", bucketSocket);
        Renderer(bucket, MeshOf("bucket", ExcavatorParts.Bucket), Paint);

        foreach (float side in new[] { -1f, 1f })
        {
            var baseAt = BoomRamBase + new Vector3(side * BoomRamSpread, 0f, 0f);
            var endAt = Reversed(side * BoomRamSpread, BoomRamLug);
            Ram(cabin, $"BoomRam{(side < 0 ? 'L' : 'R')}", baseAt, boom, endAt, BoomRamRadius);
        }
        Ram(boom, "StickRam", Reversed(0f, StickRamBase), stick, Flat(StickRamLug), StickRamRadius);
        Ram(stick, "BucketRam", Flat(BucketRamBase), bucket, Flat(BucketRamLug), BucketRamRadius);

        var vehicle = root.AddComponent<VehicleController>();
        vehicle.PeakTorque = PeakTorque;
        vehicle.MaxSpeedKmh = MaxSpeedKmh;
        vehicle.MaxSteerAngle = MaxSteerAngle;
        vehicle.BrakeDeceleration = BrakeDeceleration;
        vehicle.IdleBrake = IdleBrake;
        // Parked until the player climbs in.
        vehicle.InputEnabled = false;
        for (int a = 0; a < AxleZ.Length; a++)
            foreach (bool left in new[] { true, false })
            {
                // No visual: the wheels run hidden inside the tracks.
                var mount = new Vector3(left ? -TrackCentre : TrackCentre, WheelRadius + 0.45f - RestCompression, AxleZ[a]);
                vehicle.AddWheel(new TrackWheel(mount, WheelRadius, a, steered: a == 0, driven: true, left));
            }
        vehicle.WheelSet!.Grip = Grip;
        vehicle.WheelSet.TuneSprings(Mass, RestCompression, DampingRatio);
        WorkLamp(vehicle, cabin, "WorkLampL", new Vector3(-1.02f, 2.0f, 1.55f));
        WorkLamp(vehicle, cabin, "WorkLampR", new Vector3(-0.5f, 2.0f, 1.55f));

        var arm = root.AddComponent<excavatorControllerWithoutPhysics>();
        arm.excavatorBody = cabin;
        arm.excavatorArm = boom;
        arm.excavatorForeArm = stick;
        arm.excavatorBucket = bucket;
        arm.excavatorTrack = tracks;
        arm.toBeChangeWith = new Material("ExcavatorOutline");
        arm.player = root;
        root.Add(new ArmSound { Arm = arm });
        return new ExcavatorRig(root, vehicle, arm);
    }

    // The tracks' frame and the upper works; the boom swings free of both.
    private static readonly (string Name, Vector3 Centre, Vector3 Size)[] Colliders =
    [
        ("UndercarriageCollider", new Vector3(0f, 0.62f, 0f), new Vector3(2.6f, 0.76f, 4.3f)),
        ("UpperCollider", new Vector3(0f, SlewHeight + 1.05f, -0.2f), new Vector3(2.6f, 2.1f, 3.0f)),
    ];

    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>A side-view point in a frame turned half round (the boom's).</summary>
    private static Vector3 Reversed(float x, Vector2 side) => new(-x, side.Y, -side.X);

    /// <summary>A side-view point on the centre line of a frame lined up with the machine.</summary>
    private static Vector3 Flat(Vector2 side) => new(0f, side.Y, side.X);

    private static void Ram(SceneObject baseOwner, string name, Vector3 baseAt, SceneObject endOwner, Vector3 endAt, float radius)
    {
        var basePin = new SceneObject(name + "Base", baseOwner);
        basePin.Transform.LocalPosition = baseAt;
        var endPin = new SceneObject(name + "End", endOwner);
        endPin.Transform.LocalPosition = endAt;
        float length = Vector3.Distance(basePin.Transform.Position, endPin.Transform.Position);
        float piece = MathF.Round(length * RamShare, 2);

        var barrel = new SceneObject(name, baseOwner);
        Renderer(barrel, MeshOf($"ram barrel {piece:0.00} {radius:0.000}", mb => ExcavatorParts.RamBarrel(mb, piece, radius)), Paint);
        var rod = new SceneObject(name + "Rod", endOwner);
        Renderer(rod, MeshOf($"ram rod {piece:0.00} {radius:0.000}", mb => ExcavatorParts.RamRod(mb, piece, radius * 0.55f)), Paint);
        var ram = barrel.AddComponent<HydraulicRam>();
        ram.Base = basePin;
        ram.End = endPin;
        ram.Barrel = barrel;
        ram.Rod = rod;
        ram.Joint = endOwner;
        ram.Follow();
    }

    private static void WorkLamp(VehicleController vehicle, SceneObject cabin, string name, Vector3 local)
    {
        var o = new SceneObject(name, cabin);
        o.Transform.LocalPosition = local;
        // Aimed down at the digging ground in front of the bucket.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 18f * MathUtil.Deg2Rad);
        var light = o.AddComponent<Light>();
        light.Kind = LightKind.Spot;
        light.Color = new ColorRgba(255, 244, 220);
        light.Intensity = 2f;
        light.Range = 30f;
        light.SpotAngle = 70f;
        vehicle.AddHeadlight(light);
    }

    private static Mesh TrackMesh()
    {
        const string key = "tracks";
        if (Meshes.TryGetValue(key, out var mesh)) return mesh;
        ReadOnlySpan<float> centres = [-TrackCentre, TrackCentre];
        ReadOnlySpan<TrackBelt.Roller> rollers = [Sprocket, Idler, FrontBottomRoller, RearBottomRoller];
        return Meshes[key] = TrackBelt.Build("ExcavatorTracks", centres, ShoeWidth, ShoeThickness, rollers, TrackTextureLength, ExcavatorParts.TrackSteel);
    }

    private static Mesh MeshOf(string key, Action<MeshBuilder> build)
    {
        if (Meshes.TryGetValue(key, out var mesh)) return mesh;
        var mb = new MeshBuilder();
        build(mb);
        mesh = mb.Build("Excavator " + key);
        ProjectPaintUvs(mesh);
        return Meshes[key] = mesh;
    }

    /// <summary>
    /// Lays the worn paint on every face at the same size, seen from the face's main axis, so a
    /// long boom side is not one picture stretched over metres.
    /// </summary>
    private static void ProjectPaintUvs(Mesh mesh)
    {
        var uvs = mesh.Uvs;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = mesh.Normals[i];
            var p = mesh.Positions[i] / PaintRepeat;
            float ax = MathF.Abs(n.X), ay = MathF.Abs(n.Y), az = MathF.Abs(n.Z);
            uvs[i] = ax >= ay && ax >= az ? new Vector2(p.Z, p.Y) : ay >= az ? new Vector2(p.X, p.Z) : new Vector2(p.X, p.Y);
        }
        mesh.MarkChanged();
    }

    private static void Renderer(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
