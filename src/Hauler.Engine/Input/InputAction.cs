namespace Hauler.Engine.Input;

/// <summary>
/// Something the player does with a key or a pad button ("Throttle", "Horn"), with the keys it
/// answers to now and the ones it starts with. The layer that owns an action defines it once
/// through <see cref="InputActions.Define"/> and reads it with <see cref="InputState.Held(InputAction)"/>.
/// </summary>
public sealed class InputAction
{
    internal InputAction(int index, string name, string group, Key key, Key altKey, PadButton pad, bool isFixed, string? place)
    {
        Place = place;
        Index = index;
        Name = name;
        Group = group;
        Id = InputActions.IdOf(name);
        DefaultKey = Key = key;
        DefaultAltKey = AltKey = altKey;
        DefaultPad = Pad = pad;
        IsFixed = isFixed;
    }

    public int Index { get; }

    /// <summary>The name the binding screen shows and scripts use ("Brake / Reverse").</summary>
    public string Name { get; }

    /// <summary>The name's letters and digits only ("BrakeReverse"): how the binding is saved.</summary>
    public string Id { get; }

    /// <summary>The heading the binding screen lists the action under ("Driving", "Cab").</summary>
    public string Group { get; }

    /// <summary>
    /// Where the action works: null for everywhere (driving, the camera, the pause), else one
    /// place ("Truck": its lamps and driving aids; "Excavator": the arm; "Crane"). Actions of
    /// different places may share a key, since only one place is in use at a time.
    /// </summary>
    public string? Place { get; }

    public bool Everywhere => Place is null;

    /// <summary>Shown on the binding screen but kept as it is (Esc and Start pause).</summary>
    public bool IsFixed { get; }

    public Key DefaultKey { get; }
    public Key DefaultAltKey { get; }
    public PadButton DefaultPad { get; }

    public Key Key { get; internal set; }
    public Key AltKey { get; internal set; }
    public PadButton Pad { get; internal set; }

    /// <summary>True while every binding is as the game ships it.</summary>
    public bool IsDefault => Key == DefaultKey && AltKey == DefaultAltKey && Pad == DefaultPad;

    internal void Reset()
    {
        Key = DefaultKey;
        AltKey = DefaultAltKey;
        Pad = DefaultPad;
    }

    public override string ToString() => Name;
}
