/*
 * Holds the shared interface colours as read-only values parsed from hex text when the class is
 * initialised, with a fourth pair of digits giving the alpha where a colour is translucent.
 */
using Hauler.Engine.Rendering;

namespace Hauler.Game.Content.Ui;

/// <summary>The game's colours, so every screen speaks the same visual language.</summary>
public static class Palette
{
    public static readonly ColorRgba Accent = ColorRgba.Hex("#ffb627");
    public static readonly ColorRgba AccentDark = ColorRgba.Hex("#d98e00");
    public static readonly ColorRgba Go = ColorRgba.Hex("#2fb166");
    public static readonly ColorRgba Link = ColorRgba.Hex("#2a6fdb");
    public static readonly ColorRgba Ink = ColorRgba.Hex("#1d2430");
    public static readonly ColorRgba InkSoft = ColorRgba.Hex("#4c5666");
    public static readonly ColorRgba Card = ColorRgba.Hex("#f7f8fa");
    /// <summary>
    /// Alpha a8 is 168 of 255, so about two thirds black; Shade below is lighter at 112 of 255,
    /// about 44%.
    /// </summary>
    public static readonly ColorRgba Dim = ColorRgba.Hex("#000000a8");
    public static readonly ColorRgba Shade = ColorRgba.Hex("#00000070");
    /// <summary>
    /// Faint white, 56 of 255 or about 22%, so the loading circle stands out against its track.
    /// </summary>
    public static readonly ColorRgba Track = ColorRgba.Hex("#ffffff38");
    public static readonly ColorRgba Hover = ColorRgba.Hex("#ffffffd0");
    public static readonly ColorRgba Cream = ColorRgba.Hex("#ffe9c2");

    // The main menu's colours.
    public static readonly ColorRgba Night = ColorRgba.Hex("#141a26");
    public static readonly ColorRgba Panel = ColorRgba.Hex("#1b2333e8");
    public static readonly ColorRgba PanelEdge = ColorRgba.Hex("#ffffff1f");
    public static readonly ColorRgba Slate = ColorRgba.Hex("#3a4252");
    public static readonly ColorRgba SlateLight = ColorRgba.Hex("#566076");
    public static readonly ColorRgba Career = ColorRgba.Hex("#e0662f");
    public static readonly ColorRgba CargoBlue = ColorRgba.Hex("#2f7fd6");
    public static readonly ColorRgba DrivePurple = ColorRgba.Hex("#8a4fd0");
    public static readonly ColorRgba Danger = ColorRgba.Hex("#d9443a");
    public static readonly ColorRgba Gold = ColorRgba.Hex("#ffd24a");
    /// <summary>
    /// The same value as Accent but a separate field, so recolouring one leaves the other
    /// unchanged.
    /// </summary>
    public static readonly ColorRgba Highlight = ColorRgba.Hex("#ffb627");
    public static readonly ColorRgba LockShade = ColorRgba.Hex("#121826ee");
}
