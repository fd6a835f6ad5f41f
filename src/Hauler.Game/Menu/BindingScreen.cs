using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Game.Menu;

/// <summary>
/// The key-binding tab: a row per action with its key, its second key and its pad button.
/// Click a slot and press a key (or a pad button for the pad slot) to bind it; a key another
/// action holds is refused and the holder named; Esc stops listening, and clicking the
/// listening slot again clears it (the first key always stays).
/// </summary>
public class BindingScreen : Component
{
    public const string ListeningLabel = "press...";

    public sealed class Row
    {
        public required InputAction Action;
        public required Button Key;
        public required Button AltKey;
        public required Button Pad;
    }

    public readonly List<Row> Rows = new();

    /// <summary>The pages of rows (the truck's, each machine's) and the buttons that pick them.</summary>
    public readonly List<SceneObject> Pages = new();
    public readonly List<Button> PageButtons = new();
    public KeyBindings? Bindings;
    public Text? Message;

    private Row? listening;
    private BindingSlot listeningSlot;
    private long listenedFrame;
    private int shownVersion = -1;

    public bool Listening => listening is not null;

    /// <summary>Starts listening for a slot of a row (a slot's button calls it).</summary>
    public void Listen(Row row, BindingSlot slot)
    {
        if (row.Action.IsFixed)
        {
            Say(row.Action.Name + " stays on Esc and Start");
            return;
        }
        if (listening == row && listeningSlot == slot)
        {
            // A second click on the listening slot clears it.
            StopListening();
            if (slot == BindingSlot.AltKey) Bindings?.Bind(row.Action, slot, Key.None);
            else if (slot == BindingSlot.Pad) Bindings?.Bind(row.Action, PadButton.None);
            Refresh();
            return;
        }
        StopListening();
        listening = row;
        listeningSlot = slot;
        listenedFrame = Runtime.Clock.FrameCount;
        LabelOf(SlotButton(row, slot)).Content = ListeningLabel;
        Say(slot == BindingSlot.Pad ? "Press a pad button for " + row.Action.Name + " (Esc to stop)" : "Press a key for " + row.Action.Name + " (Esc to stop, click again to clear)");
    }

    public void ShowPage(int page)
    {
        if (page < 0 || page >= Pages.Count) return;
        StopListening();
        for (int i = 0; i < Pages.Count; i++)
        {
            Pages[i].SetActive(i == page);
            PageButtons[i].Color = i == page ? Content.Ui.Palette.AccentDark : Content.Ui.Palette.Slate;
        }
        shownVersion = -1;
    }

    public void StopListening()
    {
        if (listening is null) return;
        listening = null;
        shownVersion = -1;
    }

    public void ResetAll()
    {
        StopListening();
        Bindings?.ResetAll();
        if (Bindings is not null) Say(Bindings.LastMessage);
    }

    protected override void OnEnable()
    {
        StopListening();
        shownVersion = -1;
        Say("Click a key to change it");
    }

    protected override void Update()
    {
        if (listening is not null && Runtime.Clock.FrameCount > listenedFrame) Capture(listening);
        if (KeyBindings.Version != shownVersion) Refresh();
    }

    private void Capture(Row row)
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            StopListening();
            Say("Nothing changed");
            return;
        }
        if (listeningSlot == BindingSlot.Pad)
        {
            var pad = input.FirstPadPressed();
            if (pad == PadButton.None) return;
            Finish(Bindings?.Bind(row.Action, pad) ?? false);
            return;
        }
        var key = input.FirstKeyPressed();
        if (key == Key.None) return;
        Finish(Bindings?.Bind(row.Action, listeningSlot, key) ?? false);
    }

    private void Finish(bool bound)
    {
        // A refused key keeps the slot listening, so the player can try another at once.
        if (bound) StopListening();
        if (Bindings is not null) Say(bound ? Bindings.LastMessage : Bindings.LastMessage + ": try another");
        Refresh();
    }

    private void Refresh()
    {
        shownVersion = KeyBindings.Version;
        foreach (var row in Rows)
        {
            Put(row.Key, KeyNames.Label(row.Action.Key), row, BindingSlot.Key);
            Put(row.AltKey, KeyNames.Label(row.Action.AltKey), row, BindingSlot.AltKey);
            Put(row.Pad, KeyNames.Label(row.Action.Pad), row, BindingSlot.Pad);
        }
    }

    private void Put(Button b, string label, Row row, BindingSlot slot)
    {
        bool listen = listening == row && listeningSlot == slot;
        LabelOf(b).Content = listen ? ListeningLabel : label.Length == 0 ? "-" : label;
        b.Color = listen ? Content.Ui.Palette.AccentDark : row.Action.IsFixed ? Content.Ui.Palette.Shade : Content.Ui.Palette.Slate;
    }

    // Found on a hidden page too.
    private static Text LabelOf(Button b) => b.Object.GetComponentInChildren<Text>(true)!;

    private static Button SlotButton(Row row, BindingSlot slot) => slot switch
    {
        BindingSlot.AltKey => row.AltKey,
        BindingSlot.Pad => row.Pad,
        _ => row.Key,
    };

    private void Say(string line)
    {
        if (Message is not null) Message.Content = line;
    }
}
