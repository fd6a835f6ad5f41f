using Hauler.Engine.Objects;

namespace Hauler.Engine.Audio;

/// <summary>
/// Plays a clip. The model (clip, volume, pitch, playing or not, position) is the truth; the
/// desktop backend mirrors it to the sound device when there is one.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    public float Pitch { get; set; } = 1f;

    /// <summary>Music sources are also scaled by the music volume.</summary>
    public bool IsMusic { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Mute { get; set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Bumped on each Play so the backend restarts the sound even if it is playing.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The volume that reaches the speakers after the listener's volume.</summary>
    public float EffectiveVolume => Mute ? 0f : volume * AudioListener.Volume;

    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        Time = 0f;
        PlayCount++;
    }

    public void PlayOneShot(AudioClip clip)
    {
        Clip = clip;
        Loop = false;
        Play();
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (!IsPlaying || Clip is null) return;
        // Sound keeps its own pace: it is not slowed by the game clock.
        Time += Runtime.Clock.UnscaledDeltaTime * MathF.Max(0.01f, Pitch);
        if (Time < Clip.Length) return;
        if (Loop) Time %= MathF.Max(Clip.Length, 1e-3f);
        else Stop();
    }
}
