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

    /// <summary>Everything one kind of sky sets.</summary>
    private readonly record struct Look(
        SkyMaterial Sky, ColorRgba Fog, float FogStart, float FogEnd, ColorRgba Ambient, float SunIntensity, ColorRgba SunColor);

    // A clear day sees far, rain closes in, night hides the far hills.
    private static readonly Look Day = new(SkyMaterial.Day, new(196, 214, 230), 180f, 900f, new(120, 130, 150), 1.1f, new(255, 244, 214));
    private static readonly Look Overcast = new(SkyMaterial.Overcast, new(150, 156, 166), 60f, 420f, new(120, 124, 132), 0.45f, new(210, 214, 220));
    private static readonly Look Night = new(SkyMaterial.Night, new(14, 18, 34), 50f, 380f, new(34, 40, 62), 0.12f, new(150, 170, 230));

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
        var look = mode switch
        {
            SkyMode.Overcast => Overcast,
            SkyMode.Night => Night,
            _ => Day,
        };
        render.Sky = look.Sky;
        render.FogColor = look.Fog;
        render.FogStart = look.FogStart;
        render.FogEnd = look.FogEnd;
        render.AmbientColor = look.Ambient;
        sun.Intensity = look.SunIntensity;
        sun.Color = look.SunColor;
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
