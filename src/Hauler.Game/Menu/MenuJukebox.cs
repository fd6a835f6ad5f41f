using Hauler.Engine.Audio;
using Hauler.Engine.Objects;

namespace Hauler.Game.Menu;

/// <summary>
/// Plays the menu's tunes one after another on the music source, each a couple of times round,
/// so a player who lingers in the garage does not hear the same eight bars for ever.
/// </summary>
public class MenuJukebox : Component
{
    public const int PlaysPerTune = 2;

    public AudioSource? Source;
    public AudioClip[] Tunes = [];
    private int tune;
    private int plays;

    protected override void Start() => PlayCurrent();

    protected override void Update()
    {
        if (Source is null || Tunes.Length == 0 || Source.IsPlaying) return;
        if (++plays >= PlaysPerTune)
        {
            plays = 0;
            tune = (tune + 1) % Tunes.Length;
        }
        PlayCurrent();
    }

    private void PlayCurrent()
    {
        if (Source is null || Tunes.Length == 0) return;
        Source.Clip = Tunes[tune];
        Source.Loop = false;
        Source.Play();
    }

    /// <summary>The tune playing now, for tests.</summary>
    public AudioClip? Current => Source?.Clip;
}
