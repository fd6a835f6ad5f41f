using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Game.Menu;

/// <summary>
/// Keyboard play for the menu, which is built mouse first: arrows move a focus frame between the
/// buttons the player can see, Enter presses the framed one, Esc steps back; on a pad the d-pad,
/// A and B do the same.
/// </summary>
public class MenuKeys : Component
{
    // How much sideways distance costs against distance along the arrow's direction.
    private const float SidewaysCost = 2.5f;
    private const float FramePadding = 5f;

    public MenuManager? menu;

    /// <summary>The focus frame; it sits on a canvas of its own above the menu.</summary>
    public Widget? FocusFrame;

    private Button? focused;
    private Vector2 lastPointer;
    private bool showFrame;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.PointerPosition != lastPointer || input.PointerPressed)
        {
            // The mouse is back in charge: the frame goes until an arrow is pressed.
            lastPointer = input.PointerPosition;
            showFrame = false;
        }

        // A full-screen ad owns the keys while it is up; the menu behind it must not move.
        if (Runtime.Ui.InputBlocked || OptionsHub.Open)
        {
            PlaceFrame();
            return;
        }
        // The pad: the d-pad moves, A presses, B steps back.
        if (input.GetKeyDown(Key.Escape) || input.GetPadDown(PadButton.B)) menu?.Back();
        if (input.GetKeyDown(Key.Left) || input.GetPadDown(PadButton.DpadLeft)) Move(new Vector2(-1, 0));
        if (input.GetKeyDown(Key.Right) || input.GetPadDown(PadButton.DpadRight)) Move(new Vector2(1, 0));
        if (input.GetKeyDown(Key.Up) || input.GetPadDown(PadButton.DpadUp)) Move(new Vector2(0, -1));
        if (input.GetKeyDown(Key.Down) || input.GetPadDown(PadButton.DpadDown)) Move(new Vector2(0, 1));
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadDown(PadButton.A))
        {
            if (focused is null || !IsReachable(focused)) Move(Vector2.Zero);
            else focused.Click();
        }
        PlaceFrame();
    }

    private void Move(Vector2 direction)
    {
        showFrame = true;
        bool haveCurrent = focused is not null && IsReachable(focused) && Runtime.Ui.TryGetRect(focused, out _);
        Vector2 from = Vector2.Zero;
        if (haveCurrent && Runtime.Ui.TryGetRect(focused!, out var r)) from = r.Center;

        Button? best = null;
        float bestScore = float.MaxValue;
        var items = Runtime.Ui.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Widget is not Button b || b == focused || !IsReachable(b)) continue;
            var rect = items[i].Rect.Intersect(items[i].Clip);
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            float score;
            if (!haveCurrent || direction == Vector2.Zero)
            {
                // No focus yet: start on the biggest button, which is the screen's main action.
                score = -rect.Width * rect.Height;
            }
            else
            {
                var d = rect.Center - from;
                float along = Vector2.Dot(d, direction);
                if (along <= 1f) continue;
                float side = MathF.Abs(direction.X != 0 ? d.Y : d.X);
                score = along + side * SidewaysCost;
            }
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is not null) focused = best;
        if (focused is not null) ScrollIntoView(focused);
    }

    private static void ScrollIntoView(Button b)
    {
        var scroll = b.Object.GetComponentInParent<ScrollView>();
        if (scroll is null || !scroll.Horizontal) return;
        var view = scroll.Rect;
        var range = scroll.ScrollRange.X;
        if (range <= 0f) return;
        var rect = b.Rect;
        if (rect.X < view.X) scroll.HorizontalNormalizedPosition -= (view.X - rect.X + 20f) / range;
        else if (rect.Right > view.Right) scroll.HorizontalNormalizedPosition += (rect.Right - view.Right + 20f) / range;
    }

    private bool IsReachable(Button b)
    {
        if (!b.Enabled || !b.Object.ActiveInHierarchy || !b.Interactable || Runtime.Ui.InputBlocked) return false;
        if (!Runtime.Ui.TryGetRect(b, out var rect) || rect.Width <= 0 || rect.Height <= 0) return false;
        var hit = Runtime.Ui.HitTest(rect.Center);
        for (var o = hit?.Object; o is not null; o = o.Parent)
            if (o == b.Object) return true;
        return false;
    }

    private void PlaceFrame()
    {
        if (FocusFrame is null) return;
        bool visible = showFrame && focused is not null && IsReachable(focused);
        if (visible && Runtime.Ui.TryGetRect(focused!, out var r))
        {
            FocusFrame.Anchor = FocusFrame.Pivot = Vector2.Zero;
            FocusFrame.Offset = new Vector2(r.X - FramePadding, r.Y - FramePadding);
            FocusFrame.Size = new Vector2(r.Width + FramePadding * 2, r.Height + FramePadding * 2);
        }
        else visible = false;
        if (FocusFrame.Object.ActiveSelf != visible) FocusFrame.Object.SetActive(visible);
    }

    /// <summary>The button the keyboard would press now, for tests.</summary>
    public Button? Focused => focused;
}
