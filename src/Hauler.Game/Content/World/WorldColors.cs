/*
 * Fixed base colours that mesh-building code writes into vertices, such as the tunnel's hill and
 * kerbs, so one shared material can draw surfaces of many colours.
 */
using Hauler.Engine.Rendering;

namespace Hauler.Game.Content.World;

/// <summary>The landscape's palette, in one place so a level can be recoloured.</summary>
public static class WorldColors
{
    /// <summary>
    /// The tunnel's hill scales this by a random 0.88 to 1.08 per face, so its green of 140 lands
    /// between about 123 and 151.
    /// </summary>
    public static readonly ColorRgba Grass = new(92, 140, 64);
    public static readonly ColorRgba DryGrass = new(150, 152, 84);
    public static readonly ColorRgba Dirt = new(128, 102, 70);
    public static readonly ColorRgba Rock = new(118, 114, 108);
    public static readonly ColorRgba Snow = new(236, 240, 244);
    public static readonly ColorRgba Tarmac = new(64, 66, 70);
    public static readonly ColorRgba Marking = new(236, 236, 228);
    public static readonly ColorRgba CentreLine = new(240, 196, 40);
    public static readonly ColorRgba Kerb = new(150, 150, 146);
    public static readonly ColorRgba Bark = new(96, 66, 40);
    public static readonly ColorRgba Leaves = new(52, 110, 52);
    public static readonly ColorRgba Pine = new(38, 86, 54);
    public static readonly ColorRgba Wall = new(214, 200, 176);
    public static readonly ColorRgba Roof = new(150, 60, 44);
    public static readonly ColorRgba Window = new(70, 96, 120);
    public static readonly ColorRgba Concrete = new(170, 170, 164);
    public static readonly ColorRgba Steel = new(120, 126, 134);
    /// <summary>
    /// The fourth number is alpha, 220 of 255 or about 86% opaque. WorldMaterials.Water takes this
    /// as its material colour.
    /// </summary>
    public static readonly ColorRgba Water = new(60, 110, 160, 220);
}
