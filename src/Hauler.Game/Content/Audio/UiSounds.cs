/*
 * Synthesises the interface's clips by adding notes to a buffer that Synth.Finish then levels.
 */
using Hauler.Engine.Audio;

namespace Hauler.Game.Content.Audio;

/// <summary>Short interface sounds: the button click and the coins chime.</summary>
public static class UiSounds
{
    public const int SampleRate = 22050;

    public static readonly AudioClip Click = new("Click", 0.08f, rate =>
    {
        var buffer = new float[(int)(0.08f * rate)];
        // Notes end by 0.064 s, inside the 0.08 s buffer; a longer one would wrap onto the start.
        Synth.Note(buffer, rate, 0f, 0.02f, 1320f, 0.5f, attack: 0.001f, release: 0.04f, decay: 60f);
        Synth.Note(buffer, rate, 0.004f, 0.02f, 660f, 0.3f, attack: 0.001f, release: 0.04f, decay: 50f);
        return Synth.Finish(buffer, 0.6f);
    }, SampleRate);

    public static readonly AudioClip Coins = new("Coins", 0.7f, rate =>
    {
        var buffer = new float[(int)(0.7f * rate)];
        // A rising C major chord; the last note starts at 0.21 s and fades out by 0.56 s.
        int[] notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
            Synth.Note(buffer, rate, i * 0.07f, 0.05f, Synth.Midi(notes[i]), 0.3f, square: 0.3f, attack: 0.002f, release: 0.3f, decay: 6f);
        return Synth.Finish(buffer, 0.6f);
    }, SampleRate);
}
