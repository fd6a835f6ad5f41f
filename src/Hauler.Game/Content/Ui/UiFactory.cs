/*
 * Creates interface objects one at a time: each builder makes a scene object, adds a single
 * component, sets it up and returns it for further changes. Groups, images and labels start out
 * filling their parent, and At or Inset then replaces that layout. Button does not fill, so its
 * caller has to place it.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;

namespace Hauler.Game.Content.Ui;

/// <summary>Small builders for the game's screens, so scene code reads like a layout.</summary>
public static class UiFactory
{
    /// <summary>
    /// With no parent given the canvas object is created without one. Canvases that overlap need
    /// different sort orders, as the menu's focus frame does with 40 against 0.
    /// </summary>
    public static Canvas Canvas(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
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

    /// <summary>
    /// Ignores the pointer unless asked, so decoration does not swallow clicks meant for something
    /// else.
    /// </summary>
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

    /// <summary>
    /// White is the neutral tint, leaving the sprite's own colours as they are.
    /// </summary>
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

    /// <summary>A rounded button with a centred label; the click calls the given operation.</summary>
    public static Button Button(SceneObject parent, string name, string label, ColorRgba color, Action? onClick = null, float fontSize = 30f, ColorRgba? labelColor = null)
    {
        var o = new SceneObject(name, parent);
        var button = o.AddComponent<Button>();
        button.Color = color;
        button.CornerRadius = 14f;
        // Without an operation the button gets no listener, and the caller can add one later.
        if (onClick is not null) button.OnClick.AddListener(onClick);
        // The label is a child that fills the button, so it follows whatever size the button is
        // given.
        var text = Label(o, "Label", label, fontSize, labelColor ?? ColorRgba.White);
        text.Bold = true;
        return button;
    }

    /// <summary>
    /// Switches off the stretching the builders turned on, so that the given size counts. Returning
    /// T keeps the widget's own type, so image or text properties can be set straight after the
    /// call.
    /// </summary>
    public static T At<T>(this T widget, float anchorX, float anchorY, float offsetX, float offsetY, float width, float height) where T : Widget
    {
        widget.StretchX = widget.StretchY = false;
        widget.Place(anchorX, anchorY, offsetX, offsetY, width, height);
        return widget;
    }

    /// <summary>
    /// The opposite of At: the size comes from the parent, less the margins. In a parent 400 wide,
    /// margins of 20 left and 30 right leave 350.
    /// </summary>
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
        // White takes the button's own alpha, so a translucent button stays as translucent under
        // the pointer. A channel of 100 becomes 100 + 0.22 × 155, about 134. Both tints are worked
        // out now, so call this after the final colour is set.
        button.HoverTint = ColorRgba.Lerp(c, ColorRgba.White with { A = c.A }, 0.22f);
        button.PressTint = c.Scale(0.72f);
        return button;
    }
}
