using Hauler.Engine.Rendering;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// What each graphics level costs. Low renders the world at half resolution with blocky
/// upscaling, a short view, the sun and one lamp (at night, the truck's headlights as one);
/// Medium a larger picture with two lamps; High draws straight into the window; Ultra draws a
/// full-resolution picture with the full view, fog and every nearby lamp, and smooths its edges
/// on the way into the window. High and Ultra cast the sun's shadows from a map that follows the
/// camera; Low and Medium put a soft dark patch under each vehicle instead.
/// </summary>
internal readonly record struct QualityProfile(
    float RenderScale, bool SmoothUpscale, bool DirectToWindow, float ViewDistance, bool Fog, int MaxLights, bool Stars, bool SmoothEdges,
    Shadows Shadows)
{
    private static readonly QualityProfile[] Levels =
    [
        // One lamp: a truck's two headlights are taken as one when lamps are short, so the
        // road ahead is lit at night for the price of a single lamp.
        new(0.5f, false, false, 0.35f, false, 1, false, false, Shadows.Blobs),
        new(0.75f, true, false, 0.6f, true, 2, true, false, Shadows.Blobs),
        new(1f, false, true, 0.85f, true, 4, true, false, new Shadows(1024, 1, 42f)),
        // Bilinear reads let the smoothing sample between pixels; at full size they change nothing else.
        new(1f, true, false, 1f, true, ShaderSources.MaxLights, true, true, new Shadows(2048, 1, 56f)),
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

/// <summary>
/// How a level shadows: a sun shadow map of some texels a side, read with a filter (1 one
/// look-up, 2 four), covering a square of twice the half size in metres; or, with no map, blobs.
/// </summary>
internal readonly record struct Shadows(int MapResolution, int Filter, float HalfSize)
{
    public static readonly Shadows Blobs = new(0, 0, 0f);

    public bool Mapped => MapResolution > 0 && Filter > 0;
}
