/*
 * Holds a colour as four immutable bytes, read from hex text or derived from other colours in
 * float arithmetic whose fraction is dropped on the cast back.
 */
using System.Globalization;

namespace Hauler.Engine.Rendering;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct ColorRgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly ColorRgba White = new(255, 255, 255);
    public static readonly ColorRgba Black = new(0, 0, 0);
    public static readonly ColorRgba Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static ColorRgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"'{hex}' is not a colour");
        byte Part(int i) => byte.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new ColorRgba(Part(0), Part(2), Part(4), s.Length == 8 ? Part(6) : (byte)255);
    }

    public static bool TryHex(string hex, out ColorRgba color)
    {
        // A wrong length and non-hex digits both surface as FormatException, which yields White
        // and false.
        try
        {
            color = Hex(hex);
            return true;
        }
        catch (FormatException)
        {
            color = White;
            return false;
        }
    }

    /// <summary>
    /// Takes alpha as 0 to 1, so 0.5 becomes 127.
    /// </summary>
    public ColorRgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(alpha * 255f, 0f, 255f) };

    /// <summary>
    /// Alpha stays as it was; a channel of 200 scaled by 1.5 stops at 255.
    /// </summary>
    public ColorRgba Scale(float f) => new(
        (byte)Math.Clamp(R * f, 0f, 255f), (byte)Math.Clamp(G * f, 0f, 255f), (byte)Math.Clamp(B * f, 0f, 255f), A);

    public static ColorRgba Lerp(ColorRgba a, ColorRgba b, float t)
    {
        // Keeps each channel between its two ends, so the byte casts below cannot overflow.
        t = Math.Clamp(t, 0f, 1f);
        return new ColorRgba(
            (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }
}
