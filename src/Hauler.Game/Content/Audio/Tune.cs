using Hauler.Engine.Audio;

namespace Hauler.Game.Content.Audio;

/// <summary>
/// Renders an eight-bar song from its chords, bass roots and melody with the synth: a pad,
/// offbeat chord stabs, a walking bass, a whistled lead and a simple kit, looping without a seam.
/// The menu's tunes and the gameplay radio's are all made this way.
/// </summary>
public static class Tune
{
    public const int Bars = 8;
    public const int BeatsPerBar = 4;

    /// <summary>A song: its tempo, a chord and a bass root per bar, the melody in beats, and how much the offbeats swing.</summary>
    public sealed record Song(string Name, float Bpm, int[][] Chords, int[] Roots, (float Beat, float Length, int Note)[] Melody, float Swing);

    public static AudioClip Clip(Song song, int sampleRate) =>
        new(song.Name, Bars * BeatsPerBar * 60f / song.Bpm, rate => Render(song, rate), sampleRate);

    private static float[] Render(Song song, int rate)
    {
        float beat = 60f / song.Bpm;
        var buffer = new float[(int)(Bars * BeatsPerBar * beat * rate)];
        var noise = new Random(5);
        // Swing pushes every offbeat a little late, which turns straight eighths into a shuffle.
        float Off(float b) => (b + 0.5f + song.Swing) * beat;
        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * BeatsPerBar * beat;
            foreach (var note in song.Chords[bar])
            {
                // A soft pad holds the harmony; short stabs on the offbeats give it its bounce.
                Synth.Note(buffer, rate, t0, BeatsPerBar * beat, Synth.Midi(note), 0.05f, square: 0.2f, attack: 0.3f, release: 0.3f);
                for (int b = 0; b < BeatsPerBar; b++)
                    Synth.Note(buffer, rate, t0 + Off(b), 0.12f, Synth.Midi(note + 12), 0.035f, square: 0.6f, release: 0.05f);
            }
            int root = song.Roots[bar];
            float[] bassBeats = [0f, 1f, 1.5f, 2f, 3f, 3.5f];
            int[] bassNotes = [root, root, root + 7, root, root + 12, root + 7];
            for (int i = 0; i < bassBeats.Length; i++)
            {
                float at = bassBeats[i] % 1f == 0f ? bassBeats[i] * beat : Off(MathF.Floor(bassBeats[i]));
                Synth.Note(buffer, rate, t0 + at, beat * 0.45f, Synth.Midi(bassNotes[i]), 0.22f, square: 0.35f, release: 0.04f, decay: 3f);
            }

            for (int b = 0; b < BeatsPerBar; b++)
            {
                float at = t0 + b * beat;
                if (b % 2 == 0) Synth.Kick(buffer, rate, at, 0.5f);
                else Synth.Snare(buffer, rate, at, 0.22f, noise);
                Synth.HiHat(buffer, rate, at, 0.12f, noise);
                Synth.HiHat(buffer, rate, t0 + Off(b), 0.2f, noise);
            }
            if (bar % 2 == 1) Synth.Kick(buffer, rate, t0 + 2.5f * beat, 0.35f);
        }
        foreach (var (at, length, note) in song.Melody)
            Synth.Note(buffer, rate, at * beat, length * beat * 0.9f, Synth.Midi(note), 0.12f, square: 0.15f, attack: 0.02f, release: 0.12f, vibrato: 0.006f);
        return Synth.Finish(buffer, 0.8f);
    }
}
