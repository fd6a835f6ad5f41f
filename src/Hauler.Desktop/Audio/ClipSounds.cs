using Hauler.Engine.Audio;
using Hauler.Engine.Diagnostics;
using Raylib_cs;

namespace Hauler.Desktop.Audio;

/// <summary>One loaded raylib sound per clip; sources play aliases of it so copies can overlap.</summary>
internal sealed class ClipSounds : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new();

    /// <summary>The clip's sound, loaded on first use; false when it could not be loaded.</summary>
    public bool TryGet(AudioClip clip, out Sound sound)
    {
        if (sounds.TryGetValue(clip, out sound)) return sound.FrameCount > 0;
        sound = Load(clip);
        sounds.Add(clip, sound);
        return sound.FrameCount > 0;
    }

    private static Sound Load(AudioClip clip)
    {
        try
        {
            var samples = clip.Samples;
            if (samples.Length == 0) return default;
            var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(samples, clip.SampleRate));
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            return sound;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            DebugLog.Warning($"audio: clip {clip.Name} could not be made into a sound: {ex.Message}");
            return default;
        }
    }

    public void Dispose()
    {
        foreach (var s in sounds.Values) if (s.FrameCount > 0) Raylib.UnloadSound(s);
        sounds.Clear();
    }
}
