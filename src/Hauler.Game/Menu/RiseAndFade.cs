/*
 * Replays a timed rise and fade on Target whenever the component is enabled: OnEnable rewinds it
 * to its resting place, then Update moves it on unscaled time.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Game.Menu;

/// <summary>The "+500" that floats up from the cash counter and fades when cash is paid.</summary>
public class RiseAndFade : Component
{
    public const float Seconds = 1.6f;
    public const float Rise = 70f;

    public Widget? Target;
    private Vector2 start;
    private float time;
    private bool captured;

    protected override void OnEnable()
    {
        if (Target is null) return;
        // Captured once only, since a later enable may find the label mid-rise and would take that
        // as its start.
        if (!captured)
        {
            start = Target.Offset;
            captured = true;
        }
        time = 0f;
        Target.Offset = start;
        Target.Alpha = 1f;
    }

    protected override void Update()
    {
        if (Target is null) return;
        time += Runtime.Clock.UnscaledDeltaTime;
        float t = MathF.Min(1f, time / Seconds);
        Target.Offset = start + new Vector2(0f, -Rise * t);
        // Squaring keeps the text bright early: halfway, at 0.8 s, alpha is still 0.75.
        Target.Alpha = 1f - t * t;
    }
}
