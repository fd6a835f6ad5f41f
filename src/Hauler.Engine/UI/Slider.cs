using Hauler.Engine.Objects;

namespace Hauler.Engine.UI;

/// <summary>A horizontal slider: dragging sets a value between its minimum and maximum.</summary>
public sealed class Slider : Widget
{
    private float value;

    public Slider()
    {
        RaycastTarget = true;
    }

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Optional parts the backend draws: the filled track and the handle.</summary>
    public Image? FillImage { get; set; }
    public Image? Handle { get; set; }
    public Image? Track { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => MaxValue <= MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + MathUtil.Clamp01(value) * (MaxValue - MinValue);
    }

    /// <summary>Sets the value without telling the listeners (restoring a saved setting).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        v = Math.Clamp(v, MinValue, MaxValue);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>
    /// Where the filled track is drawn for the value: from the fill image's left edge to the
    /// value's point along the slider, with a rounded end reaching past that point by its corner
    /// radius (so a value of 0.6 fills 60% of the way), never past the slider's right end.
    /// </summary>
    public RectF FillRect(RectF fillImageRect, float cornerRadius = 0f)
    {
        var r = Rect;
        float right = r.X + r.Width * MathUtil.Clamp01(NormalizedValue) + MathF.Max(0f, cornerRadius);
        float width = Math.Clamp(right - fillImageRect.X, 0f, MathF.Max(0f, r.Right - fillImageRect.X));
        return fillImageRect with { Width = width };
    }

    internal void DragTo(float canvasX)
    {
        var r = Rect;
        if (r.Width <= 0f) return;
        NormalizedValue = (canvasX - r.X) / r.Width;
    }
}
