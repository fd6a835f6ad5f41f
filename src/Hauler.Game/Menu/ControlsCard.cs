using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;

namespace Hauler.Game.Menu;

/// <summary>
/// A keyboard and a gamepad drawn with the keys the player has bound lit, and beside each a
/// list of what every action answers to. It redraws when a binding changes.
/// </summary>
public class ControlsCard : Component
{
    public readonly Dictionary<Key, Image> Caps = new();
    public readonly Dictionary<PadButton, (Image Face, ColorRgba Color)> PadButtons = new();
    public readonly List<(InputAction Action, Text Keys, Text Pad)> Legend = new();

    /// <summary>The groups the card shows: the truck's (driving, cab, game); the machines have their own panels.</summary>
    public static bool Shows(InputAction a) => a.Group is "Driving" or "Cab" or "Game";

    public ColorRgba LitColor;
    public ColorRgba UnlitColor;

    private int shownVersion = -1;

    protected override void OnEnable() => shownVersion = -1;

    protected override void Update()
    {
        if (shownVersion == KeyBindings.Version) return;
        shownVersion = KeyBindings.Version;
        foreach (var (key, cap) in Caps) cap.Color = Lit(key) ? LitColor : UnlitColor;
        foreach (var (pad, (face, color)) in PadButtons) face.Color = Lit(pad) ? color : UnlitColor;
        foreach (var (action, keys, pad) in Legend)
        {
            keys.Content = KeyText(action);
            pad.Content = action.Pad == PadButton.None ? "-" : KeyNames.Label(action.Pad);
        }
    }

    private static bool Lit(Key key)
    {
        foreach (var a in InputActions.All)
            if (Shows(a) && (a.Key == key || a.AltKey == key)) return true;
        return false;
    }

    private static bool Lit(PadButton pad)
    {
        foreach (var a in InputActions.All)
            if (Shows(a) && a.Pad == pad) return true;
        return false;
    }

    private static string KeyText(InputAction a)
    {
        if (a.Key == Key.None) return a.AltKey == Key.None ? "-" : KeyNames.Label(a.AltKey);
        return a.AltKey == Key.None ? KeyNames.Label(a.Key) : KeyNames.Label(a.Key) + " / " + KeyNames.Label(a.AltKey);
    }
}
