/*
 * Nine places for a label's text, which starts at Center, not the zero value TopLeft.
 */
namespace Hauler.Engine.UI;

public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
