using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Game.Menu;

/// <summary>
/// The arrows at the ends of a row that scrolls sideways: each shows while there is more of the
/// row beyond its end, and a click on it moves the row on by most of a screen.
/// </summary>
public sealed class ScrollHint : Component
{
    // A click moves the row by this share of what is in view, so a tile or two stays in sight.
    private const float PageShare = 0.8f;
    private const float EndTolerance = 0.005f;

    public ScrollView? Scroll;
    public SceneObject? Left;
    public SceneObject? Right;

    /// <summary>True while part of the row is out of view to the right.</summary>
    public bool MoreRight => Scroll is { } s && s.ScrollRange.X > 0f && s.HorizontalNormalizedPosition < 1f - EndTolerance;

    /// <summary>True while part of the row is out of view to the left.</summary>
    public bool MoreLeft => Scroll is { } s && s.ScrollRange.X > 0f && s.HorizontalNormalizedPosition > EndTolerance;

    public void PageRight() => Page(1f);

    public void PageLeft() => Page(-1f);

    private void Page(float direction)
    {
        if (Scroll is null) return;
        float range = Scroll.ScrollRange.X;
        if (range <= 0f) return;
        Scroll.HorizontalNormalizedPosition += direction * Scroll.Rect.Width * PageShare / range;
    }

    protected override void Update()
    {
        bool right = MoreRight, left = MoreLeft;
        if (Right is not null && Right.ActiveSelf != right) Right.SetActive(right);
        if (Left is not null && Left.ActiveSelf != left) Left.SetActive(left);
    }
}
