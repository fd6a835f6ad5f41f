using Hauler.Engine.Rendering;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// What each graphics level costs. Low renders the world at half resolution with blocky
/// upscaling, a short view and only the sun; Ultra draws straight into the multisampled window
/// with the full view, fog and every nearby lamp.
/// </summary>
internal readonly record struct QualityProfile(
    float RenderScale, bool SmoothUpscale, bool DirectToWindow, float ViewDistance, bool Fog, int MaxLights, bool Stars)
{
    private static readonly QualityProfile[] Levels =
    [
        new(0.5f, false, false, 0.35f, false, 0, false),
        new(0.75f, true, false, 0.6f, true, 2, true),
        new(1f, false, false, 0.85f, true, 4, true),
        new(1f, false, true, 1f, true, ShaderSources.MaxLights, true),
    ];

    public static QualityProfile Current => Levels[Math.Clamp(Quality.Level, Quality.Lowest, Quality.Highest)];
}
