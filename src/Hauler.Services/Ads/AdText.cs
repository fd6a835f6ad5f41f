using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;

namespace Hauler.Services.Ads;

/// <summary>The words on our ads: shadowed so they read over any picture, one line each.</summary>
internal static class AdText
{
    public static Text Add(SceneObject parent, string name, RectF rect, float size, bool bold, TextAlignment alignment, ColorRgba? color = null)
    {
        var text = UiFactory.Label(parent, name, "", size, color, alignment).At(0, 0, rect.X, rect.Y, rect.Width, rect.Height);
        text.Bold = bold;
        text.Shadow = true;
        text.WordWrap = false;
        return text;
    }
}
