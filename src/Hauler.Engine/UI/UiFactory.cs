using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;

namespace Hauler.Engine.UI;

/// <summary>
/// Builders for widgets, so screen code reads like a layout: every canvas, panel, label and
/// button of the game, the driving controls and the ads is made here, and each starts from the
/// same defaults.
/// </summary>
public static class UiFactory
{
    /// <summary>Corner radius of a button unless it says otherwise.</summary>
    public const float ButtonCorner = 14f;

    public static Canvas Canvas(string name, int sortOrder = 0, SceneObject? parent = null) =>
        WithOrder(new SceneObject(name, parent), sortOrder);

    /// <summary>A canvas at the root of a given scene (one being built, or one kept across loads).</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0) =>
        WithOrder(new SceneObject(name, scene), sortOrder);

    private static Canvas WithOrder(SceneObject o, int sortOrder)
    {
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty widget that only groups children (a panel that can be shown and hidden).</summary>
    public static Widget Group(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        var w = o.AddComponent<Widget>();
        w.Fill();
        return w;
    }

    public static Image Panel(SceneObject parent, string name, ColorRgba color, float cornerRadius = 0f, bool blocksPointer = false)
    {
        var o = new SceneObject(name, parent);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = blocksPointer;
        image.Fill();
        return image;
    }

    public static Image Picture(SceneObject parent, string name, Sprite? sprite, ColorRgba? tint = null)
    {
        var image = Panel(parent, name, tint ?? ColorRgba.White);
        image.Sprite = sprite;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string content, float size, ColorRgba? color = null, TextAlignment alignment = TextAlignment.Center)
    {
        var o = new SceneObject(name, parent);
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color ?? ColorRgba.White;
        text.Alignment = alignment;
        text.Fill();
        return text;
    }

    /// <summary>
    /// A rounded button with a centred bold label; the click calls the given operation. An empty
    /// label makes no label object, for a button whose face is drawn by other children.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string label, ColorRgba color, Action? onClick = null, float fontSize = 30f, ColorRgba? labelColor = null)
    {
        var button = Button(parent, name, color, onClick);
        if (label.Length == 0) return button;
        var text = Label(button.Object, "Label", label, fontSize, labelColor ?? ColorRgba.White);
        text.Bold = true;
        return button;
    }

    /// <summary>A rounded button without a label of its own: its children make its face (a card, a tile, an icon).</summary>
    public static Button Button(SceneObject parent, string name, ColorRgba color, Action? onClick = null, float cornerRadius = ButtonCorner)
    {
        var o = new SceneObject(name, parent);
        var button = o.AddComponent<Button>();
        button.Color = color;
        button.CornerRadius = cornerRadius;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    public static T At<T>(this T widget, float anchorX, float anchorY, float offsetX, float offsetY, float width, float height) where T : Widget
    {
        widget.StretchX = widget.StretchY = false;
        widget.Place(anchorX, anchorY, offsetX, offsetY, width, height);
        return widget;
    }

    public static T Inset<T>(this T widget, float left, float top, float right, float bottom) where T : Widget
    {
        widget.StretchX = widget.StretchY = true;
        widget.Margins = new Vector4(left, top, right, bottom);
        return widget;
    }

    /// <summary>Hover and press tints derived from the button's own colour: lighter under the pointer, darker when held.</summary>
    public static Button WithFeedback(this Button button)
    {
        var c = button.Color;
        button.HoverTint = ColorRgba.Lerp(c, ColorRgba.White with { A = c.A }, 0.22f);
        button.PressTint = c.Scale(0.72f);
        return button;
    }
}
