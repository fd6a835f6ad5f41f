/*
 * Builds the settings modal and hands its widgets to the components that apply the choices. Build
 * puts GameSettingS and GearboxSetting on the panel, lays out the rows on the card from top to
 * bottom, and then fills the fields of GameSettingS with the finished widgets. LinkOptions is a
 * second step, to be called with a built panel once the options hub exists. Handlers reach the
 * components through captured variables, so the components are created before the buttons.
 */
using Hauler.Engine.Audio;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;
using Hauler.Game.Content.Art;
using Hauler.Game.Content.Ui;
using Hauler.Game.Menu;
using Hauler.Game.Shell;
using Hauler.Vehicles;

namespace Hauler.Game.Content.MenuLayout;

/// <summary>The settings modal: quality, steering scheme, sound switch, the two music sliders and the gearbox.</summary>
public static class SettingsScreen
{
    /// <summary>
    /// The position both sliders are created with.
    /// </summary>
    public const float StartVolume = 0.6f;

    public static SceneObject Build(SceneObject canvas, MenuManager menu, AudioSource music)
    {
        var (panel, card) = MenuWidgets.Modal(canvas, "SettingsPanel", 780, 680);
        var settings = panel.AddComponent<GameSettingS>();
        MenuWidgets.Heading(card, "SETTINGS", 44, 0.5f, 0f, 0, 18, 600, 56, Palette.Accent);
        MenuWidgets.Action(card, "SettingsClose", "Done", Palette.Go, () => menu.CloseOverlay(panel), 26).At(1f, 0f, -22, 22, 130, 54);

        // The label starts 10 below the buttons because it is 44 high and they are 64, which puts
        // both middles at 126.
        Row(card, "Graphics", 104);
        var low = MenuWidgets.Choice(card, "LowQuality", "Low", null, () => settings.GraphicsSetting(QualityChoice.PickLow), 190, 64);
        low.At(0f, 0f, 240, 94, 190, 64);
        var high = MenuWidgets.Choice(card, "HighQuality", "High", null, () => settings.GraphicsSetting(QualityChoice.PickHigh), 190, 64);
        high.At(0f, 0f, 450, 94, 190, 64);

        // These three are 160 wide on a pitch of 174, so the last ends at 588 + 160 = 748 on a
        // card of 780.
        Row(card, "Steering", 214);
        var leftRight = MenuWidgets.Choice(card, "LeftRight", "Buttons", MenuArt.SteerButtons, () => settings.SetMobileController(VehicleSettings.SteerButtons), 160, 120);
        leftRight.At(0f, 0f, 240, 184, 160, 120);
        var tilt = MenuWidgets.Choice(card, "Tilt", "Tilt", MenuArt.TiltPhone, () => settings.SetMobileController(VehicleSettings.Tilt), 160, 120);
        tilt.At(0f, 0f, 414, 184, 160, 120);
        var wheel = MenuWidgets.Choice(card, "Steering", "Wheel", MenuArt.Wheel, () => settings.SetMobileController(VehicleSettings.SteeringWheel), 160, 120);
        wheel.At(0f, 0f, 588, 184, 160, 120);

        Row(card, "Sound", 344);
        // The two sound buttons share one rectangle, so one of them has to be inactive at any
        // time. "Sound on" is the one showing at first, and GameSettingS gets both objects below
        // so that it can swap them.
        var soundOn = MenuWidgets.IconAction(card, "SoundOn", "Sound on", MenuArt.SpeakerOn, Palette.Go, () => settings.SoundOnOff(1), 240, 64);
        soundOn.At(0f, 0f, 240, 334, 240, 64);
        var soundOff = MenuWidgets.IconAction(card, "SoundOff", "Sound off", MenuArt.SpeakerOff, Palette.Danger, () => settings.SoundOnOff(0), 240, 64);
        soundOff.At(0f, 0f, 240, 334, 240, 64);
        soundOff.Object.SetActive(false);

        Row(card, "Music", 434);
        var musicSlider = MenuWidgets.Slider(card, "MusicSlider", StartVolume, 0f, 0f, 240, 434, 460);
        Row(card, "Volume", 504);
        var volumeSlider = MenuWidgets.Slider(card, "VolumeSlider", StartVolume, 0f, 0f, 240, 504, 460);
        Gearbox(card, panel.AddComponent<GearboxSetting>(), 584);
        // The new value is dropped because both methods take no argument. The slider fields of
        // settings are filled just below, so nothing may move a slider before those assignments
        // have run.
        musicSlider.OnValueChanged.AddListener(_ => settings.slidermusic());
        volumeSlider.OnValueChanged.AddListener(_ => settings.slidervolume());

        settings.HighBtn = high.Object;
        settings.LowBtn = low.Object;
        settings.SoundOn = soundOn.Object;
        settings.SoundOff = soundOff.Object;
        settings.volumerslider = volumeSlider;
        settings.MusicSlider = musicSlider;
        settings.bgsound = music;
        settings.LeftRight = leftRight.Object;
        settings.Tilt = tilt.Object;
        settings.Steering = wheel.Object;
        return panel;
    }

    /// <summary>The way from this panel to the display, controls and keys, which open over it and close back to it.</summary>
    public static Button LinkOptions(SceneObject settingsPanel, OptionsHub options)
    {
        // Relies on the modal having a descendant named "Card". The exclamation mark merely quiets
        // the compiler: on a panel without one, null would be passed on as the parent.
        var card = settingsPanel.FindDescendant("Card")!;
        return MenuWidgets.Action(card, "MoreOptions", "More...", Palette.AccentDark, options.ShowDisplay, 24).At(0f, 0f, 22, 22, 130, 54);
    }

    /// <summary>
    /// Takes a component already on the panel and stores its two buttons' objects in it. The label
    /// is set 10 below y for the same centring as in the graphics row.
    /// </summary>
    private static void Gearbox(SceneObject card, GearboxSetting gearbox, float y)
    {
        Row(card, "Gearbox", y + 10);
        gearbox.Automatic = MenuWidgets.Choice(card, "AutomaticGearbox", "Automatic", null, () => gearbox.SetGearbox(GearboxSetting.AutomaticChoice), 190, 64).At(0f, 0f, 240, y, 190, 64).Object;
        gearbox.Manual = MenuWidgets.Choice(card, "ManualGearbox", "Manual", null, () => gearbox.SetGearbox(GearboxSetting.ManualChoice), 190, 64).At(0f, 0f, 450, y, 190, 64).Object;
    }

    private static void Row(SceneObject card, string label, float y) =>
        UiFactory.Label(card, label + "Row", label, 28, Palette.Cream, TextAlignment.Left).At(0f, 0f, 40, y, 190, 44).Bold = true;
}
