using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Game.Content.Ui;
using Hauler.Game.Content.World;
using Hauler.Game.Effects;
using Hauler.Game.Mechanics.Cargo;
using Hauler.Vehicles.Trucks;
using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Game.Content.Levels.Kit;

/// <summary>
/// The loads, stand-ins and stops of the cargo levels: piles of logs and stacks of hay waiting
/// for the crane, the parked model truck and model trailer, the open stake-sided deck the cargo
/// trailers wear with their four cargoes (a bull, logs, hay rolls, barrels), the pick-up and
/// loading zones with their markers and hold overlays, and the roadside fuel station.
/// </summary>
public static class CargoKit
{
    public static readonly ColorRgba Hay = new(222, 190, 96);
    public static readonly ColorRgba Wood = new(150, 104, 60);
    public static readonly ColorRgba WoodEnd = new(206, 170, 112);
    public static readonly ColorRgba Plank = new(128, 92, 60);
    public static readonly ColorRgba Hide = new(84, 52, 34);
    public static readonly ColorRgba Horn = new(232, 222, 196);
    public static readonly ColorRgba BarrelBlue = new(36, 86, 170);
    public static readonly ColorRgba BarrelRed = new(190, 44, 36);
    public static readonly ColorRgba StationRed = new(204, 34, 30);
    public static readonly ColorRgba PickUpPaint = new(40, 200, 230);

    public const int OverlayOrder = 15;
    private const float TrailerNose = 1.2f;
    private const float ZoneHeight = 4f;

    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    /// <summary>A stack of logs beside the road, a distance along it, on one side.</summary>
    public static SceneObject LogPile(LevelBuild level, float along, float side) =>
        LogPile(level, Beside(level, along, side, 9f), level.YawAt(along));

    /// <summary>A stack of logs on the ground at a spot, its logs lying along its local x.</summary>
    public static SceneObject LogPile(LevelBuild level, Vector3 at, float yaw) =>
        Pile(level, "LogPile", at, yaw, mb =>
        {
            for (int row = 0; row < 3; row++)
                for (int i = 0; i < 4 - row; i++)
                {
                    var c = new Vector3(0f, 0.35f + row * 0.6f, (i - (3 - row) / 2f) * 0.7f);
                    var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                    mb.Cylinder(c, 0.32f, 6f, 8, Wood, lying);
                    mb.Cylinder(c + new Vector3(3.01f, 0f, 0f), 0.28f, 0.02f, 8, WoodEnd, lying);
                    mb.Cylinder(c - new Vector3(3.01f, 0f, 0f), 0.28f, 0.02f, 8, WoodEnd, lying);
                }
        }, new Vector3(6f, 2f, 3f));

    /// <summary>A stack of round hay bales beside the road.</summary>
    public static SceneObject HayStack(LevelBuild level, float along, float side) =>
        HayStack(level, Beside(level, along, side, 9f), level.YawAt(along));

    /// <summary>A stack of round hay bales on the ground at a spot.</summary>
    public static SceneObject HayStack(LevelBuild level, Vector3 at, float yaw) =>
        Pile(level, "HayStack", at, yaw, mb =>
        {
            var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            for (int i = 0; i < 3; i++) mb.Cylinder(new Vector3(0f, 0.75f, (i - 1) * 1.7f), 0.75f, 1.5f, 12, Hay, lying);
            mb.Cylinder(new Vector3(0f, 2.1f, -0.85f), 0.75f, 1.5f, 12, Hay.Scale(0.94f), lying);
            mb.Cylinder(new Vector3(0f, 2.1f, 0.85f), 0.75f, 1.5f, 12, Hay.Scale(0.94f), lying);
        }, new Vector3(1.6f, 2.8f, 5f));

    /// <summary>A parked truck that only stands for one (the crane loads onto it): no driver, no physics of its own.</summary>
    public static SceneObject DummyTruck(LevelBuild level, int truckIndex, float along, float side)
    {
        var at = Beside(level, along, side, 6f);
        return DummyTruck(level, truckIndex, -1, at, level.YawAt(along));
    }

