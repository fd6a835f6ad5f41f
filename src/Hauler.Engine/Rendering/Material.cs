using System.Numerics;

namespace Hauler.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour multiplied with the vertex colours, an optional texture with an
/// offset (scrolling tracks, animated water), named float properties, whether it is lit, the
/// light it gives off and the finish that decides how it shines.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name, ColorRgba? color = null)
    {
        Name = name;
        Color = color ?? ColorRgba.White;
    }

    public string Name { get; }
    public ColorRgba Color { get; set; }
    public Sprite? Texture { get; set; }
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Unlit surfaces (sky, glowing lamps, markers) ignore the lights.</summary>
    public bool Unlit { get; set; }

    /// <summary>Light the surface gives off itself (lamps at night).</summary>
    public float Emission { get; set; }

    /// <summary>Whether rain darkens the surface and makes it shine (the road and the ground).</summary>
    public bool Wets { get; set; }

    /// <summary>What the surface is made of: matte unless it is paint, metal, chrome, glass, rubber or a lamp.</summary>
    public SurfaceFinish Finish { get; set; }

    public bool Transparent => Color.A < 255;

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property, float fallback = 0f) =>
        floats.TryGetValue(property, out var v) ? v : fallback;

    public bool HasFloat(string property) => floats.ContainsKey(property);

    public override string ToString() => Name;
}
