/*
 * Copies the slider's normalized value into its fill and knob, once at Start and again on each
 * change event, so nothing runs per frame.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Game.Menu;

/// <summary>Keeps a slider's fill and knob where its value is.</summary>
public class SliderLook : Component
{
    public Slider? Slider;

    protected override void Start()
    {
        if (Slider is null) return;
        Slider.OnValueChanged.AddListener(_ => Apply());
        // The listener only hears later changes, so the starting value has to be drawn here.
        Apply();
    }

    public void Apply()
    {
        if (Slider is null) return;
        float v = Slider.NormalizedValue;
        if (Slider.FillImage is not null) Slider.FillImage.FillAmount = v;
        if (Slider.Handle is not null)
        {
            var h = Slider.Handle;
            h.Anchor = new Vector2(v, 0.5f);
            h.Pivot = new Vector2(0.5f, 0.5f);
        }
    }
}
