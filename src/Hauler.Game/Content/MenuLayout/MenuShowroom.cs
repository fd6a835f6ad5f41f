/*
 * Creates the 3D scene shown behind the menu and returns the objects other code has to move or
 * switch. Build first sets the global sky, fog and ambient light, then adds the fixed room, the
 * turntable, the trucks and the camera rig. All truck models are built at once as part of the
 * turntable, with one active, so changing trucks means switching objects on and off. The scene is
 * stacked from the floor at height 0 upwards, and several heights depend on the layer below.
 */
using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.World;
using Hauler.Game.Effects;
using Hauler.Game.Menu;
using Hauler.Vehicles.Cameras;

namespace Hauler.Game.Content.MenuLayout;

/// <summary>
/// The 3D showroom behind the menu: a lit garage floor with a turntable carrying the trucks,
/// the orbiting menu camera, and the marker the camera glides to for the garage view.
/// </summary>
public sealed class MenuShowroom
{
    public const float TurntableRadius = 5.6f;
    public const float TurntableDegreesPerFrame = 0.08f;
    public const float DragSpeed = 30f;
    public const float OrbitDistance = 15.5f;
    public const float OrbitPitch = 13f;
    public const float OrbitStartYaw = 35f;
    public const float OrbitDegreesPerSecond = 6f;
    public const float OrbitLookHeight = 1.4f;

    public required SceneObject Cam { get; init; }
    public required SceneObject GarageView { get; init; }
    public required SceneObject Turntable { get; init; }
    public required List<SceneObject> Trucks { get; init; }

