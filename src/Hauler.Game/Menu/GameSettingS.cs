using Hauler.Engine.Audio;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Storage;
using Hauler.Engine.UI;
using Hauler.Game.Monetisation;
using Hauler.Game.Shell;
using Hauler.Vehicles;

namespace Hauler.Game.Menu;

/// <summary>
/// The settings panel: graphics quality, steering scheme, the sound switch and the two music
/// sliders. Choices are stored; the scheme also goes to the driving controls.
/// </summary>
public class GameSettingS : Component
{
    /// <summary>The settings panel of the current scene, once it has started.</summary>
    public static GameSettingS? instance;

    public SceneObject? HighBtn;
    public SceneObject? LowBtn;
    public SceneObject? SoundOn;
    public SceneObject? SoundOff;
    public Slider? volumerslider;
    public Slider? MusicSlider;
    public AudioSource? bgsound;
    public SceneObject? LeftRight;
    public SceneObject? Tilt;
    public SceneObject? Steering;

    protected override void Start()
    {
        instance = this;
        if (PrefsStore.GetInt(PrefKeys.SettingsCheckFirstTime) != 1)
        {
            Quality.Level = QualityChoice.HighLevel;
            PrefsStore.SetInt(PrefKeys.Quality, QualityChoice.StoredHigh);
            PrefsStore.SetInt(PrefKeys.SettingsCheckFirstTime, 1);
        }
        ShowQuality(QualityChoice.IsHigh(PrefsStore.GetInt(PrefKeys.Quality)));
        ControlSettings();
    }

    /// <summary>
    /// At start-up: the quality the player chose last time, so a machine set to low does not run
    /// its first scenes on high until the settings panel is opened. Before the first choice the
    /// engine's own default stands and the menu picks one from the memory.
    /// </summary>
    public static void ApplyStoredQuality(PrefsStore prefs)
    {
        if (!prefs.Contains(PrefKeys.Quality)) return;
        Quality.Level = QualityChoice.IsHigh(prefs.ReadInt(PrefKeys.Quality)) ? QualityChoice.HighLevel : QualityChoice.LowLevel;
    }

    public void GraphicsSetting(int i)
    {
        if (i == QualityChoice.PickHigh)
        {
            PrefsStore.SetInt(PrefKeys.Quality, QualityChoice.StoredHigh);
            ShowQuality(true);
        }
        else if (i == QualityChoice.PickLow)
        {
            PrefsStore.SetInt(PrefKeys.Quality, QualityChoice.StoredLow);
            ShowQuality(false);
        }
    }

    // The highlight follows the choice at once; a button that does not light up feels broken.
    private void ShowQuality(bool high)
    {
        Highlight(HighBtn, 0, high);
        Highlight(LowBtn, 0, !high);
        Quality.Level = high ? QualityChoice.HighLevel : QualityChoice.LowLevel;
    }

    public void ControlSettings()
    {
        int scheme = PrefsStore.GetInt(PrefKeys.MobileController);
        Highlight(LeftRight, 1, scheme == VehicleSettings.SteerButtons);
        Highlight(Tilt, 1, scheme == VehicleSettings.Tilt);
        Highlight(Steering, 1, scheme != VehicleSettings.SteerButtons && scheme != VehicleSettings.Tilt);
    }

    public void SoundOnOff(int i)
    {
        if (i == 0)
        {
            AudioListener.Volume = 1f;
            PrefsStore.SetInt(PrefKeys.Sound, 0);
            SoundOn?.SetActive(true);
            SoundOff?.SetActive(false);
        }
        else if (i == 1)
        {
            AudioListener.Volume = 0f;
            PrefsStore.SetInt(PrefKeys.Sound, 1);
            SoundOn?.SetActive(false);
            SoundOff?.SetActive(true);
        }
    }

    public void slidermusic()
    {
        if (MusicSlider is null) return;
        PrefsStore.SetFloat(PrefKeys.Music, MusicSlider.Value);
        if (bgsound is not null) bgsound.Volume = PrefsStore.GetFloat(PrefKeys.Music);
        PrefsStore.SetInt(PrefKeys.MusicSet, 1);
    }

    public void slidervolume()
    {
        if (volumerslider is null) return;
        PrefsStore.SetFloat(PrefKeys.Volume, volumerslider.Value);
        if (bgsound is not null) bgsound.Volume = PrefsStore.GetFloat(PrefKeys.Volume);
        PrefsStore.SetInt(PrefKeys.VolumeSet, 1);
    }

    public void SetMobileController(int index)
    {
        if (index >= VehicleSettings.SteerButtons && index <= VehicleSettings.Joystick)
        {
            // The driving controls keep their own default after a restart; only a pick changes it.
            VehicleSettings.MobileController = index;
            // The joystick has no stored value and no event of its own.
            if (index <= VehicleSettings.SteeringWheel)
            {
                PrefsStore.SetInt(PrefKeys.MobileController, index);
                var name = AnalyticsEvents.ControlScheme(index);
                if (name is not null) AnalyticsInitialization.LogEvent(name);
            }
        }
        if (instance is { IsDestroyed: false }) instance.ControlSettings();
    }

    private static void Highlight(SceneObject? button, int child, bool on)
    {
        if (button is not null && button.ChildCount > child) button.GetChild(child).SetActive(on);
    }
}
