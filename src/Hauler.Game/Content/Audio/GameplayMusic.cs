using Hauler.Engine.Audio;

namespace Hauler.Game.Content.Audio;

/// <summary>
/// The cab radio's four stations, eight bars each, looping: "Open Road" (G major, bright),
/// "Gravel Shuffle" (E minor, swung), "Night Run" (D minor, slow and low) and "Rain Drive"
/// (F major, easy). Each melody is written out of its chords by one rhythm per song, so every
/// note sits on the harmony.
/// </summary>
public static class GameplayMusic
{
    public const int SampleRate = 22050;

    private static readonly Tune.Song OpenRoadSong = Song("OpenRoad", 116f, 0f,
        [[67, 71, 74], [62, 66, 69], [64, 67, 71], [60, 64, 67], [67, 71, 74], [62, 66, 69], [60, 64, 67], [62, 66, 69]],
        [43, 38, 40, 36, 43, 38, 36, 38],
        [(0f, 1f), (1f, 0.5f), (1.5f, 0.5f), (2f, 1f), (3f, 1f)], [2, 1, 0, 1, 2], 12);

    private static readonly Tune.Song GravelSong = Song("GravelShuffle", 104f, 0.1f,
        [[64, 67, 71], [60, 64, 67], [62, 66, 69], [59, 62, 66], [64, 67, 71], [60, 64, 67], [57, 60, 64], [59, 63, 66]],
        [40, 36, 38, 35, 40, 36, 33, 35],
        [(0f, 0.5f), (0.5f, 0.5f), (1f, 1f), (2.5f, 0.5f), (3f, 1f)], [0, 1, 2, 1, 0], 12);

    private static readonly Tune.Song NightRunSong = Song("NightRun", 92f, 0.04f,
        [[62, 65, 69], [58, 62, 65], [60, 64, 67], [57, 61, 64], [62, 65, 69], [58, 62, 65], [55, 58, 62], [57, 61, 64]],
        [38, 34, 36, 33, 38, 34, 31, 33],
        [(0f, 1.5f), (1.5f, 0.5f), (2f, 2f)], [2, 1, 0], 12);

    private static readonly Tune.Song RainDriveSong = Song("RainDrive", 98f, 0.06f,
        [[65, 69, 72], [62, 65, 69], [58, 62, 65], [60, 64, 67], [65, 69, 72], [62, 65, 69], [58, 62, 65], [60, 64, 67]],
        [41, 38, 34, 36, 41, 38, 34, 36],
        [(0f, 1f), (1f, 1f), (2f, 0.5f), (2.5f, 0.5f), (3f, 1f)], [0, 2, 1, 0, 1], 12);

    public static readonly AudioClip OpenRoad = Tune.Clip(OpenRoadSong, SampleRate);
    public static readonly AudioClip Gravel = Tune.Clip(GravelSong, SampleRate);
    public static readonly AudioClip NightRun = Tune.Clip(NightRunSong, SampleRate);
    public static readonly AudioClip RainDrive = Tune.Clip(RainDriveSong, SampleRate);

    /// <summary>The stations in the order the radio's next button steps through them.</summary>
    public static readonly AudioClip[] Stations = [OpenRoad, Gravel, NightRun, RainDrive];

    /// <summary>The stations' names as the radio shows them, in the same order.</summary>
    public static readonly string[] StationNames = ["Open Road", "Gravel Shuffle", "Night Run", "Rain Drive"];

    /// <summary>
    /// A song whose melody repeats one rhythm every bar, each note a tone of that bar's chord
    /// (by its place in the chord), an octave or so above it; every other bar climbs one tone.
    /// </summary>
    private static Tune.Song Song(string name, float bpm, float swing, int[][] chords, int[] roots,
        (float Beat, float Length)[] rhythm, int[] tones, int lift)
    {
        var melody = new List<(float, float, int)>();
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            for (int n = 0; n < rhythm.Length; n++)
            {
                int tone = tones[n] + (bar % 2);
                int note = chord[tone % chord.Length] + lift + 12 * (tone / chord.Length);
                melody.Add((bar * Tune.BeatsPerBar + rhythm[n].Beat, rhythm[n].Length, note));
            }
        }
        return new Tune.Song(name, bpm, chords, roots, melody.ToArray(), swing);
    }
}
