using System.Numerics;
using Hauler.Engine.Objects;

namespace Hauler.Engine.UI;

/// <summary>
/// A clipped viewport over a larger content widget (its child). The normalised position runs
/// from 0 (start: left or top) to 1 (end); the pointer drags it and the wheel scrolls it.
/// </summary>
public sealed class ScrollView : Widget
{
    private Vector2 normalized;

    public ScrollView()
    {
        RaycastTarget = true;
        ClipChildren = true;
    }

    private bool horizontal;
    private bool vertical = true;
    private Vector2 contentSize;

    public bool Horizontal
    {
        get => horizontal;
        set { horizontal = value; LayoutChanged(); }
    }

    public bool Vertical
    {
        get => vertical;
        set { vertical = value; LayoutChanged(); }
    }

    /// <summary>Size of the scrolled content in canvas units.</summary>
    public Vector2 ContentSize
    {
        get => contentSize;
        set { contentSize = value; LayoutChanged(); }
    }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => normalized;
        set
        {
            var v = new Vector2(MathUtil.Clamp01(value.X), MathUtil.Clamp01(value.Y));
            if (v == normalized) return;
            normalized = v;
            LayoutChanged();
            OnValueChanged.Invoke(v);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => normalized.X;
        set => NormalizedPosition = new Vector2(value, normalized.Y);
    }

    public float VerticalNormalizedPosition
    {
        get => normalized.Y;
        set => NormalizedPosition = new Vector2(normalized.X, value);
    }

    /// <summary>How far the content can move on each axis.</summary>
    public Vector2 ScrollRange => RangeFor(Rect);

    private Vector2 RangeFor(RectF r) => new(
        Horizontal ? MathF.Max(0f, ContentSize.X - r.Width) : 0f,
        Vertical ? MathF.Max(0f, ContentSize.Y - r.Height) : 0f);

    protected internal override RectF ContentRectOf(RectF r)
    {
        var range = RangeFor(r);
        return new RectF(
            r.X - range.X * normalized.X,
            r.Y - range.Y * normalized.Y,
            MathF.Max(r.Width, ContentSize.X),
            MathF.Max(r.Height, ContentSize.Y));
    }

    /// <summary>Moves the content by a distance in canvas units (drag or wheel).</summary>
    public void ScrollBy(Vector2 delta)
    {
        var range = ScrollRange;
        var n = normalized;
        if (range.X > 0f) n.X -= delta.X / range.X;
        if (range.Y > 0f) n.Y -= delta.Y / range.Y;
        NormalizedPosition = n;
    }
}
