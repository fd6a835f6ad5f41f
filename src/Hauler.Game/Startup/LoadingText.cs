using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Game.Startup;

/// <summary>Shows a progress image's fill as a whole-number percentage, cutting off the fraction.</summary>
public class LoadingText : Component
{
    public Text? text;
    public Image? slider;
    private float f;
    private int n;

    protected override void Update()
    {
        if (text is null || slider is null) return;
        f = slider.FillAmount * 100f;
        n = (int)f;
        text.Content = PercentLabels.PlainTruncated(n);
    }
}
