namespace Hauler.Engine.Time;

/// <summary>
/// The game clock. Scaled time drives physics, animation, timers and step sequences;
/// a scale of 0 pauses all of them. Unscaled time keeps running (ads, menus, scripts).
/// </summary>
public sealed class Clock
{
    /// <summary>Physics step length in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the windowed game lets through, so a stall does not explode physics.</summary>
    public const float MaxFrame = 0.1f;

    private float scale = 1f;

    public float Scale
    {
        get => scale;
        set => scale = value < 0f ? 0f : value;
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public float FixedDeltaTime => FixedStep;

    /// <summary>Time not yet consumed by physics steps.</summary>
    internal float FixedAccumulator { get; set; }

    /// <summary>
    /// How far this frame is between the last physics step and the next (0..1): moving bodies,
    /// and anything drawn from per-step state, show that much of the last step's motion.
    /// </summary>
    public float InterpolationFactor => Math.Clamp(FixedAccumulator / FixedStep, 0f, 1f);

    internal void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * scale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
