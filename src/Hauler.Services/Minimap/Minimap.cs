using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;

namespace Hauler.Services.Minimap;

/// <summary>
/// A small round map in a corner of the screen: a top-down view that follows its target and
/// turns with it, so the way ahead is always up, with the roads, the player's arrow in the middle
/// and the destination's pin (held on the rim when it is out of view). The map is its own little
/// model, far below the world on a layer only the map camera draws: it costs a handful of flat
/// shapes to draw, and the world's fog and lights never touch it. Put it on the widget it fills;
/// hiding that object hides the map and stops its camera.
/// </summary>
public sealed class Minimap : Component
{
    /// <summary>The layer of the map's own shapes; other cameras should leave it out.</summary>
    public const int Layer = 29;
    public const int LayerMask = 1 << Layer;

    /// <summary>Map units per world metre.</summary>
    public const float Scale = 0.05f;

    // Where the map model lies: far below any level, so no world camera can see it.
    private static readonly Vector3 Origin = new(0f, -4000f, 0f);
    private const float CameraHeight = 8f;
    private const float CameraFar = 40f;
    private const int CameraDepth = 50;

    // Heights of the layers of the map, bottom to top.
    private const float GroundY = -0.05f;
    private const float RoadRimY = 0f;
    private const float RoadY = 0.01f;
    private const float PinY = 0.03f;
    private const float ArrowY = 0.05f;

    // A pin out of view waits this far out on the rim, still inside the round frame.
    private const float RimShare = 0.82f;
    private const float ArrowShare = 0.13f;
    private const float PinShare = 0.07f;

    // Roads narrower than this would be a hair on the map; the rim gives them an edge.
    private const float MinRoadWidth = 14f;
    private const float RoadRim = 5f;

    public static readonly ColorRgba GroundColor = new(44, 58, 48);
    public static readonly ColorRgba RoadColor = new(226, 218, 196);
    public static readonly ColorRgba RoadRimColor = new(24, 28, 30);
    public static readonly ColorRgba ArrowColor = new(255, 255, 255);
    public static readonly ColorRgba ArrowRimColor = new(20, 24, 30);
    public static readonly ColorRgba PinColor = new(255, 182, 39);
    public static readonly ColorRgba PinRimColor = new(120, 60, 10);

    private static readonly Material MapMaterial = new("Minimap") { Unlit = true };
    private static Mesh? groundMesh, arrowMesh, pinMesh;

    /// <summary>The map on screen now, if any.</summary>
    public static Minimap? Current;

    private SceneObject world = null!;
    private SceneObject roads = null!;
    private Camera camera = null!;
    private Transform ground = null!;
    private Transform arrow = null!;
    private Transform pin = null!;
    private Widget? view;

    /// <summary>The object the map follows and turns with (the player's vehicle).</summary>
    public SceneObject? Target { get; set; }

    /// <summary>The object whose pin the map shows; none hides the pin.</summary>
    public SceneObject? Destination { get; set; }

    /// <summary>The widget the map is drawn into; the widget on the map's own object when unset.</summary>
    public Widget? View
    {
        get => view;
        set
        {
            view = value;
            if (camera is not null) camera.TargetWidget = value;
        }
    }

    /// <summary>A marker (an "N") whose centre runs round the rim to show north as the map turns.</summary>
    public Widget? NorthMarker { get; set; }

    /// <summary>Distance of the rim on the ground from the middle of the map, in metres.</summary>
    public float ViewRadius { get; set; } = 150f;

    public bool RotateWithTarget { get; set; } = true;

    /// <summary>The map's heading in degrees (0 with north up), as last drawn.</summary>
    public float Heading { get; private set; }

    /// <summary>Whether the destination is beyond the rim, its pin held on the edge.</summary>
    public bool DestinationOnRim { get; private set; }

    /// <summary>Ground point the destination pin stands for, after holding it inside the rim.</summary>
    public Vector3 PinGroundPoint { get; private set; }

    public Camera MapCamera => camera;
    public int RoadCount => roads.ChildCount;

    protected override void Awake()
    {
        Current = this;
        world = new SceneObject("MinimapWorld", Object.Scene) { Layer = Layer };
        roads = Part("Roads", null, null);
        // Roads are built in map units about the map's origin.
        roads.Transform.LocalPosition = Origin;
        ground = Part("Ground", groundMesh ??= BuildGround(), null).Transform;
        pin = Part("Destination", pinMesh ??= BuildPin(), null).Transform;
        arrow = Part("PlayerArrow", arrowMesh ??= BuildArrow(), null).Transform;
        var lens = Part("Camera", null, null);
        camera = lens.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.NearClip = 0.1f;
        camera.FarClip = CameraFar;
        camera.Depth = CameraDepth;
        camera.LayerMask = LayerMask;
        view ??= GetComponent<Widget>();
        camera.TargetWidget = view;
        camera.Enabled = false;
    }

    protected override void OnEnable()
    {
        camera.Enabled = true;
        // The first frame shown is already in place, not where the map last was.
        Place();
    }

    protected override void OnDisable()
    {
        if (!camera.IsDestroyed) camera.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
        SceneObject.Destroy(world);
    }

