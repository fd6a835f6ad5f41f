using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Mechanics.Guidance;

/// <summary>
/// The look of route guidance: a clear sky-blue band along the route with bright rims, and
/// white chevrons on it that creep forward. Painted in code like the rest of the game's art;
/// each arrow copy gets its own material so its chevrons can be spaced to its length.
/// </summary>
public static class GuidanceArt
{
    /// <summary>Width of an arrow on the ground, metres.</summary>
    public const float ArrowWidth = 3.5f;

    /// <summary>Metres from one chevron to the next.</summary>
    public const float ChevronSpacing = 5f;

    /// <summary>How fast the chevrons creep towards the destination, metres a second.</summary>
    public const float ChevronSpeed = 2.5f;

    // The path band sits under the arrows where both are shown.
    public const int PathOrder = 0;
    public const int ArrowOrder = 1;

    public static readonly ColorRgba PathColor = new(70, 200, 255, 170);
    public static readonly ColorRgba ArrowColor = new(255, 250, 235, 230);

    private static readonly Sprite PathBand = new("GuidanceBand", 64, 4, PaintBand);
    private static readonly Sprite Chevrons = new("GuidanceChevrons", 64, 64, PaintChevron);

    /// <summary>The path band's surface: soft inside, bright rims a little in from each edge.</summary>
    public static Material PathMaterial() => new("GuidancePath") { Texture = PathBand, Unlit = true };

    /// <summary>An arrow's surface: chevrons repeating every <see cref="ChevronSpacing"/> metres.</summary>
    public static Material ArrowMaterial() => new("GuidanceArrow")
    {
        Texture = Chevrons,
        TextureScale = new Vector2(1f, 1f / ChevronSpacing),
        Unlit = true,
    };

    /// <summary>
    /// The arrow template the pool is filled from: its pivot at its tail, one metre long along
    /// its forward axis, so scaling that axis by a leg's length makes it span the leg. Its
    /// <see cref="GuidanceArrow"/> lays it on the ground and scrolls its chevrons.
    /// </summary>
    public static SceneObject BuildArrow()
    {
        var arrow = new SceneObject("Arrow");
        var line = arrow.AddComponent<LineRenderer>();
        line.Width = ArrowWidth;
        line.Color = ArrowColor;
        line.Material = ArrowMaterial();
        line.SortOrder = ArrowOrder;
        line.EndFade = 1.5f;
        arrow.AddComponent<GuidanceArrow>();
        return arrow;
    }

    private static void PaintBand(PixelCanvas c)
    {
        // Across the band: a faint middle, a bright rim near each edge, and a soft fall-off outside it.
        for (int x = 0; x < c.Width; x++)
        {
            float u = (x + 0.5f) / c.Width;
            float edge = MathF.Min(u, 1f - u);
            float rim = MathF.Exp(-MathF.Pow((edge - 0.07f) / 0.025f, 2f));
            float alpha = MathUtil.Clamp01(edge / 0.04f) * (0.32f + 0.68f * rim);
            c.FillRect(x, 0, 1, c.Height, new ColorRgba(255, 255, 255, (byte)(alpha * 255f)));
        }
    }

    private static void PaintChevron(PixelCanvas c)
    {
        // Pointing down the picture, which is forward along the ground (v grows with distance):
        // a bold chevron over most of each repeat and clear ground after it.
        float w = c.Width, h = c.Height;
        var white = ColorRgba.White;
        c.FillPolygon(white,
            new Vector2(w * 0.06f, h * 0.02f), new Vector2(w * 0.5f, h * 0.42f), new Vector2(w * 0.94f, h * 0.02f),
            new Vector2(w * 0.94f, h * 0.32f), new Vector2(w * 0.5f, h * 0.72f), new Vector2(w * 0.06f, h * 0.32f));
    }
}
