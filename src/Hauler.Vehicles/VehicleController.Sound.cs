using Hauler.Engine.Audio;
using Hauler.Engine.Objects;
using Hauler.Vehicles.Sound;

namespace Hauler.Vehicles;

/// <summary>
/// The truck's sounds: the engine, whose pitch follows the revs and whose volume sits between
/// idle and full load; the indicator relay; the reversing beeper while reverse is in; and the
/// knock of an impact, as loud as the impact was hard.
/// </summary>
public sealed partial class VehicleController
{
    private const float IdlePitch = 0.8f;
    private const float MaxPitch = 2.1f;
    private const float VolumeRate = 2.5f;

    public const float TickVolume = 0.5f;
    public const float BeepVolume = 0.45f;

    private AudioSource? engineAudio;
    private AudioSource? signalAudio;
    private AudioSource? beepAudio;
    private AudioSource? impactAudio;

    public float MaxEngineSoundVolume { get; set; } = 0.9f;
    public float IdleEngineSoundVolume { get; set; } = 0.35f;

    public AudioSource? EngineAudio => engineAudio;
    public AudioSource? SignalAudio => signalAudio;
    public AudioSource? ReverseBeepAudio => beepAudio;
    public AudioSource? ImpactAudio => impactAudio;

    private void SetUpSound()
    {
        engineAudio = Source("EngineSound");
        engineAudio.Clip ??= EngineSound.Clip;
        engineAudio.Loop = true;
        engineAudio.Volume = IdleEngineSoundVolume;
        engineAudio.Pitch = IdlePitch;
        if (!engineAudio.IsPlaying) engineAudio.Play();

        signalAudio = Source("SignalSound");
        signalAudio.Volume = TickVolume;
        beepAudio = Source("ReverseBeep");
        beepAudio.Clip = CueSounds.ReverseBeep;
        beepAudio.Loop = true;
        beepAudio.Volume = BeepVolume;
        impactAudio = Source("ImpactSound");
    }

    private AudioSource Source(string name)
    {
        var holder = Object.FindDescendant(name) ?? new SceneObject(name, Object);
        return holder.GetComponent<AudioSource>() ?? holder.AddComponent<AudioSource>();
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
        UpdateBeeper();
    }

    // The beeper sounds whenever reverse is in and someone drives, standing or rolling.
    private void UpdateBeeper()
    {
        var beep = beepAudio;
        if (beep is null) return;
        bool on = IsReversing && (InputEnabled || hasOverride);
        if (on && !beep.IsPlaying) beep.Play();
        else if (!on && beep.IsPlaying) beep.Stop();
    }

    private void PlayTick(bool lit) => signalAudio?.PlayOneShot(lit ? CueSounds.Tick : CueSounds.Tock);

    private void PlayImpact(float volume)
    {
        var audio = impactAudio;
        if (audio is null) return;
        audio.Volume = volume;
        audio.PlayOneShot(CueSounds.Impact);
    }
}
