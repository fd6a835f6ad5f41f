using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Vehicles.Cameras;
using Hauler.Vehicles.Wheels;

namespace Hauler.Vehicles.Trucks;

/// <summary>
/// Builds a truck from its catalogue entry into a scene: a root with the body and controller,
/// the visual body, the colliders, wheels, headlights, engine sound and camera points as
/// children, and the trailer coupled at the fifth wheel. The root sits on the ground between
/// the axles; +z is forward.
/// </summary>
public static class TruckFactory
{
    public const string DefaultTag = "Player";

    private const float TractorFront = 3.4f;
    private const float TractorBack = -3.3f;
    private const float RestCompression = 0.15f;
    private const float DampingRatio = 0.55f;
    private const float TrailerNose = 1.2f;
    private const float TrailerAxleSpacing = 1.3f;
    private const float TrailerRearOverhang = 1.3f;
    private const float TrailerWheelRadius = 0.5f;
    private const float CabBack = 2.0f;
    private const float HeadlightDipDegrees = 6f;

    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    public static readonly Material Paint = new("TruckPaint");

    /// <summary>Builds a truck; a trailer index of the truck's list couples that trailer, -1 none.</summary>
    public static TruckRig Build(TruckModel model, Vector3 position, float yawDegrees = 0f, int trailerIndex = -1, Scene? scene = null, string tag = DefaultTag)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        bool crane = model.Cab == CabStyle.Crane;
        float front = crane ? 4.2f : TractorFront;
        float back = crane ? -4.3f : TractorBack;
        var trailerModel = trailerIndex >= 0 && trailerIndex < model.Trailers.Length ? model.Trailers[trailerIndex] : null;

        var root = Create($"Truck {model.Name}", scene, null);
        root.Tag = tag;
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = model.Mass;
        rb.CenterOfMass = new Vector3(0f, 0.9f, 0.3f);
        rb.AngularDrag = 0.3f;

        var body = Create("Body", scene, root);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = TractorMesh(model, front, back, withBody: trailerModel is null && model.CargoBody);
        renderer.Material = Paint;

        AddBox(root, scene, "ChassisCollider", new Vector3(0, 1.05f, (front + back) / 2f), new Vector3(2.2f, 0.45f, front - back), tag);
        float cabHeight = model.Cab == CabStyle.Heavy ? 3.2f : 2.5f;
        AddBox(root, scene, "CabCollider", new Vector3(0, 1.2f + cabHeight / 2f, front - CabBack / 2f - (model.Cab == CabStyle.Long ? 1.2f : 0f)),
            new Vector3(2.45f, cabHeight, CabBack), tag);
        if (crane) AddBox(root, scene, "CraneCollider", new Vector3(0, 2.6f, 0.5f), new Vector3(2.4f, 1.6f, 5.5f), tag);
        if (trailerModel is null && model.CargoBody)
            AddBox(root, scene, "CargoCollider", new Vector3(0, TruckParts.DeckHeight + 1.3f, (front - CabBack - 0.2f + back) / 2f),
                new Vector3(2.5f, 2.6f, front - CabBack - 0.2f - back), tag);

        var controller = root.AddComponent<VehicleController>();
        controller.PeakTorque = model.PeakTorque;
        controller.MaxSpeedKmh = model.MaxSpeedKmh;
        controller.MaxSteerAngle = model.MaxSteerAngle;
        controller.BrakeDeceleration = model.BrakeDeceleration;
        for (int a = 0; a < model.Axles.Length; a++)
        {
            var axle = model.Axles[a];
            foreach (bool left in new[] { true, false })
            {
                var mount = new Vector3(left ? -axle.HalfTrack : axle.HalfTrack, axle.WheelRadius + 0.45f - RestCompression, axle.Z);
                var wheel = new Wheel(mount, axle.WheelRadius, a, axle.Steered, axle.Driven, left)
                {
                    Visual = WheelObject(root, scene, $"Wheel {a}{(left ? 'L' : 'R')}", axle.WheelRadius, mount),
                };
                controller.AddWheel(wheel);
            }
        }
        controller.WheelSet!.Grip = model.Grip;

        AddHeadlight(controller, root, scene, "HeadlightL", new Vector3(-0.95f, 1.35f, front + 0.05f));
        AddHeadlight(controller, root, scene, "HeadlightR", new Vector3(0.95f, 1.35f, front + 0.05f));
        Point(root, scene, CabMounts.Cab, new Vector3(CabMounts.DriverSide, EyeHeight(model), front - 0.7f - (model.Cab == CabStyle.Long ? 1.6f : 0f)));
        Point(root, scene, CabMounts.Hood, new Vector3(0f, CabMounts.HoodHeight, front + 0.3f));
        Point(root, scene, "FifthWheel", new Vector3(0f, TruckParts.DeckHeight, model.FifthWheelZ));

