namespace Hauler.Engine.Rendering;

/// <summary>
/// What a surface is made of, which decides how it catches the light: matte surfaces only
/// scatter it, the others also show highlights and a reflection of the sky, each in its own way.
/// </summary>
public enum SurfaceFinish
{
    /// <summary>Ground, rock, wood, cloth: light scatters, nothing shines.</summary>
    Matte,

    /// <summary>Clear-coated paint: a sharp highlight and the sky at glancing angles.</summary>
    Paint,

    /// <summary>Brushed steel and aluminium: a broad highlight, the sky tinted by the metal.</summary>
    Metal,

    /// <summary>Polished chrome: a mirror of the sky and a hard highlight.</summary>
    Chrome,

    /// <summary>Windows and mirrors: see-through where the colour is, mirror-like at glancing angles.</summary>
    Glass,

    /// <summary>Tyres and seals: a faint, broad sheen.</summary>
    Rubber,

    /// <summary>A lamp behind a glass lens: glows by its emission when lit, a clear lens when not.</summary>
    Lamp,
}