    protected override void LateUpdate() => Place();

    /// <summary>Adds a road to the map: its centre line on the ground and its width in metres.</summary>
    public void AddRoad(ReadOnlySpan<Vector3> centre, float width)
    {
        if (centre.Length < 2) return;
        var points = new Vector2[centre.Length];
        for (int i = 0; i < centre.Length; i++) points[i] = new Vector2(centre[i].X, centre[i].Z) * Scale;
        float w = MathF.Max(width, MinRoadWidth) * Scale;
        var mb = new MeshBuilder();
        MinimapShapes.Strip(mb, points, w + RoadRim * Scale, RoadRimY, RoadRimColor);
        MinimapShapes.Strip(mb, points, w, RoadY, RoadColor);
        Part("Road", mb.Build("MinimapRoad"), roads);
    }

    /// <summary>Takes every road off the map (a new level).</summary>
    public void ClearRoads()
    {
        for (int i = roads.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(roads.GetChild(i));
    }

    /// <summary>Where a ground point lies on the map model.</summary>
    public static Vector3 ToMap(Vector3 groundPoint, float y = 0f) =>
        Origin + new Vector3(groundPoint.X * Scale, y, groundPoint.Z * Scale);

    private void Place()
    {
        var target = Target;
        bool hasTarget = target is { IsDestroyed: false };
        arrow.Object.SetActive(hasTarget);
        if (!hasTarget) return;

        var t = target!.Transform;
        var centre = t.Position;
        var forward = t.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z);
        Heading = RotateWithTarget ? yaw * MathUtil.Rad2Deg : 0f;
        float mapYaw = RotateWithTarget ? yaw : 0f;

        float size = ViewRadius * Scale;
        camera.OrthographicSize = size;
        var up = new Vector3(MathF.Sin(mapYaw), 0f, MathF.Cos(mapYaw));
        var right = new Vector3(up.Z, 0f, -up.X);
        var look = new Vector3(0f, -1f, 0f);
        camera.Transform.Position = ToMap(centre, CameraHeight);
        camera.Transform.Rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            look.X, look.Y, look.Z, 0f,
            0f, 0f, 0f, 1f));

        ground.Position = ToMap(centre, GroundY);
        ground.LocalScale = new Vector3(size * 1.5f, 1f, size * 1.5f);

        arrow.Position = ToMap(centre, ArrowY);
        arrow.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        float arrowSize = size * ArrowShare;
        arrow.LocalScale = new Vector3(arrowSize, 1f, arrowSize);

        PlacePin(centre, size);
        PlaceNorth(mapYaw);
    }

    private void PlacePin(Vector3 centre, float size)
    {
        var destination = Destination;
        bool show = destination is { IsDestroyed: false, ActiveInHierarchy: true };
        pin.Object.SetActive(show);
        if (!show)
        {
            DestinationOnRim = false;
            return;
        }
        var d = destination!.Transform.Position - centre;
        d.Y = 0f;
        float reach = ViewRadius * RimShare;
        float length = d.Length();
        DestinationOnRim = length > reach;
        if (DestinationOnRim) d *= reach / length;
        PinGroundPoint = centre + d;
        pin.Position = ToMap(PinGroundPoint, PinY);
        float pinSize = size * PinShare;
        pin.LocalScale = new Vector3(pinSize, 1f, pinSize);
    }

    private void PlaceNorth(float mapYaw)
    {
        if (NorthMarker is null || view is null) return;
        // North sits at minus the heading from straight up, measured clockwise on screen, its
        // marker centred on the rim.
        float radius = MathF.Min(view.Size.X, view.Size.Y) / 2f;
        NorthMarker.Anchor = NorthMarker.Pivot = new Vector2(0.5f, 0.5f);
        NorthMarker.Offset = new Vector2(MathF.Sin(-mapYaw), -MathF.Cos(-mapYaw)) * radius;
    }

    private SceneObject Part(string name, Mesh? mesh, SceneObject? parent)
    {
        var o = new SceneObject(name, Object.Scene, parent ?? world) { Layer = Layer };
        if (mesh is not null)
        {
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = MapMaterial;
        }
        return o;
    }

    private static Mesh BuildGround()
    {
        var mb = new MeshBuilder();
        MinimapShapes.Disc(mb, Vector2.Zero, 1f, 0f, GroundColor);
        return mb.Build("MinimapGround");
    }

    private static Mesh BuildArrow()
    {
        var mb = new MeshBuilder();
        MinimapShapes.Arrow(mb, 1f, 0f, ArrowColor, ArrowRimColor);
        return mb.Build("MinimapArrow");
    }

    private static Mesh BuildPin()
    {
        var mb = new MeshBuilder();
        MinimapShapes.Disc(mb, Vector2.Zero, 1.25f, 0f, PinRimColor, 24);
        MinimapShapes.Disc(mb, Vector2.Zero, 1f, 0.002f, PinColor, 24);
        MinimapShapes.Disc(mb, Vector2.Zero, 0.38f, 0.004f, PinRimColor, 16);
        return mb.Build("MinimapPin");
    }
}
