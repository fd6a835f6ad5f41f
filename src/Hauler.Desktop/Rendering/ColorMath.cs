using System.Numerics;
using Hauler.Engine.Rendering;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>Colour conversions between the engine's bytes, raylib's colours and shader vectors.</summary>
internal static class ColorMath
{
    public static Vector3 Rgb(ColorRgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public static Color ToRaylib(ColorRgba c) => new(c.R, c.G, c.B, c.A);

    public static Color ToRaylib(ColorRgba c, float alpha) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha + 0.5f, 0f, 255f));

    /// <summary>Moves a colour toward another by t, keeping the first colour's alpha.</summary>
    public static ColorRgba Toward(ColorRgba from, ColorRgba to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new ColorRgba(
            (byte)(from.R + (to.R - from.R) * t),
            (byte)(from.G + (to.G - from.G) * t),
            (byte)(from.B + (to.B - from.B) * t),
            from.A);
    }
}
