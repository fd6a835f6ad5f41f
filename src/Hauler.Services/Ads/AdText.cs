using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;

namespace Hauler.Services.Ads;

/// <summary>Small builders for the words on our ads.</summary>
internal static class AdText
{
    public static Text Add(SceneObject parent, string name, RectF rect, float size, bool bold, TextAlignment alignment, ColorRgba? color = null)
    {
        var o = new SceneObject(name, parent);
        var text = o.AddComponent<Text>();
        text.FontSize = size;
        text.Bold = bold;
        text.Alignment = alignment;
        text.Color = color ?? ColorRgba.White;
        text.Shadow = true;
        text.WordWrap = false;
        text.Place(0, 0, rect.X, rect.Y, rect.Width, rect.Height);
        return text;
    }
}
