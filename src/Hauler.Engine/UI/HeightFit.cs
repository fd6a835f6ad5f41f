using Hauler.Engine.Objects;

namespace Hauler.Engine.UI;

/// <summary>
/// On a panel taller or wider than a big interface scale leaves room for: while the panel shows,
/// the canvas holds at least <see cref="Height"/> units up and <see cref="Width"/> across, so the
/// panel fits the window whole (the interface is drawn smaller for as long), and the scale comes
/// back when it closes.
/// </summary>
public sealed class HeightFit : Component
{
    private static readonly List<HeightFit> Shown = new();

    /// <summary>Canvas units the panel needs, with its margin.</summary>
    public float Height { get; set; }

    /// <summary>Canvas units across the panel needs, with its margin (0: any width).</summary>
    public float Width { get; set; }

    // The game the panel shows in: another one left running (a test's) does not size this one's canvases.
    private GameRuntime? owner;

    /// <summary>The most units high any panel showing now needs in this window (0 when none).</summary>
    public static float Needed
    {
        get
        {
            float most = 0f;
            var current = GameRuntime.HasCurrent ? GameRuntime.Current : null;
            foreach (var fit in Shown)
                if (!fit.IsDestroyed && fit.owner == current) most = MathF.Max(most, MathF.Max(fit.Height, Canvas.UnitsHighFor(fit.Width)));
            return most;
        }
    }

    protected override void OnEnable()
    {
        owner = Runtime;
        if (!Shown.Contains(this)) Shown.Add(this);
    }

    protected override void OnDisable() => Shown.Remove(this);

    protected override void OnDestroy() => Shown.Remove(this);
}