    /// <summary>A parked model truck at a pose, towing one of its trailers (dressed as a cargo deck) or none.</summary>
    public static SceneObject DummyTruck(LevelBuild level, int truckIndex, int trailerIndex, Vector3 at, float yaw)
    {
        var rig = TruckFactory.Build(TruckCatalog.Get(truckIndex), at, yaw, trailerIndex, null, "Untagged");
        rig.Root.Name = "DummyTruck";
        rig.Root.Transform.SetParent(level.Root.Transform);
        rig.Root.GetComponent<Rigidbody>()!.IsKinematic = true;
        rig.Controller.Enabled = false;
        if (rig.Trailer is { } trailer)
        {
            // Parked: the trailer stands where it was built, on its own.
            trailer.GetComponent<BallJoint>()!.Enabled = false;
            trailer.GetComponent<Rigidbody>()!.IsKinematic = true;
            trailer.Enabled = false;
            trailer.Object.Name = "DummyTrailer";
            trailer.Transform.SetParent(level.Root.Transform, keepWorld: true);
            DressAsDeck(trailer.Object, rig.TrailerModel!.Length);
            // It stands apart from the truck in the tree, so it goes and comes back with it.
            rig.Root.AddComponent<OnOffObjects>().objs = [trailer.Object];
        }
        return rig.Root;
    }

    // ---- The cargo deck and its cargo ----

    /// <summary>
    /// Gives a built trailer the open deck with stake sides the cargo levels use, and the four
    /// cargoes on it, switched off, with the component that shows the level's own.
    /// </summary>
    public static TrailerObjects DressAsCargoTrailer(SceneObject trailer, float length)
    {
        DressAsDeck(trailer, length);
        var cargo = trailer.AddComponent<TrailerObjects>();
        float mid = TrailerNose - length / 2f;
        cargo.Bull = Cargo(trailer, "Bull", mid, BullMesh());
        cargo.woodlogs = Cargo(trailer, "woodlogs", mid, WoodLogsMesh(length));
        cargo.hayrolls = Cargo(trailer, "hayrolls", mid, HayRollsMesh(length));
        cargo.barrels = Cargo(trailer, "barrels", mid, BarrelsMesh(length));
        return cargo;
    }

    /// <summary>Puts the open stake-sided deck on a trailer in place of its stock body.</summary>
    public static void DressAsDeck(SceneObject trailer, float length)
    {
        var body = trailer.FindDescendant("Body")?.GetComponent<MeshRenderer>();
        if (body is not null) body.Mesh = DeckMesh(length);
    }

