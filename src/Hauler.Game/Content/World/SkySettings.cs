using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Vehicles;

namespace Hauler.Game.Content.World;

/// <summary>
/// Sets the scene's sky, fog, ambient light and sun for day, overcast (rain) or night. At
/// night the street lamps and every truck's headlights come on.
/// </summary>
public static class SkySettings
{
    public const string SunName = "Sun";

    // Fog distances: a clear day sees far, rain closes in, night hides the far hills.
    private const float DayFogStart = 180f, DayFogEnd = 900f;
    private const float OvercastFogStart = 60f, OvercastFogEnd = 420f;
    private const float NightFogStart = 50f, NightFogEnd = 380f;

    /// <summary>
    /// Gives a scene (the active one by default) a sky, creating its sun if there is none. The
    /// choice sticks: a scene being built gets it again on its first frame.
    /// </summary>
    public static Light Apply(SkyMode mode, Scene? scene = null)
    {
        var sun = ApplyNow(mode, scene);
        var controller = sun.GetComponent<SkyController>() ?? sun.Object.AddComponent<SkyController>();
        controller.Mode = mode;
        return sun;
    }

    internal static Light ApplyNow(SkyMode mode, Scene? scene)
    {
        var render = GameRuntime.Current.Render;
        var sun = FindSun(scene) ?? CreateSun(scene);
        switch (mode)
        {
            case SkyMode.Overcast:
                render.Sky = SkyMaterial.Overcast;
                render.FogColor = new ColorRgba(150, 156, 166);
                render.FogStart = OvercastFogStart;
                render.FogEnd = OvercastFogEnd;
                render.AmbientColor = new ColorRgba(120, 124, 132);
                sun.Intensity = 0.45f;
                sun.Color = new ColorRgba(210, 214, 220);
                break;
            case SkyMode.Night:
                render.Sky = SkyMaterial.Night;
                render.FogColor = new ColorRgba(14, 18, 34);
                render.FogStart = NightFogStart;
                render.FogEnd = NightFogEnd;
                render.AmbientColor = new ColorRgba(34, 40, 62);
                sun.Intensity = 0.12f;
                sun.Color = new ColorRgba(150, 170, 230);
                break;
            default:
                render.Sky = SkyMaterial.Day;
                render.FogColor = new ColorRgba(196, 214, 230);
                render.FogStart = DayFogStart;
                render.FogEnd = DayFogEnd;
                render.AmbientColor = new ColorRgba(120, 130, 150);
                sun.Intensity = 1.1f;
                sun.Color = new ColorRgba(255, 244, 214);
                break;
        }
        render.Fog = true;
        SetNightLights(mode == SkyMode.Night, scene);
        return sun;
    }

    /// <summary>Street lamps and headlights on or off.</summary>
    public static void SetNightLights(bool on, Scene? scene = null)
    {
        var target = scene ?? GameRuntime.Current.Scenes.Active;
        foreach (var c in target.AllComponents)
        {
            if (c is VehicleController truck) truck.HeadlightsOn = on;
            else if (c is Light { Kind: LightKind.Point } lamp && lamp.Object.Name == "Lamp") lamp.Enabled = on;
        }
    }

    private static Light? FindSun(Scene? scene)
    {
        var target = scene ?? GameRuntime.Current.Scenes.Active;
        foreach (var c in target.AllComponents)
            if (c is Light { Kind: LightKind.Directional } l) return l;
        return null;
    }

    private static Light CreateSun(Scene? scene)
    {
        var o = scene is null ? new SceneObject(SunName) : new SceneObject(SunName, scene);
        // Late-morning sun from the south-east, low enough to model the hills.
        o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.6f, 0.9f, 0f);
        var sun = o.AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        return sun;
    }
}
