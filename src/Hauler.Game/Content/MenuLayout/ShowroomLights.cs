using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.World;
using Hauler.Vehicles.Cameras;

namespace Hauler.Game.Content.MenuLayout;

/// <summary>
/// The showroom's lighting: two spotlights from above and in front pick the truck out of the
/// room, a cool light from behind draws its outline, a soft lamp overhead fills the shadows;
/// light panels on the back wall show where the light comes from and give the paint something
/// bright to mirror.
/// </summary>
public static class ShowroomLights
{
    public const float SpotRange = 34f;
    public const float SpotAngle = 48f;

    // Where the trucks stand on the turntable, the spots' aim.
    private static readonly Vector3 Stage = new(0f, 1.4f, 0.6f);

    private static readonly ColorRgba Warm = new(255, 232, 205);
    private static readonly ColorRgba Cool = new(130, 165, 255);
    private static readonly ColorRgba Panel = new(236, 240, 255);

    public static void Build()
    {
        var key = new SceneObject("KeyLight").AddComponent<Light>();
        key.Kind = LightKind.Directional;
        key.Intensity = 0.7f;
        key.Color = Warm;
        key.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.95f, 0f);

        // Lamps fade fast with distance, so the spots hang close over the stage.
        Spot("SpotLeft", new Vector3(-4.5f, 6.5f, 5.5f), Warm, 2.6f);
        Spot("SpotRight", new Vector3(6f, 6f, 4.5f), new ColorRgba(240, 244, 255), 2.4f);
        Spot("RimLight", new Vector3(-1f, 5.5f, -7f), Cool, 2.6f);
        var fill = new SceneObject("TopLamp").AddComponent<Light>();
        fill.Kind = LightKind.Point;
        fill.Color = ColorRgba.White;
        fill.Intensity = 0.8f;
        fill.Range = SpotRange;
        fill.Transform.LocalPosition = new Vector3(0f, 9f, 0.6f);

        var fixtures = new MeshBuilder();
        for (int i = 0; i < 5; i++)
            fixtures.BevelBox(new Vector3(-14f + i * 7f, 6.2f, -15.75f), new Vector3(5.2f, 0.5f, 0.08f), 0.05f, Panel);
        var glow = Backdrop.AddMesh("ShowroomFixtures", fixtures.Build("ShowroomFixtures"), Vector3.Zero);
        glow.Material = new Material("ShowroomFixtures") { Unlit = true, Emission = 0.4f };
    }

    private static void Spot(string name, Vector3 at, ColorRgba color, float intensity)
    {
        var lamp = new SceneObject(name).AddComponent<Light>();
        lamp.Kind = LightKind.Spot;
        lamp.Color = color;
        lamp.Intensity = intensity;
        lamp.Range = SpotRange;
        lamp.SpotAngle = SpotAngle;
        lamp.Transform.LocalPosition = at;
        lamp.Transform.LocalRotation = LookRotation.Towards(Stage - at, Vector3.UnitY);
    }
}
