using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Scenes;

namespace Hauler.Engine.UI;

/// <summary>
/// One widget to draw this frame, with its laid-out rectangle, clip and opacity, and the turn its
/// own and its parents' rotations give it (the rectangle is drawn turned; the clip is not).
/// </summary>
public readonly record struct UiDrawItem(Widget Widget, RectF Rect, RectF Clip, float Alpha, UiTurn Turn = default);

/// <summary>
/// Keeps the draw list of every active canvas (bottom to top), routes the pointer to the
/// topmost widget under it, and drives buttons, sliders and scroll views. The backend draws the
/// same list, so what the player sees is what the pointer hits. Canvases register themselves
/// when they are shown; each frame only the canvases marked as changed are laid out again, so a
/// steady interface and a big scene without one cost next to nothing.
/// </summary>
public sealed class UiLayer
{
    // A press that moves this far inside a scroll view becomes a scroll, not a tap.
    private const float DragThreshold = 12f;
    private const float WheelStep = 60f;

    private readonly List<UiDrawItem> items = new();
    private readonly List<Canvas> registered = new();
    private readonly List<Canvas> canvases = new();
    private bool canvasesChanged = true;
    private int seenTreeVersion = -1;
    private int laidOutWidth = -1, laidOutHeight = -1;
    private float laidOutUnits = -1f;
    private Button? pressedButton;
    private Button? hoveredButton;
    private Slider? draggedSlider;
    private ScrollView? draggedScroll;
    private Vector2 pressStart;
    private Vector2 lastPointer;

    public IReadOnlyList<UiDrawItem> Items => items;

    /// <summary>How many times a canvas has been laid out since the start (tests and profiling).</summary>
    internal long CanvasLayouts { get; private set; }

    /// <summary>When set, the pointer reaches only canvases that ignore the block (a full-screen ad has it).</summary>
    public bool InputBlocked { get; set; }

    internal void AddCanvas(Canvas canvas)
    {
        if (!registered.Contains(canvas)) registered.Add(canvas);
        canvasesChanged = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        registered.Remove(canvas);
        canvasesChanged = true;
    }

    internal void Layout(Scene[] scenes)
    {
        bool changed = false;
        if (Screen.Width != laidOutWidth || Screen.Height != laidOutHeight || Canvas.UnitsHigh != laidOutUnits)
        {
            // A canvas is as wide as the window's shape makes it, and as many units high as the interface scale leaves.
            laidOutWidth = Screen.Width;
            laidOutHeight = Screen.Height;
            laidOutUnits = Canvas.UnitsHigh;
            foreach (var canvas in registered) canvas.LayoutDirty = true;
        }
        if (canvasesChanged || seenTreeVersion != UiLayout.TreeVersion)
        {
            canvasesChanged = false;
            seenTreeVersion = UiLayout.TreeVersion;
            Order(scenes);
            changed = true;
        }
        foreach (var canvas in canvases)
        {
            if (!canvas.LayoutDirty) continue;
            canvas.LayoutDirty = false;
            CanvasLayouts++;
            canvas.LaidOut.Clear();
            var r = canvas.Rect;
            Walk(canvas.LaidOut, canvas.Object, r, r, canvas.Alpha, default);
            changed = true;
        }
        if (!changed) return;
        items.Clear();
        foreach (var canvas in canvases) items.AddRange(canvas.LaidOut);
    }

    /// <summary>The canvases to draw, in order: a canvas inside another is laid out as part of it.</summary>
    private void Order(Scene[] scenes)
    {
        canvases.Clear();
        foreach (var canvas in registered)
            if (canvas.IsEnabledAndActive && !canvas.IsDestroyed && !InsideAnotherCanvas(canvas)) canvases.Add(canvas);
        // Insertion sort: few canvases, and it keeps equal ones as they stand in the scenes.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && CanvasOrder.Compare(canvases[j], c, scenes) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool InsideAnotherCanvas(Canvas canvas)
    {
        for (var o = canvas.Object.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { Enabled: true }) return true;
        return false;
    }

    private static void Walk(List<UiDrawItem> into, SceneObject o, RectF parentRect, RectF clip, float alpha, UiTurn turn)
    {
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (!child.ActiveInHierarchy) continue;
            var widget = child.GetComponent<Widget>();
            if (widget is null || !widget.Enabled)
            {
                if (widget is null) Walk(into, child, parentRect, clip, alpha, turn);
                continue;
            }
            var rect = widget.LayoutIn(parentRect);
            var a = alpha * widget.Alpha;
            // A widget whose object is rotated turns about its own centre, and takes its children with it (a prize wheel).
            var rotation = child.Transform.LocalRotation;
            var own = rotation == Quaternion.Identity ? turn : turn.Then(UiTurn.About(rect.Center, UiTurn.PlaneAngle(rotation)));
            into.Add(new UiDrawItem(widget, rect, clip, a, own));
            var childClip = widget.ClipChildren ? clip.Intersect(rect) : clip;
            Walk(into, child, widget.ContentRectOf(rect), childClip, a, own);
        }
    }

