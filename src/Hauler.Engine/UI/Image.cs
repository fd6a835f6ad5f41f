using Hauler.Engine.Rendering;

namespace Hauler.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>
/// A coloured rectangle, optionally rounded, with an optional sprite. A fill method shows only
/// part of it (a progress bar, a growing circle); the fill amount stays within 0..1.
/// </summary>
public class Image : Widget
{
    private float fillAmount = 1f;

    public ColorRgba Color { get; set; } = ColorRgba.White;
    public Sprite? Sprite { get; set; }
    public float CornerRadius { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>Radial fills start at the top and run clockwise.</summary>
    public bool Clockwise { get; set; } = true;

    /// <summary>Thickness of a radial fill drawn as a ring; 0 draws a pie.</summary>
    public float RingThickness { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
