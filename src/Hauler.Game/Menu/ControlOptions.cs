/*
 * Moves each control figure between its slider, the live setting and the saved preferences. A
 * slider's handler maps its position onto the figure's range and calls the matching setter, which
 * writes the live setting, saves the value read back from it and rewrites the labels. Show runs
 * the other way on each enable, turning the live settings into slider positions and lit buttons.
 * The live settings are the only source for what is displayed, so a setter must assign before it
 * saves or labels.
 */
using System.Globalization;
using Hauler.Engine.Objects;
using Hauler.Engine.Storage;
using Hauler.Engine.UI;
using Hauler.Game.Shell;
using Hauler.Vehicles;

namespace Hauler.Game.Menu;

/// <summary>
/// The controls tab: steering sensitivity, the keyboard steering ramp, the gamepad dead zone,
/// mouse sensitivity and the camera orbit's direction. Sliders run 0..1 and are mapped onto
/// each figure's range; every move applies at once and is saved.
/// </summary>
public class ControlOptions : Component
{
    public Slider? SteerSlider, RampSlider, DeadZoneSlider, MouseSlider;
    public Text? SteerValue, RampValue, DeadZoneValue, MouseValue;
    public Button[] InvertButtons = [];

    protected override void OnEnable() => Show();

    public void SetSteerSensitivity(float v)
    {
        VehicleSettings.SteerSensitivity = v;
        PrefsStore.SetFloat(PrefKeys.SteerSensitivity, VehicleSettings.SteerSensitivity);
        Labels();
    }

    public void SetKeySteerRamp(float seconds)
    {
        VehicleSettings.KeySteerRamp = seconds;
        PrefsStore.SetFloat(PrefKeys.KeySteerRamp, VehicleSettings.KeySteerRamp);
        Labels();
    }

    public void SetGamepadDeadZone(float v)
    {
        // The figure goes through PlayerOptions.DeadZone first, and what the input then holds is
        // what gets saved and shown.
        Runtime.Input.GamepadDeadZone = PlayerOptions.DeadZone(v);
        PrefsStore.SetFloat(PrefKeys.GamepadDeadZone, Runtime.Input.GamepadDeadZone);
        Labels();
    }

    public void SetMouseSensitivity(float v)
    {
        VehicleSettings.MouseSensitivity = v;
        PrefsStore.SetFloat(PrefKeys.MouseSensitivity, VehicleSettings.MouseSensitivity);
        Labels();
    }

    /// <summary>1 inverts the camera orbit, 0 puts it back.</summary>
    public void SetInvertOrbit(int on)
    {
        // Any other number leaves the setting, the preference and the buttons as they were.
        if (on is not (0 or 1)) return;
        VehicleSettings.InvertOrbit = on == 1;
        PrefsStore.SetInt(PrefKeys.InvertOrbit, on);
        // Button 0 stands for inverted and button 1 for normal, so the lit index is the reverse of
        // the stored 1 or 0.
        DisplayOptions.Light(InvertButtons, on == 1 ? 0 : 1);
    }

    /// <summary>The sliders' handlers: a 0..1 position onto each figure's range.</summary>
    public void SteerMoved(float t) => SetSteerSensitivity(Lerp(VehicleSettings.MinSteerSensitivity, VehicleSettings.MaxSteerSensitivity, t));
    public void RampMoved(float t) => SetKeySteerRamp(Lerp(VehicleSettings.MinKeySteerRamp, VehicleSettings.MaxKeySteerRamp, t));
    public void DeadZoneMoved(float t) => SetGamepadDeadZone(Lerp(PlayerOptions.MinDeadZone, PlayerOptions.MaxDeadZone, t));
    public void MouseMoved(float t) => SetMouseSensitivity(Lerp(VehicleSettings.MinMouseSensitivity, VehicleSettings.MaxMouseSensitivity, t));

    /// <summary>Puts the sliders where the figures stand (the screen opening, or a reload).</summary>
    public void Show()
    {
        // Set without notifying, so that opening the tab does not run the Moved handlers and save
        // every figure again.
        SteerSlider?.SetValueWithoutNotify(Unlerp(VehicleSettings.MinSteerSensitivity, VehicleSettings.MaxSteerSensitivity, VehicleSettings.SteerSensitivity));
        RampSlider?.SetValueWithoutNotify(Unlerp(VehicleSettings.MinKeySteerRamp, VehicleSettings.MaxKeySteerRamp, VehicleSettings.KeySteerRamp));
        DeadZoneSlider?.SetValueWithoutNotify(Unlerp(PlayerOptions.MinDeadZone, PlayerOptions.MaxDeadZone, Runtime.Input.GamepadDeadZone));
        MouseSlider?.SetValueWithoutNotify(Unlerp(VehicleSettings.MinMouseSensitivity, VehicleSettings.MaxMouseSensitivity, VehicleSettings.MouseSensitivity));
        DisplayOptions.Light(InvertButtons, VehicleSettings.InvertOrbit ? 0 : 1);
        Labels();
    }

    private void Labels()
    {
        if (SteerValue is not null) SteerValue.Content = Percent(VehicleSettings.SteerSensitivity);
        if (RampValue is not null) RampValue.Content = VehicleSettings.KeySteerRamp.ToString("0.00", CultureInfo.InvariantCulture) + " s";
        if (DeadZoneValue is not null) DeadZoneValue.Content = Percent(Runtime.Input.GamepadDeadZone);
        if (MouseValue is not null) MouseValue.Content = Percent(VehicleSettings.MouseSensitivity);
    }

    /// <summary>
    /// Rounded before the cast, which alone would cut the fraction off: 0.456 gives 46%, not 45%.
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// A position past either end is held there: from 2 to 6, 0.25 gives 3 and 1.5 gives 6.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// The inverse of Lerp: from 2 to 6, 3 gives 0.25. The two ends must differ, since their
    /// distance is the divisor.
    /// </summary>
    private static float Unlerp(float a, float b, float v) => Math.Clamp((v - a) / (b - a), 0f, 1f);
}
