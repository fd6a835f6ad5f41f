using System.Globalization;
using Hauler.Engine.Device;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Input;
using Hauler.Engine.Storage;
using Hauler.Engine.UI;
using Hauler.Game.Shell;
using Hauler.Vehicles;

namespace Hauler.Game.Menu;

/// <summary>
/// The desktop player's options in the store: the window, the interface scale, the steering
/// and camera feel, and every key binding. Read once at start-up and applied; each change is
/// applied at once and saved by the screen that makes it.
/// </summary>
public static class PlayerOptions
{
    public const int MinUiScalePercent = 80;
    public const int MaxUiScalePercent = 150;
    public const float MinDeadZone = 0.05f;
    public const float MaxDeadZone = 0.4f;

    /// <summary>Applies everything stored (what is missing or does not read stays at its default).</summary>
    public static void Load(PrefsStore prefs, InputState input)
    {
        WindowSettings.Reset();
        WindowSettings.Mode = (WindowMode)prefs.ReadInt(PrefKeys.WindowMode, (int)WindowMode.Windowed);
        if (prefs.Contains(PrefKeys.WindowWidth))
            WindowSettings.Size = (prefs.ReadInt(PrefKeys.WindowWidth), prefs.ReadInt(PrefKeys.WindowHeight));
        WindowSettings.VSync = prefs.ReadInt(PrefKeys.VSync, 1) != 0;
        WindowSettings.FrameCap = prefs.ReadInt(PrefKeys.FrameCap, 0);
        WindowSettings.ShowFrameRate = prefs.ReadInt(PrefKeys.FrameCounter) == 1;
        Canvas.UiScale = Math.Clamp(prefs.ReadInt(PrefKeys.UiScale, 100), MinUiScalePercent, MaxUiScalePercent) / 100f;

        VehicleSettings.ResetTuning();
        VehicleSettings.SteerSensitivity = prefs.ReadFloat(PrefKeys.SteerSensitivity, 1f);
        VehicleSettings.KeySteerRamp = prefs.ReadFloat(PrefKeys.KeySteerRamp, VehicleSettings.DefaultKeySteerRamp);
        VehicleSettings.MouseSensitivity = prefs.ReadFloat(PrefKeys.MouseSensitivity, 1f);
        VehicleSettings.InvertOrbit = prefs.ReadInt(PrefKeys.InvertOrbit) == 1;
        input.GamepadDeadZone = DeadZone(prefs.ReadFloat(PrefKeys.GamepadDeadZone, InputState.DefaultGamepadDeadZone));

        LoadBindings(prefs);
    }

    /// <summary>
    /// Every action back to its defaults, then the saved bindings on top. A saved binding that
    /// does not read, or that takes a key another action holds, falls back to its default with
    /// one line in the log.
    /// </summary>
    public static void LoadBindings(PrefsStore prefs)
    {
        GameActions.DefineAll();
        InputActions.ResetAll();
        foreach (var a in InputActions.All)
        {
            var key = PrefKeys.Binding(a.Id);
            if (!prefs.Contains(key) || a.IsFixed) continue;
            bool read = prefs.ReadAny(key) is string text && InputActions.TryApply(a, text);
            if (!read) DebugLog.Warning($"options: the saved keys of \"{a.Name}\" ({Shown(prefs.ReadAny(key))}) do not read; back to {Keys(a)}");
        }
        for (int guard = 0; guard < InputActions.All.Count; guard++)
        {
            var settled = InputActions.SettleClash();
            if (settled is null) break;
            DebugLog.Warning($"options: the saved keys of \"{settled.Name}\" clash with another action's; back to {Keys(settled)}");
        }
    }

    public static void SaveBinding(InputAction a) => PrefsStore.SetString(PrefKeys.Binding(a.Id), InputActions.Format(a));

    public static void SaveAllBindings()
    {
        foreach (var a in InputActions.All)
            if (!a.IsFixed) SaveBinding(a);
    }

    public static float DeadZone(float v) => float.IsFinite(v) ? Math.Clamp(v, MinDeadZone, MaxDeadZone) : InputState.DefaultGamepadDeadZone;

    /// <summary>"W / Up / RT": the keys an action answers to now, for the log and the screens.</summary>
    public static string Keys(InputAction a)
    {
        var parts = new List<string>(3);
        if (a.Key != Key.None) parts.Add(KeyNames.Label(a.Key));
        if (a.AltKey != Key.None) parts.Add(KeyNames.Label(a.AltKey));
        if (a.Pad != PadButton.None) parts.Add("pad " + KeyNames.Label(a.Pad));
        return parts.Count == 0 ? "nothing" : string.Join(" / ", parts);
    }

    private static string Shown(object? v) => v switch
    {
        string s => "\"" + s + "\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => "nothing",
    };
}
