using Hauler.Engine.Rendering;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// What each graphics level costs. Low renders the world at half resolution with blocky
/// upscaling, a short view and only the sun; High draws straight into the window; Ultra draws a
/// full-resolution picture with the full view, fog and every nearby lamp, and smooths its edges
/// on the way into the window.
/// </summary>
internal readonly record struct QualityProfile(
    float RenderScale, bool SmoothUpscale, bool DirectToWindow, float ViewDistance, bool Fog, int MaxLights, bool Stars, bool SmoothEdges)
{
    private static readonly QualityProfile[] Levels =
    [
        new(0.5f, false, false, 0.35f, false, 0, false, false),
        new(0.75f, true, false, 0.6f, true, 2, true, false),
        new(1f, false, true, 0.85f, true, 4, true, false),
        // Bilinear reads let the smoothing sample between pixels; at full size they change nothing else.
        new(1f, true, false, 1f, true, ShaderSources.MaxLights, true, true),
    ];

    public static QualityProfile Current => At(Quality.Level);

    public static QualityProfile At(int level) => Levels[Math.Clamp(level, Quality.Lowest, Quality.Highest)];

    /// <summary>
    /// Whether the world is drawn into a picture before the window: to be scaled up, or to be
    /// smoothed when the smoothing program built. A full-size picture that nothing smooths would
    /// only be copied, a whole-window pass for nothing.
    /// </summary>
    public bool DrawsPicture(bool smoothingBuilt) => !DirectToWindow && (RenderScale < 1f || SmoothEdges && smoothingBuilt);
}
