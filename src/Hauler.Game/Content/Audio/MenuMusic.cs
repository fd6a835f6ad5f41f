using Hauler.Engine.Audio;

namespace Hauler.Game.Content.Audio;

/// <summary>
/// The menu's theme: eight bars of an easy road-trip groove (C, G, Am, F, C, G, F, G) with a
/// pad, offbeat chord stabs, a walking bass, a whistled lead and a simple kit. It loops.
/// </summary>
public static class MenuMusic
{
    public const int SampleRate = 22050;
    public const float Bpm = 100f;
    public const int Bars = 8;
    public const int BeatsPerBar = 4;
    public const float Beat = 60f / Bpm;
    public const float Length = Bars * BeatsPerBar * Beat;

    // Chord tones per bar (MIDI), voiced close around middle C, and the bass root under each.
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65],
        [60, 64, 67], [59, 62, 67], [57, 60, 65], [59, 62, 67],
    ];
    private static readonly int[] Roots = [36, 43, 45, 41, 36, 43, 41, 43];

    // The lead: start beat, length in beats, note.
    private static readonly (float Beat, float Length, int Note)[] Melody =
    [
        (0, 1, 76), (1, 1, 79), (2, 0.5f, 81), (2.5f, 0.5f, 79), (3, 1, 76),
        (4, 1, 74), (5, 0.5f, 79), (5.5f, 0.5f, 74), (6, 1.5f, 71), (7.5f, 0.5f, 74),
        (8, 1, 72), (9, 1, 76), (10, 1, 81), (11, 0.5f, 79), (11.5f, 0.5f, 76),
        (12, 1.5f, 77), (13.5f, 0.5f, 76), (14, 1, 72), (15, 1, 69),
        (16, 0.5f, 76), (16.5f, 0.5f, 76), (17, 1, 79), (18, 1, 84), (19, 1, 81),
        (20, 1.5f, 79), (21.5f, 0.5f, 74), (22, 1, 79), (23, 1, 81),
        (24, 1, 81), (25, 1, 77), (26, 1, 76), (27, 1, 72),
        (28, 2, 74), (30, 0.5f, 71), (30.5f, 0.5f, 74), (31, 1, 79),
    ];

    public static readonly AudioClip Theme = new("MenuTheme", Length, Render, SampleRate);

    private static float[] Render(int rate)
    {
        var buffer = new float[(int)(Length * rate)];
        var noise = new Random(5);
        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * BeatsPerBar * Beat;
            foreach (var note in Chords[bar])
            {
                // A soft pad holds the harmony; short stabs on the offbeats give it its bounce.
                Synth.Note(buffer, rate, t0, BeatsPerBar * Beat, Synth.Midi(note), 0.05f, square: 0.2f, attack: 0.3f, release: 0.3f);
                for (int b = 0; b < BeatsPerBar; b++)
                    Synth.Note(buffer, rate, t0 + (b + 0.5f) * Beat, 0.12f, Synth.Midi(note + 12), 0.035f, square: 0.6f, release: 0.05f);
            }
            int root = Roots[bar];
            float[] bassBeats = [0f, 1f, 1.5f, 2f, 3f, 3.5f];
            int[] bassNotes = [root, root, root + 7, root, root + 12, root + 7];
            for (int i = 0; i < bassBeats.Length; i++)
                Synth.Note(buffer, rate, t0 + bassBeats[i] * Beat, Beat * 0.45f, Synth.Midi(bassNotes[i]), 0.22f, square: 0.35f, release: 0.04f, decay: 3f);

            for (int b = 0; b < BeatsPerBar; b++)
            {
                float beat = t0 + b * Beat;
                if (b % 2 == 0) Synth.Kick(buffer, rate, beat, 0.5f);
                else Synth.Snare(buffer, rate, beat, 0.22f, noise);
                Synth.HiHat(buffer, rate, beat, 0.12f, noise);
                Synth.HiHat(buffer, rate, beat + Beat / 2f, 0.2f, noise);
            }
            if (bar % 2 == 1) Synth.Kick(buffer, rate, t0 + 2.5f * Beat, 0.35f);
        }
        foreach (var (beat, length, note) in Melody)
            Synth.Note(buffer, rate, beat * Beat, length * Beat * 0.9f, Synth.Midi(note), 0.12f, square: 0.15f, attack: 0.02f, release: 0.12f, vibrato: 0.006f);
        return Synth.Finish(buffer, 0.8f);
    }
}
