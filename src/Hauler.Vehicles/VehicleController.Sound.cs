using Hauler.Engine.Audio;
using Hauler.Engine.Objects;
using Hauler.Vehicles.Sound;

namespace Hauler.Vehicles;

/// <summary>The engine's sound: pitch follows the revs, volume sits between idle and full load.</summary>
public sealed partial class VehicleController
{
    private const float IdlePitch = 0.8f;
    private const float MaxPitch = 2.1f;
    private const float VolumeRate = 2.5f;

    private AudioSource? engineAudio;

    public float MaxEngineSoundVolume { get; set; } = 0.9f;
    public float IdleEngineSoundVolume { get; set; } = 0.35f;

    public AudioSource? EngineAudio => engineAudio;

    private void SetUpSound()
    {
        var holder = Object.FindDescendant("EngineSound") ?? new SceneObject("EngineSound", Object);
        engineAudio = holder.GetComponent<AudioSource>() ?? holder.AddComponent<AudioSource>();
        engineAudio.Clip ??= EngineSound.Clip;
        engineAudio.Loop = true;
        engineAudio.Volume = IdleEngineSoundVolume;
        engineAudio.Pitch = IdlePitch;
        if (!engineAudio.IsPlaying) engineAudio.Play();
    }

    private void UpdateSound()
    {
        var audio = engineAudio;
        if (audio is null) return;
        float revs = MathUtil.Clamp01(Revs);
        audio.Pitch = IdlePitch + (MaxPitch - IdlePitch) * revs;
        float target = IdleEngineSoundVolume + (MaxEngineSoundVolume - IdleEngineSoundVolume) * MathF.Max(EngineLoad, revs * 0.5f);
        audio.Volume = MathUtil.MoveTowards(audio.Volume, target, VolumeRate * Runtime.Clock.DeltaTime);
        EngineSoundUpdated?.Invoke(this);
    }
}
