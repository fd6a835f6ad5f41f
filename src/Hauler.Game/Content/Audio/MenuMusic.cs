using Hauler.Engine.Audio;

namespace Hauler.Game.Content.Audio;

/// <summary>
/// The menu's two tunes, each eight bars that loop: "Theme", an easy road-trip groove in C
/// (C, G, Am, F, C, G, F, G), and "Cruise", a driving A-minor shuffle (Am, F, C, G, Am, F, G, E).
/// Both are rendered by <see cref="Tune"/>.
/// </summary>
public static class MenuMusic
{
    public const int SampleRate = 22050;
    public const int Bars = Tune.Bars;
    public const int BeatsPerBar = Tune.BeatsPerBar;
    public const float ThemeBpm = 100f;
    public const float CruiseBpm = 112f;

    /// <summary>Seconds per beat of the theme.</summary>
    public const float Beat = 60f / ThemeBpm;

    private static readonly Tune.Song ThemeSong = new("MenuTheme", ThemeBpm,
        [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65], [60, 64, 67], [59, 62, 67], [57, 60, 65], [59, 62, 67]],
        [36, 43, 45, 41, 36, 43, 41, 43],
        [
            (0, 1, 76), (1, 1, 79), (2, 0.5f, 81), (2.5f, 0.5f, 79), (3, 1, 76),
            (4, 1, 74), (5, 0.5f, 79), (5.5f, 0.5f, 74), (6, 1.5f, 71), (7.5f, 0.5f, 74),
            (8, 1, 72), (9, 1, 76), (10, 1, 81), (11, 0.5f, 79), (11.5f, 0.5f, 76),
            (12, 1.5f, 77), (13.5f, 0.5f, 76), (14, 1, 72), (15, 1, 69),
            (16, 0.5f, 76), (16.5f, 0.5f, 76), (17, 1, 79), (18, 1, 84), (19, 1, 81),
            (20, 1.5f, 79), (21.5f, 0.5f, 74), (22, 1, 79), (23, 1, 81),
            (24, 1, 81), (25, 1, 77), (26, 1, 76), (27, 1, 72),
            (28, 2, 74), (30, 0.5f, 71), (30.5f, 0.5f, 74), (31, 1, 79),
        ], Swing: 0f);

    private static readonly Tune.Song CruiseSong = new("MenuCruise", CruiseBpm,
        [[57, 60, 64], [57, 60, 65], [55, 60, 64], [55, 59, 62], [57, 60, 64], [57, 60, 65], [55, 59, 62], [56, 59, 64]],
        [45, 41, 36, 43, 45, 41, 43, 40],
        [
            (0, 0.5f, 76), (0.5f, 0.5f, 72), (1, 1, 69), (2, 0.5f, 72), (2.5f, 0.5f, 74), (3, 1, 76),
            (4, 1.5f, 77), (5.5f, 0.5f, 76), (6, 1, 72), (7, 1, 69),
            (8, 0.5f, 67), (8.5f, 0.5f, 72), (9, 1, 76), (10, 1, 79), (11, 1, 76),
            (12, 2, 74), (14, 0.5f, 71), (14.5f, 0.5f, 74), (15, 1, 79),
            (16, 0.5f, 81), (16.5f, 0.5f, 79), (17, 1, 76), (18, 0.5f, 72), (18.5f, 0.5f, 76), (19, 1, 81),
            (20, 1.5f, 84), (21.5f, 0.5f, 81), (22, 1, 77), (23, 1, 76),
            (24, 1, 74), (25, 1, 79), (26, 1, 77), (27, 1, 74),
            (28, 1.5f, 71), (29.5f, 0.5f, 74), (30, 2, 76),
        ], Swing: 0.08f);

    public static readonly AudioClip Theme = Clip(ThemeSong);
    public static readonly AudioClip Cruise = Clip(CruiseSong);

    /// <summary>The tunes in the order the menu plays them.</summary>
    public static readonly AudioClip[] Playlist = [Theme, Cruise];

    private static AudioClip Clip(Tune.Song song) => Tune.Clip(song, SampleRate);
}