    /// <summary>A parked model trailer with the cargo deck, its kingpin at a pose, one cargo on it (or none).</summary>
    public static SceneObject ModelTrailer(LevelBuild level, string name, Vector3 kingpin, float yaw, float length, Mesh? load)
    {
        var trailer = level.Add(name, kingpin, yaw);
        var r = trailer.AddComponent<MeshRenderer>();
        r.Mesh = DeckMesh(length);
        r.Material = TruckFactory.Paint;
        float rear = -(length - TrailerNose);
        for (int a = 0; a < 2; a++)
            foreach (float x in new[] { -1.05f, 1.05f })
            {
                var wheel = new SceneObject("Wheel", trailer);
                wheel.Transform.LocalPosition = new Vector3(x, 0.5f, rear + 1.3f + a * 1.3f);
                var wr = wheel.AddComponent<MeshRenderer>();
                wr.Mesh = WheelMesh();
                wr.Material = TruckFactory.Paint;
            }
        var box = trailer.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.5f, 1.6f, length);
        box.Center = new Vector3(0f, 1.6f, TrailerNose - length / 2f);
        if (load is not null) Cargo(trailer, "Load", TrailerNose - length / 2f, load).SetActive(true);
        return trailer;
    }

    public static Mesh BullCargo => BullMesh();

    private static SceneObject Cargo(SceneObject trailer, string name, float mid, Mesh mesh)
    {
        var o = new SceneObject(name, trailer);
        o.Transform.LocalPosition = new Vector3(0f, TruckParts.DeckHeight + 0.2f, mid);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = TruckFactory.Paint;
        o.SetActive(false);
        return o;
    }

    // A tyre with its hub and a tread block, turned to roll along the trailer.
    private static Mesh WheelMesh() => Cached("model trailer wheel", mb =>
    {
        const float radius = 0.5f, width = 0.45f;
        var axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        mb.Cylinder(Vector3.Zero, radius, width, 12, TruckColors.Rubber, axis);
        mb.Cylinder(Vector3.Zero, radius * 0.55f, width + 0.02f, 8, TruckColors.Aluminium, axis);
        mb.Box(new Vector3(0, radius * 0.95f, 0), new Vector3(width + 0.01f, radius * 0.12f, radius * 0.3f), TruckColors.BlackTrim);
    });

    // Frame, planked deck, stake sides with rails, headboard, landing legs, lamps and bumper.
    private static Mesh DeckMesh(float length) => Cached($"cargo deck {length:0.0}", mb =>
    {
        float rear = -(length - TrailerNose);
        float mid = (TrailerNose + rear) / 2f;
        float deck = TruckParts.DeckHeight;
        mb.Box(new Vector3(0f, deck - 0.15f, mid), new Vector3(1.1f, 0.3f, length), TruckColors.Rubber);
        mb.Box(new Vector3(0f, deck + 0.1f, mid), new Vector3(2.5f, 0.2f, length), Plank);
        for (float z = TrailerNose - 0.6f; z > rear; z -= 1.2f)
            mb.Box(new Vector3(0f, deck + 0.205f, z), new Vector3(2.48f, 0.01f, 0.04f), Plank.Scale(0.7f));
        var steel = new ColorRgba(70, 74, 80);
        int stakes = (int)(length / 1.6f);
        for (int i = 0; i <= stakes; i++)
        {
            float z = TrailerNose - 0.1f - i * (length - 0.2f) / stakes;
            mb.Box(new Vector3(-1.22f, deck + 0.8f, z), new Vector3(0.08f, 1.2f, 0.08f), steel);
            mb.Box(new Vector3(1.22f, deck + 0.8f, z), new Vector3(0.08f, 1.2f, 0.08f), steel);
        }
        foreach (float y in new[] { 0.75f, 1.35f })
        {
            mb.Box(new Vector3(-1.22f, deck + y, mid), new Vector3(0.06f, 0.08f, length - 0.1f), steel);
            mb.Box(new Vector3(1.22f, deck + y, mid), new Vector3(0.06f, 0.08f, length - 0.1f), steel);
        }
        mb.Box(new Vector3(0f, deck + 0.95f, TrailerNose - 0.05f), new Vector3(2.5f, 1.5f, 0.1f), steel);
        mb.Box(new Vector3(-0.9f, 0.75f, -0.6f), new Vector3(0.15f, 1.2f, 0.15f), TruckColors.Rubber);
        mb.Box(new Vector3(0.9f, 0.75f, -0.6f), new Vector3(0.15f, 1.2f, 0.15f), TruckColors.Rubber);
        mb.Box(new Vector3(0, 0.7f, rear + 0.1f), new Vector3(2.3f, 0.15f, 0.15f), TruckColors.Rubber);
        mb.Box(new Vector3(-1.05f, 1.1f, rear - 0.01f), new Vector3(0.3f, 0.15f, 0.05f), TruckColors.TailLens);
        mb.Box(new Vector3(1.05f, 1.1f, rear - 0.01f), new Vector3(0.3f, 0.15f, 0.05f), TruckColors.TailLens);
    });

    // A bull standing along the deck: barrel body, hump, head with horns, legs, tail.
    private static Mesh BullMesh() => Cached("bull", mb =>
    {
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        mb.Cylinder(new Vector3(0f, 1.05f, 0f), 0.45f, 1.9f, 14, Hide, along);
        mb.Sphere(new Vector3(0f, 1.05f, 0.95f), 0.46f, 8, Hide);
        mb.Sphere(new Vector3(0f, 1.05f, -0.95f), 0.44f, 8, Hide);
        mb.Sphere(new Vector3(0f, 1.42f, 0.7f), 0.32f, 8, Hide.Scale(0.9f));
        mb.Sphere(new Vector3(0f, 1.2f, 1.55f), 0.26f, 8, Hide.Scale(0.85f));
        mb.Box(new Vector3(0f, 1.05f, 1.78f), new Vector3(0.3f, 0.24f, 0.22f), new ColorRgba(60, 40, 30));
        mb.Box(new Vector3(0f, 1.0f, 1.9f), new Vector3(0.24f, 0.16f, 0.02f), new ColorRgba(170, 120, 110));
        var outL = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f);
        var outR = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.1f);
        mb.Cylinder(new Vector3(-0.3f, 1.42f, 1.5f), 0.05f, 0.36f, 6, Horn, outL);
        mb.Cylinder(new Vector3(0.3f, 1.42f, 1.5f), 0.05f, 0.36f, 6, Horn, outR);
        mb.Box(new Vector3(-0.28f, 1.36f, 1.45f), new Vector3(0.14f, 0.08f, 0.04f), Hide);
        mb.Box(new Vector3(0.28f, 1.36f, 1.45f), new Vector3(0.14f, 0.08f, 0.04f), Hide);
        foreach (float x in new[] { -0.25f, 0.25f })
            foreach (float z in new[] { -0.85f, 0.75f })
            {
                mb.Cylinder(new Vector3(x, 0.35f, z), 0.1f, 0.7f, 8, Hide.Scale(0.85f));
                mb.Cylinder(new Vector3(x, 0.04f, z), 0.11f, 0.08f, 8, new ColorRgba(40, 34, 30));
            }
        mb.Cylinder(new Vector3(0f, 0.85f, -1.4f), 0.04f, 0.7f, 6, Hide, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
    });

    // Logs along the deck in a stack, between the stakes.
    private static Mesh WoodLogsMesh(float length) => Cached($"trailer logs {length:0.0}", mb =>
    {
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        float logLength = length - 1.4f;
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 5 - row; i++)
            {
                var c = new Vector3((i - (4 - row) / 2f) * 0.46f, 0.22f + row * 0.4f, 0f);
                mb.Cylinder(c, 0.22f, logLength, 8, Wood.Scale(1f - 0.05f * (i % 2)), along);
                mb.Cylinder(c + new Vector3(0f, 0f, logLength / 2f + 0.01f), 0.19f, 0.02f, 8, WoodEnd, along);
                mb.Cylinder(c - new Vector3(0f, 0f, logLength / 2f + 0.01f), 0.19f, 0.02f, 8, WoodEnd, along);
            }
    });

    // Round bales two abreast down the deck.
    private static Mesh HayRollsMesh(float length) => Cached($"trailer hay {length:0.0}", mb =>
    {
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        int rows = (int)((length - 1f) / 1.1f);
        for (int i = 0; i < rows; i++)
            foreach (float x in new[] { -0.55f, 0.55f })
            {
                var c = new Vector3(x, 0.52f, (i - (rows - 1) / 2f) * 1.1f);
                mb.Cylinder(c, 0.52f, 1.0f, 14, Hay.Scale(1f - 0.04f * (i % 3)), lying);
                mb.Cylinder(c, 0.53f, 0.08f, 14, Hay.Scale(0.8f), lying, caps: false);
            }
    });

    // Oil drums standing three abreast, with their rims and bungs. A drum stands on the deck, so
    // it has its lid and no bottom; the bung is a stud on the lid.
    private static Mesh BarrelsMesh(float length) => Cached($"trailer barrels {length:0.0}", mb =>
    {
        const int sides = 10;
        int rows = (int)((length - 1f) / 0.72f);
        for (int i = 0; i < rows; i++)
            for (int j = -1; j <= 1; j++)
            {
                var c = new Vector3(j * 0.72f, 0.45f, (i - (rows - 1) / 2f) * 0.72f);
                var paint = (i + j) % 3 == 0 ? BarrelRed : BarrelBlue;
                mb.Cylinder(c, 0.33f, 0.9f, sides, paint, caps: false);
                mb.Cone(c + new Vector3(0f, 0.45f, 0f), 0.33f, 0f, sides, paint.Scale(0.9f), closed: false);
                mb.Cylinder(c + new Vector3(0f, 0.2f, 0f), 0.34f, 0.04f, sides, paint.Scale(0.75f), caps: false);
                mb.Cylinder(c - new Vector3(0f, 0.2f, 0f), 0.34f, 0.04f, sides, paint.Scale(0.75f), caps: false);
                mb.Cone(c + new Vector3(0.15f, 0.45f, 0f), 0.05f, 0.03f, 5, TruckColors.Chrome, closed: false);
            }
    });

    // ---- The zones ----

    /// <summary>
    /// A zone across the road at a distance along it: its trigger volume floating clear of the
    /// tarmac, and a marker painted on the road that the zone can switch off with its renderer.
    /// </summary>
    public static SceneObject Zone(LevelBuild level, string name, Vector3 at, float yaw, Vector2 size, ColorRgba paint)
    {
        var zone = level.Add(name, at, yaw);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, ZoneHeight, size.Y);
        box.Center = new Vector3(0f, 1f + ZoneHeight / 2f, 0f);
        box.IsTrigger = true;
        var r = zone.AddComponent<MeshRenderer>();
        r.Mesh = Cached($"zone {size.X:0.0}x{size.Y:0.0} {paint}", mb => ZoneMarks(mb, size, paint));
        r.Material = WorldMaterials.Scenery;
        return zone;
    }

    private static void ZoneMarks(MeshBuilder mb, Vector2 size, ColorRgba paint)
    {
        float hx = size.X / 2f, hz = size.Y / 2f, y = 0.04f, w = 0.35f;
        mb.Box(new Vector3(-hx, y, 0f), new Vector3(w, 0.02f, size.Y), paint);
        mb.Box(new Vector3(hx, y, 0f), new Vector3(w, 0.02f, size.Y), paint);
        mb.Box(new Vector3(0f, y, -hz), new Vector3(size.X, 0.02f, w), paint);
        mb.Box(new Vector3(0f, y, hz), new Vector3(size.X, 0.02f, w), paint);
        // Hatching across the box.
        for (float z = -hz + 1.2f; z < hz - 0.6f; z += 1.6f)
            mb.Box(new Vector3(0f, y, z), new Vector3(size.X - 1f, 0.02f, 0.2f), paint, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
    }

    /// <summary>A sign on a post beside a zone: a cyan board with a chevron pointing down at the road.</summary>
    public static SceneObject ZoneSign(LevelBuild level, string name, Vector3 at, float yaw)
    {
        var sign = level.Add(name, at, yaw);
        var r = sign.AddComponent<MeshRenderer>();
        r.Mesh = Cached("zone sign", mb =>
        {
            mb.Cylinder(new Vector3(0f, 2.5f, 0f), 0.1f, 5f, 8, WorldColors.Steel);
            mb.Box(new Vector3(0f, 4.6f, -0.15f), new Vector3(2.2f, 1.6f, 0.1f), PickUpPaint);
            mb.Box(new Vector3(0f, 4.6f, -0.12f), new Vector3(2.4f, 1.8f, 0.06f), ColorRgba.White);
            var down = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f);
            var up = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.8f);
            mb.Box(new Vector3(-0.3f, 4.6f, -0.21f), new Vector3(0.9f, 0.22f, 0.03f), ColorRgba.White, up);
            mb.Box(new Vector3(0.3f, 4.6f, -0.21f), new Vector3(0.9f, 0.22f, 0.03f), ColorRgba.White, down);
        });
        r.Material = WorldMaterials.Scenery;
        return sign;
    }

    /// <summary>A full-screen overlay held over the drive while a zone works, switched off until then.</summary>
    public static SceneObject HoldOverlay(SceneObject parent, string name, string title, string line)
    {
        var canvas = UiFactory.Canvas(name, OverlayOrder, parent).Object;
        UiFactory.Panel(canvas, "Shade", Palette.Night.WithAlpha(0.55f), 0f, blocksPointer: true).Inset(0, 0, 0, 0);
        var edge = UiFactory.Panel(canvas, "Edge", Palette.PanelEdge, 22f).At(0.5f, 0.5f, 0, 0, 604, 164);
        UiFactory.Panel(edge.Object, "Face", Palette.Panel, 20f).Inset(2, 2, 2, 2);
        var heading = UiFactory.Label(edge.Object, "Title", title, 40, Palette.Accent).At(0.5f, 0f, 0, 22, 560, 56);
        heading.Bold = true;
        heading.Shadow = true;
        UiFactory.Label(edge.Object, "Line", line, 24, Palette.Cream).At(0.5f, 0f, 0, 92, 560, 40);
        canvas.SetActive(false);
        return canvas;
    }

    // ---- The fuel station ----

    /// <summary>
    /// A fuel station on one side of the road: a forecourt, a canopy on four pillars, two pumps,
    /// a price board and an overhead filling arm. Driving the player's vehicle into the lane
    /// beside it starts the filling: the arm swings out over the lane with its hose and nozzle,
    /// the fuel bar fills, and the arm swings home.
    /// </summary>
    public static SceneObject FuelStation(LevelBuild level, float along, float side)
    {
        float yaw = level.YawAt(along);
        var station = level.Add("FuelStation", Beside(level, along, side, 7f), yaw);
        var r = station.AddComponent<MeshRenderer>();
        r.Mesh = Cached("fuel station", StationMesh);
        r.Material = WorldMaterials.Scenery;
        r.IsStatic = true;
        var roof = new SceneObject("Canopy", station) { Tag = "Building" };
        roof.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        roof.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 5.2f, 0.6f);

        // The filling: the arm on its pivot at the canopy's road edge, swung home along the road.
        var filling = new SceneObject("FuelFilling", station);
        filling.SetActive(false);
        var arm = new SceneObject("FuelArm", filling);
        float towardRoad = -side;
        arm.Transform.LocalPosition = new Vector3(towardRoad * 4.3f, 5.0f, 0f);
        var armRenderer = arm.AddComponent<MeshRenderer>();
        armRenderer.Mesh = Cached($"fuel arm {towardRoad}", mb => ArmMesh(mb, towardRoad));
        armRenderer.Material = TruckFactory.Paint;
        float home = towardRoad > 0f ? 90f : -90f;
        var animator = filling.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Filling", OnFuelFilling.HideAfter + 2f)
            .Track("FuelArm", AnimatedProperty.Rotation,
                new Keyframe(0f, new Vector3(0f, home, 0f)),
                new Keyframe(1f, new Vector3(0f, home, 0f)),
                new Keyframe(3.5f, Vector3.Zero),
                new Keyframe(OnFuelFilling.HideAfter, Vector3.Zero),
                new Keyframe(OnFuelFilling.HideAfter + 2f, new Vector3(0f, home, 0f))));
        animator.DefaultState = "Filling";
        arm.Transform.LocalEulerAngles = new Vector3(0f, home, 0f);
        filling.AddComponent<OnFuelFilling>();

        var lane = level.Add("FuelLane", level.OnRoad(along) + level.Road.RightAt(Sample(level, along)) * side * level.Road.HalfWidth * 0.5f, yaw);
        var box = lane.AddComponent<BoxCollider>();
        box.Size = new Vector3(level.Road.HalfWidth + 1f, ZoneHeight, 8f);
        box.Center = new Vector3(0f, 1f + ZoneHeight / 2f, 0f);
        box.IsTrigger = true;
        lane.AddComponent<FuelStop>().Filling = filling;
        return station;
    }

    // Built with the road on the station's -x side when it stands on the road's right (+x away).
    private static void StationMesh(MeshBuilder mb)
    {
        mb.Box(new Vector3(0f, 0.1f, 0f), new Vector3(9f, 0.2f, 14f), WorldColors.Concrete);
        mb.Box(new Vector3(0f, 0.22f, 0f), new Vector3(1.6f, 0.1f, 6f), WorldColors.Kerb);
        foreach (float x in new[] { -3.8f, 3.8f })
            foreach (float z in new[] { -5.5f, 5.5f })
                mb.Box(new Vector3(x, 2.7f, z), new Vector3(0.4f, 5.0f, 0.4f), ColorRgba.White);
        mb.Box(new Vector3(0f, 5.4f, 0f), new Vector3(9.6f, 0.6f, 13f), ColorRgba.White);
        mb.Box(new Vector3(0f, 5.4f, 0f), new Vector3(9.7f, 0.3f, 13.1f), StationRed);
        mb.Box(new Vector3(0f, 5.08f, 0f), new Vector3(9.2f, 0.04f, 12.6f), new ColorRgba(255, 250, 230));
        foreach (float z in new[] { -2.2f, 2.2f })
        {
            // A pump: plinth, cabinet, display, nozzle in its holster, hose looped down.
            mb.Box(new Vector3(0f, 0.35f, z), new Vector3(1.2f, 0.3f, 0.9f), WorldColors.Kerb);
            mb.Box(new Vector3(0f, 1.35f, z), new Vector3(0.8f, 1.8f, 0.6f), StationRed);
            mb.Box(new Vector3(-0.41f, 1.75f, z), new Vector3(0.02f, 0.5f, 0.45f), new ColorRgba(30, 40, 36));
            mb.Box(new Vector3(-0.42f, 1.8f, z), new Vector3(0.01f, 0.16f, 0.36f), new ColorRgba(120, 230, 140));
            mb.Box(new Vector3(0f, 2.35f, z), new Vector3(0.86f, 0.25f, 0.66f), ColorRgba.White);
            mb.Box(new Vector3(-0.48f, 1.2f, z), new Vector3(0.14f, 0.3f, 0.12f), new ColorRgba(30, 30, 32));
            var hose = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
            mb.Cylinder(new Vector3(-0.62f, 0.85f, z), 0.04f, 0.8f, 6, new ColorRgba(30, 30, 32), hose);
        }
        // The price board by the road.
        mb.Cylinder(new Vector3(-4.2f, 2f, 7.5f), 0.12f, 4f, 8, WorldColors.Steel);
        mb.Box(new Vector3(-4.2f, 4.4f, 7.5f), new Vector3(0.2f, 1.6f, 1.4f), StationRed);
        mb.Box(new Vector3(-4.32f, 4.6f, 7.5f), new Vector3(0.02f, 0.3f, 1.1f), ColorRgba.White);
        mb.Box(new Vector3(-4.32f, 4.1f, 7.5f), new Vector3(0.02f, 0.3f, 1.1f), new ColorRgba(255, 210, 60));
    }

    // The arm out over the lane along -x·side from the pivot, the hose hanging from its end with the nozzle.
    private static void ArmMesh(MeshBuilder mb, float towardRoad)
    {
        float reach = 4.2f;
        mb.Cylinder(Vector3.Zero, 0.18f, 0.5f, 10, WorldColors.Steel);
        mb.Box(new Vector3(towardRoad * reach / 2f, 0f, 0f), new Vector3(reach, 0.2f, 0.2f), StationRed);
        mb.Box(new Vector3(towardRoad * reach / 2f, -0.16f, 0f), new Vector3(reach, 0.06f, 0.1f), WorldColors.Steel);
        var end = new Vector3(towardRoad * reach, 0f, 0f);
        mb.Cylinder(end + new Vector3(0f, -0.9f, 0f), 0.05f, 1.8f, 6, new ColorRgba(30, 30, 32));
        mb.Box(end + new Vector3(0f, -1.9f, 0f), new Vector3(0.14f, 0.3f, 0.14f), new ColorRgba(30, 30, 32));
        mb.Cylinder(end + new Vector3(towardRoad * 0.12f, -2.05f, 0f), 0.03f, 0.3f, 6, TruckColors.Chrome, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
    }

    // ---- Helpers ----

    private static SceneObject Pile(LevelBuild level, string name, Vector3 at, float yaw, Action<MeshBuilder> shape, Vector3 size)
    {
        var pile = level.Add(name, at, yaw);
        var renderer = pile.AddComponent<MeshRenderer>();
        renderer.Mesh = Cached(name, shape);
        renderer.Material = WorldMaterials.Scenery;
        var box = pile.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        return pile;
    }

    private static Mesh Cached(string key, Action<MeshBuilder> shape)
    {
        if (Meshes.TryGetValue(key, out var mesh)) return mesh;
        var mb = new MeshBuilder();
        shape(mb);
        return Meshes[key] = mb.Build(key);
    }

    private static int Sample(LevelBuild level, float along) => Math.Clamp((int)(along / RoadPath.SampleSpacing), 0, level.Road.SampleCount - 1);

    /// <summary>A spot beside the road: a distance along it, on one side, this far beyond the tarmac.</summary>
    public static Vector3 Beside(LevelBuild level, float along, float side, float offset)
    {
        var p = level.OnRoad(along) + level.Road.RightAt(Sample(level, along)) * side * (level.Road.HalfWidth + offset);
        return level.Terrain.OnGround(p.X, p.Z);
    }

    /// <summary>A point given in a pose's own frame (position and yaw), in the level.</summary>
    public static Vector3 InFrame(Vector3 origin, float yaw, Vector3 local) =>
        origin + Vector3.Transform(local, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad));
}
