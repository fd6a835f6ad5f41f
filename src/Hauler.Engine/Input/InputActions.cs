using System.Globalization;
using System.Text;

namespace Hauler.Engine.Input;

/// <summary>
/// Every action the player can bind, process-wide: each layer defines its own (the vehicle
/// layer its pedals and steering, the game its horn and radio) and the binding screen lists them
/// all. A key or a pad button answers to one action only, except that actions of different
/// places (the cab, the excavator's arm, the crane) may share one, since only one of them is in
/// use at a time; Esc, Enter, F11 and F12 stay the game's own. Bindings are saved as text, "key,altkey,pad" in the names scripts use ("w,up,rt").
/// </summary>
public static class InputActions
{
    private static readonly List<InputAction> Defined = new();

    /// <summary>Keys the menus, the window and the pause need whatever the bindings say.</summary>
    public static bool IsReserved(Key key) => key is Key.Escape or Key.Enter or Key.F11 or Key.F12;

    public static IReadOnlyList<InputAction> All => Defined;

    /// <summary>Defines an action, or returns the one of that name already defined.</summary>
    public static InputAction Define(string name, string group, Key key, Key altKey = Key.None, PadButton pad = PadButton.None, bool isFixed = false, string? place = null)
    {
        var existing = Find(name);
        if (existing is not null) return existing;
        var action = new InputAction(Defined.Count, name, group, key, altKey, pad, isFixed, place);
        Defined.Add(action);
        return action;
    }