        TrailerController? trailer = null;
        float frontLoadFromTrailer = 0f;
        if (trailerModel is not null)
        {
            trailer = BuildTrailer(trailerModel, controller, model, scene, tag, out frontLoadFromTrailer);
            controller.Trailer = trailer;
        }
        controller.WheelSet.TuneSprings(model.Mass + frontLoadFromTrailer, RestCompression, DampingRatio);
        return new TruckRig(model, root, controller, trailerModel, trailer);
    }

    /// <summary>Builds a trailer coupled to a truck's fifth wheel.</summary>
    public static TrailerController BuildTrailer(TrailerModel model, VehicleController tractor, TruckModel truck, Scene? scene, string tag, out float loadOnTractor)
    {
        var tractorTransform = tractor.Transform;
        var kingpin = tractorTransform.TransformPoint(new Vector3(0, 0, truck.FifthWheelZ));
        var root = Create($"Trailer {model.Name}", scene, null);
        root.Tag = tag;
        root.Transform.LocalPosition = kingpin;
        root.Transform.LocalRotation = tractorTransform.Rotation;

        float rear = -(model.Length - TrailerNose);
        float comZ = TrailerNose - model.Length / 2f;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = model.Mass;
        rb.CenterOfMass = new Vector3(0, 1.8f, comZ);
        rb.AngularDrag = 0.3f;

        var body = Create("Body", scene, root);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = TrailerMesh(model);
        renderer.Material = Paint;
        float height = model.Kind switch { TrailerKind.Tanker => 2.5f, TrailerKind.Flatbed => 0.5f, _ => 2.7f };
        AddBox(root, scene, "BodyCollider", new Vector3(0, TruckParts.DeckHeight + height / 2f, comZ), new Vector3(2.5f, height, model.Length), tag);
        if (model.Kind == TrailerKind.Flatbed)
            AddBox(root, scene, "LoadCollider", new Vector3(0, TruckParts.DeckHeight + 0.9f, comZ), new Vector3(2.2f, 1.4f, 6f), tag);

        var trailer = root.AddComponent<TrailerController>();
        trailer.Tractor = tractor;
        trailer.BrakeDeceleration = tractor.BrakeDeceleration;
        float axleSum = 0f;
        for (int a = 0; a < model.Axles; a++)
        {
            float z = rear + TrailerRearOverhang + a * TrailerAxleSpacing;
            axleSum += z;
            foreach (bool left in new[] { true, false })
            {
                var mount = new Vector3(left ? -1.05f : 1.05f, TrailerWheelRadius + 0.45f - RestCompression, z);
                trailer.AddWheel(new Wheel(mount, TrailerWheelRadius, a, false, false, left)
                {
                    Visual = WheelObject(root, scene, $"Wheel {a}{(left ? 'L' : 'R')}", TrailerWheelRadius, mount),
                });
            }
        }

        // The trailer's weight splits between its own axles and the fifth wheel by lever arms.
        float axleZ = axleSum / model.Axles;
        float onAxles = Math.Clamp(comZ / axleZ, 0.3f, 0.9f);
        loadOnTractor = model.Mass * (1f - onAxles);
        trailer.WheelSet!.TuneSprings(model.Mass * onAxles, RestCompression, DampingRatio);

        var joint = root.AddComponent<BallJoint>();
        joint.Anchor = new Vector3(0, TruckParts.DeckHeight, 0);
        joint.ConnectedBody = tractor.Body;
        return trailer;
    }

    private static float EyeHeight(TruckModel model) => model.Cab switch
    {
        CabStyle.Heavy => 3.1f,
        CabStyle.Crane => 2.5f,
        CabStyle.Rounded => 2.6f,
        _ => 2.8f,
    };

    private static SceneObject Create(string name, Scene? scene, SceneObject? parent) =>
        scene is null ? new SceneObject(name, parent) : new SceneObject(name, scene, parent);

    private static void AddBox(SceneObject root, Scene? scene, string name, Vector3 center, Vector3 size, string tag)
    {
        var o = Create(name, scene, root);
        o.Tag = tag;
        o.Transform.LocalPosition = center;
        o.AddComponent<BoxCollider>().Size = size;
    }

    private static void Point(SceneObject root, Scene? scene, string name, Vector3 local) =>
        Create(name, scene, root).Transform.LocalPosition = local;

    private static SceneObject WheelObject(SceneObject root, Scene? scene, string name, float radius, Vector3 mount)
    {
        var o = Create(name, scene, root);
        o.Transform.LocalPosition = mount - Vector3.UnitY * (0.45f - RestCompression);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = WheelMesh(radius);
        r.Material = Paint;
        return o;
    }

    private static void AddHeadlight(VehicleController controller, SceneObject root, Scene? scene, string name, Vector3 local)
    {
        var o = Create(name, scene, root);
        o.Transform.LocalPosition = local;
        // Dipped beams: a little down so they light the road, not the sky.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, HeadlightDipDegrees * MathUtil.Deg2Rad);
        var light = o.AddComponent<Light>();
        light.Kind = LightKind.Spot;
        light.Color = new ColorRgba(255, 244, 220);
        light.Intensity = 2.2f;
        light.Range = 45f;
        light.SpotAngle = 55f;
        controller.AddHeadlight(light);
    }

    private static Mesh WheelMesh(float radius)
    {
        string key = $"wheel {radius:0.00}";
        if (Meshes.TryGetValue(key, out var mesh)) return mesh;
        var mb = new MeshBuilder();
        TruckParts.Wheel(mb, radius, 0.45f);
        return Meshes[key] = mb.Build(key);
    }

    private static Mesh TractorMesh(TruckModel model, float front, float back, bool withBody)
    {
        string key = $"truck {model.Name}{(withBody ? " body" : "")}";
        if (Meshes.TryGetValue(key, out var mesh)) return mesh;
        var mb = new MeshBuilder();
        TruckParts.Chassis(mb, front, back, model.ChassisColor);
        TruckParts.Cab(mb, model.Cab, front, model.CabColor, model.TrimColor);
        TruckParts.Dashboard(mb, front - (model.Cab == CabStyle.Long ? 1.55f : 0f), EyeHeight(model));
        if (model.Cab == CabStyle.Crane) TruckParts.Crane(mb, -1.5f, model.CabColor, model.TrimColor);
        else if (withBody) TruckParts.BoxBody(mb, front - CabBack - 0.2f, front - CabBack - 0.2f - back, 2.6f, model.CabColor, model.TrimColor);
        else TruckParts.FifthWheel(mb, model.FifthWheelZ);
        // Mud guards over every axle.
        foreach (var axle in model.Axles)
        {
            mb.Box(new Vector3(-axle.HalfTrack, axle.WheelRadius * 2f + 0.15f, axle.Z), new Vector3(0.5f, 0.06f, axle.WheelRadius * 2.3f), model.ChassisColor);
            mb.Box(new Vector3(axle.HalfTrack, axle.WheelRadius * 2f + 0.15f, axle.Z), new Vector3(0.5f, 0.06f, axle.WheelRadius * 2.3f), model.ChassisColor);
        }
        return Meshes[key] = mb.Build(key);
    }

    private static Mesh TrailerMesh(TrailerModel model)
    {
        string key = $"trailer {model.Name}";
        if (Meshes.TryGetValue(key, out var mesh)) return mesh;
        var mb = new MeshBuilder();
        float rear = -(model.Length - TrailerNose);
        mb.Box(new Vector3(0, TruckParts.DeckHeight - 0.15f, (TrailerNose + rear) / 2f), new Vector3(1.1f, 0.3f, model.Length), TruckParts.Rubber);
        switch (model.Kind)
        {
            case TrailerKind.Tanker: TruckParts.Tank(mb, TrailerNose, model.Length, 1.2f, model.BodyColor, model.TrimColor); break;
            case TrailerKind.Flatbed: TruckParts.Flatbed(mb, TrailerNose, model.Length, model.BodyColor, model.TrimColor); break;
            case TrailerKind.Curtain: TruckParts.CurtainBody(mb, TrailerNose, model.Length, 2.7f, model.BodyColor, model.TrimColor); break;
            default: TruckParts.BoxBody(mb, TrailerNose, model.Length, 2.7f, model.BodyColor, model.TrimColor); break;
        }
        // Landing legs, lamps, and a bumper bar at the back.
        mb.Box(new Vector3(-0.9f, 0.75f, -0.6f), new Vector3(0.15f, 1.2f, 0.15f), TruckParts.Rubber);
        mb.Box(new Vector3(0.9f, 0.75f, -0.6f), new Vector3(0.15f, 1.2f, 0.15f), TruckParts.Rubber);
        mb.Box(new Vector3(0, 0.7f, rear + 0.1f), new Vector3(2.3f, 0.15f, 0.15f), TruckParts.Rubber);
        mb.Box(new Vector3(-1.05f, 1.1f, rear - 0.01f), new Vector3(0.3f, 0.15f, 0.05f), TruckParts.TailLamp);
        mb.Box(new Vector3(1.05f, 1.1f, rear - 0.01f), new Vector3(0.3f, 0.15f, 0.05f), TruckParts.TailLamp);
        return Meshes[key] = mb.Build(key);
    }
}
