using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Storage;

namespace Hauler.Game.Menu;

/// <summary>
/// The key bindings as scripts and the binding screen change them: an action by the name the
/// screen shows ("Throttle", "Brake / Reverse"), a key by its script name ("t", "up", "space").
/// A key or button another action holds is refused and the holder named in
/// <see cref="LastConflict"/>, every holder in <see cref="LastConflicts"/> (actions of different
/// places may share a key, so a key can have several); every change is saved at once.
/// </summary>
public class KeyBindings : Component
{
    /// <summary>The bindings of the current scene, once awake.</summary>
    public static KeyBindings? instance;

    /// <summary>What the last request came to: "Bound", "Conflict", "Reserved", "Fixed", "Unknown".</summary>
    public string LastResult = "";

    /// <summary>The action that already held the key of the last refused request (the first, when several did).</summary>
    public string LastConflict = "";

    /// <summary>Every action that already held the key of the last refused request: "Shift down, Cab left".</summary>
    public string LastConflicts = "";

    /// <summary>A line the binding screen shows about the last request ("Horn already uses H").</summary>
    public string LastMessage = "";

    /// <summary>Rises with every change, so screens know to redraw their labels.</summary>
    public static int Version { get; private set; }

    private readonly List<InputAction> holders = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Binds a keyboard key as the action's first key.</summary>
    public bool Bind(string action, string key) => BindKey(action, key, BindingSlot.Key);

    /// <summary>Binds a keyboard key as the action's second key ("" clears it).</summary>
    public bool BindAlt(string action, string key) => BindKey(action, key, BindingSlot.AltKey);

    /// <summary>Binds a pad button ("a", "rt", "dpad-up"; "" clears it).</summary>
    public bool BindPad(string action, string button)
    {
        var a = InputActions.Find(action);
        if (a is null || !KeyNames.TryParsePad(button, out var pad)) return Unknown(action, button);
        return Bind(a, pad);
    }

    public bool Bind(InputAction a, BindingSlot slot, Key key)
    {
        var result = InputActions.Bind(a, slot, key, holders);
        return Done(a, result, KeyNames.Label(key));
    }

    public bool Bind(InputAction a, PadButton pad)
    {
        var result = InputActions.Bind(a, pad, holders);
        return Done(a, result, "pad " + KeyNames.Label(pad));
    }

    /// <summary>Every action back to the keys the game ships with, and saved so.</summary>
    public void ResetAll()
    {
        InputActions.ResetAll();
        PlayerOptions.SaveAllBindings();
        LastResult = nameof(BindResult.Bound);
        LastConflict = LastConflicts = "";
        LastMessage = "Every key is back to its default";
        Version++;
    }

    /// <summary>Reads the saved bindings again (what a restart would do).</summary>
    public void Reload()
    {
        PlayerOptions.LoadBindings(PrefsStore.Current);
        Version++;
    }

    private bool BindKey(string action, string key, BindingSlot slot)
    {
        var a = InputActions.Find(action);
        if (a is null || !KeyNames.TryParse(key, out var k) || k == Key.None && slot == BindingSlot.Key) return Unknown(action, key);
        return Bind(a, slot, k);
    }

    // Holders are named in the order of the binding screen's pages, whichever place's actions were defined first.
    private static readonly string?[] PageOrder = [null, "Truck", "Excavator", "Crane"];

    private static int PageRank(InputAction a)
    {
        int rank = Array.IndexOf(PageOrder, a.Place);
        return rank < 0 ? PageOrder.Length : rank;
    }

    private bool Done(InputAction a, BindResult result, string what)
    {
        holders.Sort(static (x, y) => PageRank(x) != PageRank(y) ? PageRank(x).CompareTo(PageRank(y)) : x.Index.CompareTo(y.Index));
        LastResult = result.ToString();
        LastConflict = holders.Count > 0 ? holders[0].Name : "";
        LastConflicts = string.Join(", ", holders.Select(h => h.Name));
        LastMessage = result == BindResult.Bound ? a.Name + ": " + PlayerOptions.Keys(a) : InputActions.Describe(result, holders, what);
        if (result == BindResult.Bound)
        {
            PlayerOptions.SaveBinding(a);
            Version++;
        }
        return result == BindResult.Bound;
    }

    private bool Unknown(string action, string key)
    {
        LastResult = "Unknown";
        LastConflict = LastConflicts = "";
        LastMessage = InputActions.Find(action) is null ? $"there is no action \"{action}\"" : $"there is no key \"{key}\"";
        return false;
    }
}
