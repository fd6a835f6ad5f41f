/*
 * Keeps one voice per sound source and brings its device sound in line with the source on each
 * Mirror call. Update takes an alias of the clip's shared sound when the clip changes, then stops,
 * adjusts or starts it, and Release gives the alias back. Sources missing from the list are found
 * by frame number, so each call needs a frame value different from the last.
 */
using Hauler.Engine.Audio;
using Hauler.Engine.Diagnostics;
using Raylib_cs;

namespace Hauler.Desktop.Audio;

/// <summary>
/// Plays what the game's sound sources say: each frame every active source is mirrored onto a
/// device sound (start on a new play, stop when the model stops, volume, pitch, loops restarted
/// when the device sound runs out). Without a sound device the whole mirror stays silent.
/// </summary>
internal sealed class AudioMirror : IDisposable
{
    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Alias;
        /// <summary>
        /// Matches no count from zero up, so a new voice or a changed clip starts on its next
        /// playing frame.
        /// </summary>
        public int PlayCount = -1;
        public bool Playing;
        public long SeenFrame;
    }

    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<AudioSource> gone = new();
    private readonly ClipSounds clips = new();
    private readonly bool ready;

    public AudioMirror()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        QuietNativeErrors.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) DebugLog.Log("audio: no sound device; the game plays silently");
    }

    public bool Ready => ready;

    public void Mirror(List<AudioSource> sources, long frame)
    {
        if (!ready) return;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!voices.TryGetValue(source, out var voice))
            {
                if (!source.IsPlaying) continue;
                voice = new Voice();
                voices.Add(source, voice);
            }
            voice.SeenFrame = frame;
            Update(source, voice);
        }
        // Sources that were destroyed or switched off this frame fall silent.
        foreach (var pair in voices)
            if (pair.Value.SeenFrame != frame) gone.Add(pair.Key);
        for (int i = 0; i < gone.Count; i++)
        {
            Release(voices[gone[i]]);
            voices.Remove(gone[i]);
        }
        gone.Clear();
    }

    private void Update(AudioSource source, Voice voice)
    {
        var clip = source.Clip;
        if (clip != voice.Clip)
        {
            Release(voice);
            voice.Clip = clip;
            voice.PlayCount = -1;
            if (clip is not null && clips.TryGet(clip, out var sound)) voice.Alias = Raylib.LoadSoundAlias(sound);
        }
        // Zero frames marks a voice without a device sound: no clip, or one that failed to load.
        if (voice.Alias.FrameCount == 0) return;

        if (!source.IsPlaying)
        {
            if (voice.Playing) Raylib.StopSound(voice.Alias);
            voice.Playing = false;
            return;
        }
        Raylib.SetSoundVolume(voice.Alias, source.EffectiveVolume);
        // A pitch of zero or below still plays, very slowly: -1 becomes 0.05.
        Raylib.SetSoundPitch(voice.Alias, Math.Clamp(source.Pitch, 0.05f, 4f));
        // Comparing counts catches a replay while the source is still playing: going from 3 to 4
        // restarts the sound though IsPlaying never turned false.
        if (source.PlayCount != voice.PlayCount)
        {
            voice.PlayCount = source.PlayCount;
            Raylib.PlaySound(voice.Alias);
            voice.Playing = true;
        }
        else if (source.Loop && !Raylib.IsSoundPlaying(voice.Alias))
        {
            Raylib.PlaySound(voice.Alias);
        }
    }

    private static void Release(Voice voice)
    {
        if (voice.Alias.FrameCount == 0) return;
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
        voice.Alias = default;
        voice.Playing = false;
    }

    public void Dispose()
    {
        if (!ready) return;
        // Aliases share their samples with the clip sounds, so they go first, then the sounds, and
        // the device closes last.
        foreach (var voice in voices.Values) Release(voice);
        voices.Clear();
        clips.Dispose();
        Raylib.CloseAudioDevice();
    }
}
