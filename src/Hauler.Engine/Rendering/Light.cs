using Hauler.Engine.Objects;

namespace Hauler.Engine.Rendering;

public enum LightKind { Directional, Point, Spot }

/// <summary>A light: the sun (directional), a lamp (point) or a headlight (spot).</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public ColorRgba Color { get; set; } = ColorRgba.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 30f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 50f;
}