    /// <summary>The topmost widget under a point that takes the pointer, or null.</summary>
    public Widget? HitTest(Vector2 point) => HitTest(point, blocked: false);

    private Widget? HitTest(Vector2 point, bool blocked)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.Widget.RaycastTarget || item.Alpha <= 0.01f) continue;
            if (!item.Rect.Contains(item.Turn.Undo(point)) || !item.Clip.Contains(point)) continue;
            if (blocked && item.Widget.Canvas is not { IgnoresInputBlock: true }) continue;
            return item.Widget;
        }
        return null;
    }

    /// <summary>The laid-out rectangle of a widget drawn this frame, if it is.</summary>
    public bool TryGetRect(Widget widget, out RectF rect)
    {
        foreach (var item in items)
        {
            if (item.Widget != widget) continue;
            rect = item.Rect.Intersect(item.Clip);
            return true;
        }
        rect = default;
        return false;
    }

    /// <summary>Where a widget drawn this frame has its centre, turns included.</summary>
    public bool TryGetCenter(Widget widget, out Vector2 center)
    {
        foreach (var item in items)
        {
            if (item.Widget != widget) continue;
            center = item.Turn.Apply(item.Rect.Center);
            return true;
        }
        center = default;
        return false;
    }

    /// <summary>
    /// Where an object is in the world: for a widget drawn this frame, the centre it is drawn at
    /// (canvas units, z = 0), so things on a canvas can be measured against each other; otherwise
    /// its transform's world position.
    /// </summary>
    public Vector3 PositionOf(SceneObject o)
    {
        var widget = o.GetComponent<Widget>();
        if (widget is not null && TryGetCenter(widget, out var c)) return new Vector3(c, 0f);
        return o.Transform.Position;
    }

    private static T? Handler<T>(Widget? hit) where T : Widget
    {
        for (var o = hit?.Object; o is not null; o = o.Parent)
        {
            var w = o.GetComponent<T>();
            if (w is not null) return w;
        }
        return null;
    }

    internal void ProcessPointer(InputState input)
    {
        var p = input.PointerPosition;
        // While blocked only the unblocked canvases are hit, so everything below needs no further check.
        var hit = HitTest(p, InputBlocked);
        var hoverButton = Handler<Button>(hit);
        if (hoverButton != hoveredButton)
        {
            if (hoveredButton is not null) hoveredButton.IsHovered = false;
            hoveredButton = hoverButton;
            if (hoverButton is not null) hoverButton.IsHovered = true;
        }

        if (input.ScrollDelta != 0f)
            Handler<ScrollView>(hit)?.ScrollBy(new Vector2(0f, input.ScrollDelta * WheelStep));

        if (input.PointerPressed)
        {
            pressStart = lastPointer = p;
            var slider = Handler<Slider>(hit);
            var button = hoverButton;
            if (slider is not null && slider.Interactable && (button is null || IsAncestor(slider.Object, button.Object)))
            {
                draggedSlider = slider;
                slider.DragTo(p.X);
            }
            else if (button is not null && button.Interactable)
            {
                pressedButton = button;
                button.IsPressed = true;
                button.OnPress.Invoke();
            }
            else
            {
                draggedScroll = Handler<ScrollView>(hit);
            }
        }
        else if (input.PointerDown)
        {
            if (draggedSlider is not null) draggedSlider.DragTo(p.X);
            if (pressedButton is not null && Vector2.Distance(p, pressStart) > DragThreshold)
            {
                var scroll = Handler<ScrollView>(pressedButton);
                if (scroll is not null)
                {
                    CancelPress();
                    draggedScroll = scroll;
                }
            }
            draggedScroll?.ScrollBy(p - lastPointer);
            lastPointer = p;
        }

        if (input.PointerReleased)
        {
            if (pressedButton is not null)
            {
                var button = pressedButton;
                pressedButton = null;
                button.IsPressed = false;
                button.OnRelease.Invoke();
                if (hoverButton == button && button.Interactable && button.IsEnabledAndActive) button.OnClick.Invoke();
            }
            draggedSlider = null;
            draggedScroll = null;
        }
    }

    private void CancelPress()
    {
        if (pressedButton is null) return;
        pressedButton.IsPressed = false;
        pressedButton.OnRelease.Invoke();
        pressedButton = null;
    }

    private static bool IsAncestor(SceneObject ancestor, SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }
}
