using Hauler.Engine.Audio;

namespace Hauler.Game.Content.Audio;

/// <summary>The prize wheel's sounds.</summary>
public static class RewardSounds
{
    /// <summary>A peg of the wheel flicking past the pointer.</summary>
    public static readonly AudioClip WheelTick = new("WheelTick", 0.05f, rate =>
    {
        var buffer = new float[(int)(0.05f * rate)];
        Synth.Note(buffer, rate, 0f, 0.012f, 2100f, 0.5f, attack: 0.0005f, release: 0.03f, decay: 90f);
        Synth.Note(buffer, rate, 0.002f, 0.012f, 900f, 0.35f, attack: 0.0005f, release: 0.03f, decay: 70f);
        return Synth.Finish(buffer, 0.5f);
    }, UiSounds.SampleRate);
}
