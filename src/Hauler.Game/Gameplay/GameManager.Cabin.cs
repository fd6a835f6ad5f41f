using Hauler.Vehicles;

namespace Hauler.Game.Gameplay;

/// <summary>The cab's controls: the radio, the horn, the headlights and the brake's hiss.</summary>
public partial class GameManager
{
    /// <summary>True while the headlights are switched on.</summary>
    public bool LightsOn { get; private set; }

    public void RadioBt()
    {
        if (bgClips.Length == 0 || bgSoundSource is null) return;
        soundCounter += 1;
        if (soundCounter >= bgClips.Length) soundCounter = 0;
        bgSoundSource.Clip = bgClips[soundCounter];
        bgSoundSource.Play();
    }

    public void RadioMute()
    {
        if (bgSoundSource is null) return;
        if (bgSoundSource.IsPlaying)
        {
            bgSoundSource.Stop();
            if (radioImg is not null) radioImg.Sprite = radioMute;
        }
        else
        {
            bgSoundSource.Play();
            if (radioImg is not null) radioImg.Sprite = radioOn;
        }
    }

    public void RadioOptionsOnOff() => radioOptionsBt?.SetActive(!radioOptionsBt.ActiveSelf);

    public void PlayHorn()
    {
        if (HornSound is null || hornClips.Length == 0) return;
        HornSound.Clip = hornClips[hornCounter];
        HornSound.Play();
        hornCounter += 1;
        if (hornCounter >= hornClips.Length) hornCounter = 0;
    }

    public void StopHorn() => HornSound?.Stop();

    public void HeadlightsONOff(bool lightvalue)
    {
        foreach (var light in HeadlightObj) light?.SetActive(lightvalue);
        LightsOn = lightvalue;
        // The truck's lamps glow with their beams, and the lamps button shows the same state.
        var vehicle = Player?.GetComponent<VehicleController>();
        if (vehicle is not null) vehicle.HeadlightsOn = lightvalue;
    }

    /// <summary>The lamps button and the L key: the other way from now.</summary>
    public void ToggleHeadlights() => HeadlightsONOff(!LightsOn);

    public void BreakSound() => BreaksSound?.Play();

    public void BreakSoundOff() => BreaksSound?.Stop();
}