    public static MenuShowroom Build(IGarageCatalogue catalogue, int shownTruck)
    {
        // The settings below belong to the running game's renderer, not to this scene, so a
        // runtime must exist before Build and the values stay until something replaces them.
        var render = GameRuntime.Current.Render;
        render.Sky = new SkyMaterial("Showroom", new(18, 24, 40), new(70, 84, 112), new(30, 32, 38), new(255, 236, 200), 0.6f, 0.3f);
        render.Fog = true;
        render.FogColor = new ColorRgba(40, 48, 66);
        // Fog starts well beyond the orbit distance of 15.5, so the trucks stay clear and only the
        // far floor fades.
        render.FogStart = 40f;
        render.FogEnd = 160f;
        render.AmbientColor = new ColorRgba(92, 98, 118);

        ShowroomLights.Build();

        // The slab is 0.5 thick and centred at -0.25, which puts its top at 0. The pad on it
        // reaches 0.02.
        var floor = new MeshBuilder()
            .Box(new Vector3(0, -0.25f, 0), new Vector3(120, 0.5f, 120), new ColorRgba(46, 50, 60))
            .Box(new Vector3(0, 0.01f, 0), new Vector3(16, 0.02f, 16), new ColorRgba(58, 62, 74));
        for (int i = -5; i <= 5; i++)
        {
            // Grid lines top out at 0.025, slightly above the pad's 0.02. Level surfaces would
            // flicker against each other.
            floor.Box(new Vector3(i * 8f, 0.015f, 0), new Vector3(0.08f, 0.02f, 120), new ColorRgba(64, 70, 84));
            floor.Box(new Vector3(0, 0.015f, i * 8f), new Vector3(120, 0.02f, 0.08f), new ColorRgba(64, 70, 84));
        }
        // A back wall with a warning stripe and stacked tyres gives the room a sense of place.
        floor.Box(new Vector3(0, 4f, -16f), new Vector3(40, 8f, 0.4f), new ColorRgba(70, 76, 92));
        // The wall's front face is at z = -15.8, and the stripe blocks reach -15.65, so they stand
        // out from it. Even blocks are yellow and odd ones dark.
        for (int i = 0; i < 20; i++)
            floor.Box(new Vector3(-19f + i * 2f, 0.6f, -15.7f), new Vector3(1f, 1.2f, 0.1f), i % 2 == 0 ? new ColorRgba(240, 180, 40) : new ColorRgba(30, 30, 34));
        for (int i = 0; i < 4; i++)
            floor.Cylinder(new Vector3(-11f, 0.25f + i * 0.5f, -12f), 0.9f, 0.45f, 14, new ColorRgba(28, 28, 32));
        for (int i = 0; i < 3; i++)
            floor.Cylinder(new Vector3(12f, 0.25f + i * 0.5f, -11f), 0.9f, 0.45f, 14, new ColorRgba(28, 28, 32));
        floor.Cone(new Vector3(-8f, 0f, 6f), 0.4f, 1.0f, 10, new ColorRgba(255, 110, 30));
        floor.Cone(new Vector3(9f, 0f, 7f), 0.4f, 1.0f, 10, new ColorRgba(255, 110, 30));
        Backdrop.AddMesh("ShowroomFloor", floor.Build("ShowroomFloor"), Vector3.Zero);

        var plinth = new MeshBuilder()
            .Cylinder(new Vector3(0, 0.12f, 0), TurntableRadius + 0.3f, 0.24f, 48, new ColorRgba(30, 32, 40))
            .Cylinder(new Vector3(0, 0.25f, 0), TurntableRadius + 0.32f, 0.04f, 48, new ColorRgba(255, 182, 39));
        Backdrop.AddMesh("Plinth", plinth.Build("Plinth"), Vector3.Zero);

        var turntable = new SceneObject("Turntable");
        // The plinth's coloured rim spans 0.23 to 0.27, so the turntable rests exactly on top of
        // it.
        turntable.Transform.LocalPosition = new Vector3(0, 0.27f, 0);
        var disc = new MeshBuilder().Cylinder(new Vector3(0, 0.05f, 0), TurntableRadius, 0.1f, 48, new ColorRgba(84, 90, 104));
        for (int i = 0; i < 12; i++)
        {
            // Twelve markers, 30 degrees apart, lie 0.4 inside the edge at radius 5.2. Marker 3 is
            // at 90 degrees, so x is about 0 and z is 5.2.
            float a = i * MathF.Tau / 12f;
            disc.Box(new Vector3(MathF.Cos(a) * (TurntableRadius - 0.4f), 0.11f, MathF.Sin(a) * (TurntableRadius - 0.4f)), new Vector3(0.3f, 0.02f, 0.3f), new ColorRgba(255, 214, 120));
        }
        var discObject = new SceneObject("Disc", turntable);
        var discRenderer = discObject.AddComponent<MeshRenderer>();
        discRenderer.Mesh = disc.Build("TurntableDisc");
        discRenderer.Material = new Material("TurntableDisc");
        // Two components turn the same object, one with a constant speed and one with the drag
        // speed, and the trucks turn with it.
        turntable.AddComponent<AS_rotation>().Speed = new Vector3(0f, TurntableDegreesPerFrame, 0f);
        turntable.AddComponent<Objects_Rotate>().rotationSpeed = DragSpeed;

        var trucks = new List<SceneObject>();
        for (int i = 0; i < catalogue.Count; i++)
        {
            var model = catalogue.BuildModel(i, turntable);
            // The disc is 0.1 thick, so a local height of 0.1 stands the truck on its surface.
            model.Transform.LocalPosition = new Vector3(0, 0.1f, 0.6f);
            // An index outside the catalogue raises no error here; it leaves every truck hidden.
            model.SetActive(i == shownTruck);
            trucks.Add(model);
        }

        // The orbit and the glide move the rig; the lens on it can turn a little on its own.
        var cam = new SceneObject("CameraRig");
        var lens = new SceneObject("Main Camera", cam);
        var camera = lens.AddComponent<Camera>();
        // The far plane lies well past the end of the fog at 160, so whatever it cuts off is
        // already hidden.
        camera.FarClip = 400f;
        camera.FieldOfView = 50f;
        var orbit = cam.AddComponent<OrbitCamera>();
        lens.AddComponent<CameraFraming>().Orbit = orbit;
        orbit.Target = Vector3.Zero;
        orbit.Distance = OrbitDistance;
        orbit.Pitch = OrbitPitch;
        orbit.Yaw = OrbitStartYaw;
        orbit.Speed = OrbitDegreesPerSecond;
        orbit.LookHeight = OrbitLookHeight;

        var garageView = new SceneObject("GarageView");
        garageView.Transform.Position = new Vector3(8.6f, 3.4f, 10.2f);
        // The position must be set first, because the direction is the aim point minus that
        // position: (-9.8, -2.3, -10.2), a view slightly downwards.
        garageView.Transform.Rotation = Look(new Vector3(-1.2f, 1.1f, 0f) - garageView.Transform.Position);
        cam.AddComponent<Lerp>().endpoint = garageView;

        return new MenuShowroom { Cam = cam, GarageView = garageView, Turntable = turntable, Trucks = trucks };
    }

    /// <summary>A rotation whose forward (+Z) looks along the direction, up kept up.</summary>
    private static Quaternion Look(Vector3 direction) => LookRotation.Towards(direction, Vector3.UnitY);
}
