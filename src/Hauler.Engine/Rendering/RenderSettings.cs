using System.Numerics;

namespace Hauler.Engine.Rendering;

/// <summary>The sky, fog, ambient light and global shader values of the active scene.</summary>
public sealed class RenderSettings
{
    private readonly Dictionary<string, Matrix4x4> globalMatrices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> globalFloats = new(StringComparer.Ordinal);

    public SkyMaterial Sky { get; set; } = SkyMaterial.Day;
    public bool Fog { get; set; } = true;
    public ColorRgba FogColor { get; set; } = new(196, 214, 230);
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 600f;
    public ColorRgba AmbientColor { get; set; } = new(120, 130, 150);

    /// <summary>How hard it is raining, 0 (dry) to 1: the streaks round the camera and the drops on the windscreen.</summary>
    public float Rain { get; set; }

    /// <summary>How wet the ground is, 0 to 1: wet road and earth turn darker and shine.</summary>
    public float Wetness { get; set; }

    public void SetGlobalMatrix(string name, Matrix4x4 value) => globalMatrices[name] = value;
    public bool TryGetGlobalMatrix(string name, out Matrix4x4 value) => globalMatrices.TryGetValue(name, out value);
    public void SetGlobalFloat(string name, float value) => globalFloats[name] = value;
    public float GetGlobalFloat(string name) => globalFloats.TryGetValue(name, out var v) ? v : 0f;
}

/// <summary>A gradient sky with a sun; the same type serves day, overcast rain and night.</summary>
public sealed record SkyMaterial(string Name, ColorRgba Zenith, ColorRgba Horizon, ColorRgba Ground, ColorRgba SunColor, float SunSize, float Stars)
{
    public static readonly SkyMaterial Day = new("Day", new(70, 130, 210), new(190, 220, 245), new(120, 130, 120), new(255, 244, 214), 1f, 0f);
    public static readonly SkyMaterial Overcast = new("Overcast", new(100, 110, 125), new(160, 168, 178), new(90, 95, 95), new(200, 200, 205), 0f, 0f);
    public static readonly SkyMaterial Night = new("Night", new(6, 10, 30), new(28, 38, 70), new(10, 12, 18), new(220, 230, 255), 0.4f, 1f);
}

/// <summary>Graphics quality levels, from Low (0) to Ultra (3).</summary>
public static class Quality
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;
    public const int Ultra = 3;
    public const int Lowest = Low;
    public const int Highest = Ultra;
    private static int level = Highest;

    public static readonly string[] Names = ["Low", "Medium", "High", "Ultra"];

    public static int Level
    {
        get => level;
        set => level = Math.Clamp(value, Lowest, Highest);
    }

    public static void SetQualityLevel(int value) => Level = value;
}
