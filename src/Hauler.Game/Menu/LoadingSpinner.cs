using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Game.Menu;

/// <summary>Runs a ring image round and round while a loading overlay is up.</summary>
public class LoadingSpinner : Component
{
    public const float TurnsPerSecond = 0.8f;

    public Image? Ring;
    private float phase;

    protected override void Update()
    {
        if (Ring is null) return;
        phase += Runtime.Clock.UnscaledDeltaTime * TurnsPerSecond;
        if (phase >= 2f) phase -= 2f;
        // Fill for one turn, then empty for the next: the ring chases its own tail.
        Ring.Clockwise = phase < 1f;
        Ring.FillAmount = phase < 1f ? phase : 2f - phase;
    }
}