    /// <summary>The action of that shown name or saved id, in any case; null when there is none.</summary>
    public static InputAction? Find(string name)
    {
        var id = IdOf(name);
        foreach (var a in Defined)
            if (string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase) || string.Equals(a.Id, id, StringComparison.OrdinalIgnoreCase)) return a;
        return null;
    }

    /// <summary>Every action back to the keys it starts with.</summary>
    public static void ResetAll()
    {
        foreach (var a in Defined) a.Reset();
    }

    /// <summary>True when two actions may not share a key: the same place, or either works everywhere.</summary>
    public static bool Clash(InputAction a, InputAction b) => a.Everywhere || b.Everywhere || a.Place == b.Place;

    /// <summary>The first action a key answers to now (of those that clash with <paramref name="near"/>, when given), or null.</summary>
    public static InputAction? HolderOf(Key key, InputAction? near = null)
    {
        if (key == Key.None) return null;
        foreach (var a in Defined)
            if ((a.Key == key || a.AltKey == key) && (near is null || a == near || Clash(a, near))) return a;
        return null;
    }

    /// <summary>The first action a pad button answers to now (of those that clash with <paramref name="near"/>, when given), or null.</summary>
    public static InputAction? HolderOf(PadButton pad, InputAction? near = null)
    {
        if (pad == PadButton.None) return null;
        foreach (var a in Defined)
            if (a.Pad == pad && (near is null || a == near || Clash(a, near))) return a;
        return null;
    }

    private static bool OtherHolds(InputAction a, Key key)
    {
        if (key == Key.None) return false;
        foreach (var b in Defined)
            if (b != a && (b.Key == key || b.AltKey == key) && Clash(a, b)) return true;
        return false;
    }

    private static bool OtherHolds(InputAction a, PadButton pad)
    {
        if (pad == PadButton.None) return false;
        foreach (var b in Defined)
            if (b != a && b.Pad == pad && Clash(a, b)) return true;
        return false;
    }

    /// <summary>
    /// Binds a keyboard key to one of the action's two key slots (<see cref="Key.None"/> clears
    /// the slot). A key another action holds is refused and the first holder given back.
    /// </summary>
    public static BindResult Bind(InputAction action, BindingSlot slot, Key key, out InputAction? conflict)
    {
        var holders = new List<InputAction>(2);
        var result = Bind(action, slot, key, holders);
        conflict = holders.Count > 0 ? holders[0] : null;
        return result;
    }

    /// <summary>
    /// Binds a keyboard key to one of the action's two key slots (<see cref="Key.None"/> clears
    /// the slot). A key other actions hold is refused and every holder put in
    /// <paramref name="holders"/> (several when actions of different places share it).
    /// </summary>
    public static BindResult Bind(InputAction action, BindingSlot slot, Key key, List<InputAction> holders)
    {
        holders.Clear();
        if (action.IsFixed) return BindResult.Fixed;
        if (IsReserved(key)) return BindResult.Reserved;
        if (key == Key.None)
        {
            SetSlot(action, slot, key);
            return BindResult.Bound;
        }
        foreach (var b in Defined)
            if (b != action && (b.Key == key || b.AltKey == key) && Clash(action, b)) holders.Add(b);
        // The same action's other slot counts too: one key in both slots says nothing.
        if (holders.Count == 0 && SlotKey(action, slot) != key && (action.Key == key || action.AltKey == key)) holders.Add(action);
        if (holders.Count > 0) return BindResult.Conflict;
        SetSlot(action, slot, key);
        return BindResult.Bound;
    }

    /// <summary>Binds a pad button (<see cref="PadButton.None"/> clears it); a button another action holds is refused and the first holder given back.</summary>
    public static BindResult Bind(InputAction action, PadButton pad, out InputAction? conflict)
    {
        var holders = new List<InputAction>(2);
        var result = Bind(action, pad, holders);
        conflict = holders.Count > 0 ? holders[0] : null;
        return result;
    }

    /// <summary>Binds a pad button (<see cref="PadButton.None"/> clears it); a button other actions hold is refused and every holder put in <paramref name="holders"/>.</summary>
    public static BindResult Bind(InputAction action, PadButton pad, List<InputAction> holders)
    {
        holders.Clear();
        if (action.IsFixed) return BindResult.Fixed;
        if (pad != PadButton.None)
            foreach (var b in Defined)
                if (b != action && b.Pad == pad && Clash(action, b)) holders.Add(b);
        if (holders.Count > 0) return BindResult.Conflict;
        action.Pad = pad;
        return BindResult.Bound;
    }

    private static void SetSlot(InputAction a, BindingSlot slot, Key key)
    {
        if (slot == BindingSlot.AltKey) a.AltKey = key;
        else a.Key = key;
    }

    private static Key SlotKey(InputAction a, BindingSlot slot) => slot == BindingSlot.AltKey ? a.AltKey : a.Key;

    /// <summary>The saved text of an action's bindings: "w,up,rt" (an empty field is unbound).</summary>
    public static string Format(InputAction a) => KeyNames.Of(a.Key) + "," + KeyNames.Of(a.AltKey) + "," + KeyNames.Of(a.Pad);

    /// <summary>
    /// Reads saved bindings. Text that does not read (a wrong number of fields, a name no key has,
    /// a reserved key, the same key twice) is refused whole and the action keeps what it has.
    /// </summary>
    public static bool TryApply(InputAction a, string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3) return false;
        if (!KeyNames.TryParse(parts[0], out var key) || !KeyNames.TryParse(parts[1], out var alt) || !KeyNames.TryParsePad(parts[2], out var pad)) return false;
        if (IsReserved(key) || IsReserved(alt) || key != Key.None && key == alt) return false;
        a.Key = key;
        a.AltKey = alt;
        a.Pad = pad;
        return true;
    }

    /// <summary>
    /// Pairs of actions that answer to the same key or button (only saved text edited by hand can
    /// make them); the later action of each pair is the one given back.
    /// </summary>
    public static InputAction? FirstClash()
    {
        for (int i = 0; i < Defined.Count; i++)
        for (int j = 0; j < i; j++)
        {
            var a = Defined[i];
            var b = Defined[j];
            if (!Clash(a, b)) continue;
            if (Shares(a.Key, b) || Shares(a.AltKey, b) || a.Pad != PadButton.None && a.Pad == b.Pad) return a;
        }
        return null;
    }

    /// <summary>
    /// Settles one clash: the later action of the first clashing pair goes back to its defaults,
    /// and any of its defaults another action holds is left unbound. Returns that action, or null
    /// when nothing clashes.
    /// </summary>
    public static InputAction? SettleClash()
    {
        var a = FirstClash();
        if (a is null) return null;
        a.Reset();
        if (OtherHolds(a, a.Key)) a.Key = Key.None;
        if (OtherHolds(a, a.AltKey)) a.AltKey = Key.None;
        if (OtherHolds(a, a.Pad)) a.Pad = PadButton.None;
        return a;
    }

    private static bool Shares(Key k, InputAction b) => k != Key.None && (b.Key == k || b.AltKey == k);

    /// <summary>The letters and digits of a name: the id an action is saved under.</summary>
    public static string IdOf(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (var c in name)
            if (char.IsLetterOrDigit(c)) sb.Append(c);
        return sb.ToString();
    }

    /// <summary>A line for the log and the binding screen: "Horn already uses H".</summary>
    public static string Describe(BindResult result, InputAction? conflict, string what) =>
        Describe(result, conflict is null ? [] : [conflict], what);

    /// <summary>
    /// A line for the log and the binding screen naming every holder of a refused key: "Horn
    /// already uses H", or, when actions of different places share it, "Shift down (Truck) and
    /// Cab left (Excavator) already use Q".
    /// </summary>
    public static string Describe(BindResult result, IReadOnlyList<InputAction> holders, string what) => result switch
    {
        BindResult.Conflict when holders.Count > 1 => Names(holders) + " already use " + what,
        BindResult.Conflict => string.Create(CultureInfo.InvariantCulture, $"{(holders.Count > 0 ? holders[0].Name : "")} already uses {what}"),
        BindResult.Reserved => what + " is kept for the menus and the window",
        BindResult.Fixed => "this one cannot be changed",
        _ => "",
    };

    /// <summary>"A (Truck), B (Excavator) and C (Crane)": several actions, each with its place when it has one.</summary>
    public static string Names(IReadOnlyList<InputAction> actions)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < actions.Count; i++)
        {
            if (i > 0) sb.Append(i == actions.Count - 1 ? " and " : ", ");
            sb.Append(actions[i].Name);
            if (!actions[i].Everywhere) sb.Append(" (").Append(actions[i].Place).Append(')');
        }
        return sb.ToString();
    }
}
