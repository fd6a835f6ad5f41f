using System.Numerics;
using Hauler.Engine.Objects;

namespace Hauler.Engine.UI;

/// <summary>
/// A rectangle of the user interface placed inside its parent widget: an anchor point in the
/// parent (0,0 top-left to 1,1 bottom-right), a pivot in itself, an offset and a size. With
/// stretch on an axis it fills the parent along that axis, less its margins.
/// </summary>
public class Widget : Component
{
    private Vector2 anchor = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 offset;
    private Vector2 size = new(100f, 100f);
    private bool stretchX, stretchY, clipChildren;
    private Vector4 margins;
    private float alpha = 1f;

    // Each setter marks the canvas for layout only when the value really changes, so code that
    // writes the same placement every frame costs no layout.
    public Vector2 Anchor { get => anchor; set => Set(ref anchor, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 Offset { get => offset; set => Set(ref offset, value); }
    public Vector2 Size { get => size; set => Set(ref size, value); }
    public bool StretchX { get => stretchX; set => Set(ref stretchX, value); }
    public bool StretchY { get => stretchY; set => Set(ref stretchY, value); }

    /// <summary>Left, top, right, bottom insets used by stretched axes.</summary>
    public Vector4 Margins { get => margins; set => Set(ref margins, value); }

    /// <summary>Whether the pointer stops at this widget (buttons, modal backgrounds).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Children outside this widget are cut off when drawn (scroll views).</summary>
    public bool ClipChildren { get => clipChildren; set => Set(ref clipChildren, value); }

    /// <summary>Opacity multiplier for this widget and its children.</summary>
    public float Alpha { get => alpha; set => Set(ref alpha, value); }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        LayoutChanged();
    }

    /// <summary>Marks the canvas this widget is on for layout at the next frame.</summary>
    protected internal void LayoutChanged()
    {
        if (IsAttached) UiLayout.Invalidate(Object);
    }

    /// <summary>Stretches this widget over its whole parent.</summary>
    public Widget Fill(float margin = 0f)
    {
        StretchX = StretchY = true;
        Margins = new Vector4(margin);
        return this;
    }

    /// <summary>Places the widget: anchor and pivot at the same point, then an offset and a size.</summary>
    public Widget Place(float anchorX, float anchorY, float offsetX, float offsetY, float width, float height)
    {
        Anchor = Pivot = new Vector2(anchorX, anchorY);
        Offset = new Vector2(offsetX, offsetY);
        Size = new Vector2(width, height);
        return this;
    }

    public Widget? ParentWidget => Object.Parent?.GetComponent<Widget>();

    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>The widget's rectangle in canvas units.</summary>
    public RectF Rect => LayoutIn(ParentRect());

    /// <summary>Places this widget inside a parent rectangle.</summary>
    public RectF LayoutIn(RectF parentRect)
    {
        float x, y, w, h;
        if (StretchX)
        {
            x = parentRect.X + Margins.X + Offset.X;
            w = parentRect.Width - Margins.X - Margins.Z;
        }
        else
        {
            w = Size.X;
            x = parentRect.X + parentRect.Width * Anchor.X + Offset.X - w * Pivot.X;
        }
        if (StretchY)
        {
            y = parentRect.Y + Margins.Y + Offset.Y;
            h = parentRect.Height - Margins.Y - Margins.W;
        }
        else
        {
            h = Size.Y;
            y = parentRect.Y + parentRect.Height * Anchor.Y + Offset.Y - h * Pivot.Y;
        }
        return new RectF(x, y, w, h);
    }

    protected virtual RectF ParentRect()
    {
        var parent = ParentWidget;
        if (parent is not null) return parent.ContentRectOf(parent.Rect);
        var canvas = Canvas;
        return canvas is not null && canvas != this
            ? canvas.Rect
            : new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    }

    /// <summary>The rectangle children are laid out in, given this widget's own (scroll views move it).</summary>
    protected internal virtual RectF ContentRectOf(RectF ownRect) => ownRect;

    /// <summary>Opacity after multiplying the parents' alpha.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = Alpha;
            for (var p = ParentWidget; p is not null; p = p.ParentWidget) a *= p.Alpha;
            return a;
        }
    }
}
