/*
 * Showing the panel starts a repeating timer that steps an index through the sprite list; hiding
 * it cancels the timer.
 */
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;

namespace Hauler.Game.Startup;

/// <summary>Cycles the pictures of a loading panel every few seconds while it is shown.</summary>
public class SwapLoadingImages : Component
{
    public const float SwapSeconds = 3f;

    public Image? sourceImg;
    public List<Sprite> renders = new();
    private int count;

    protected override void OnEnable()
    {
        // The image keeps its current picture until the first swap, which shows index 1, not 0.
        count = 0;
        InvokeRepeating(nameof(SwapIt), SwapSeconds, SwapSeconds);
    }

    private void SwapIt()
    {
        count++;
        // With three pictures the order is 1, 2, 0; an empty list stays at 0.
        if (count >= renders.Count) count = 0;
        if (sourceImg is not null && renders.Count > 0) sourceImg.Sprite = renders[count];
    }

    protected override void OnDisable() => CancelInvoke();
}
