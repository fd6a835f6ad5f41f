/*
 * Builds the options as a tree of scene objects and wires its widgets to the components that act
 * on them. Build makes a root that carries the hub and the key bindings, then creates the four
 * modals in turn and stores their panels in the hub. Modal lays out the shared frame, so each
 * panel has its own copy of the tab row, and switching goes through hub.Show. The panel methods
 * add their component first, because its methods serve as handlers for the widgets, and then store
 * the finished widgets back in it. Picture is public, so the controls card can be drawn on other
 * cards too.
 */
using System.Globalization;
using Hauler.Engine.Device;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Game.Content.Ui;
using Hauler.Game.Menu;

namespace Hauler.Game.Content.MenuLayout;

/// <summary>
/// The desktop options: four modals behind one row of tabs (display, controls, keys and the
/// controls card), built on a canvas of the menu or of the gameplay scene alike.
/// </summary>
public static class OptionsLayout
{
    public const float Width = 940f;
    public const float Height = 580f;
    /// <summary>
    /// Row labels are 210 wide and end at 36 + 210 = 246, just short of the choices at 250. Moving
    /// either column means checking the other.
    /// </summary>
    private const float LabelX = 36f;
    private const float ChoiceX = 250f;

    /// <summary>
    /// The index of a name is the number passed to hub.Show, so this order must match the tab
    /// constants in OptionsHub.
    /// </summary>
    private static readonly string[] TabNames = ["Display", "Controls", "Keys", "Help"];

    /// <summary>
    /// The order of the four calls matters beyond the Tabs slots: Modal appends a row of buttons to
    /// hub.TabButtons, so that list ends up as display, controls, keys, help. The key bindings live
    /// on the root rather than on the keys panel, which merely receives a reference.
    /// </summary>
    public static OptionsHub Build(SceneObject canvas)
    {
        var root = UiFactory.Group(canvas, "Options").Object;
        var hub = root.AddComponent<OptionsHub>();
        var bindings = root.AddComponent<KeyBindings>();
        hub.Tabs[OptionsHub.DisplayTab] = Display(root, hub);
        hub.Tabs[OptionsHub.ControlsTab] = Controls(root, hub);
        hub.Tabs[OptionsHub.KeysTab] = Keys(root, hub, bindings);
        hub.Tabs[OptionsHub.HelpTab] = Help(root, hub);
        return hub;
    }

    /// <summary>
    /// Returns the panel, which gets shown or hidden and carries the components, and the card
    /// inside it, which takes the widgets. The name prefixes the tab and Done buttons, so the four
    /// copies of the row keep distinct object names. If the card has no "Face" image, its colour is
    /// simply left alone.
    /// </summary>
    private static (SceneObject Panel, SceneObject Card) Modal(SceneObject root, OptionsHub hub, string name, string heading)
    {
        var (panel, card) = MenuWidgets.Modal(root, name, Width, Height);
        // Opaque, so the panel it opened from does not show through.
        if (card.FindDescendant("Face")?.GetComponent<Image>() is { } face) face.Color = Palette.Night;
        var tabs = new Button[TabNames.Length];
        for (int i = 0; i < TabNames.Length; i++)
        {
            // The click handler captures the variable, not its value. Without a copy per pass, all
            // the tabs would call hub.Show(4) once the loop had ended.
            int tab = i;
            tabs[i] = MenuWidgets.Action(card, name + "Tab" + TabNames[i], TabNames[i], Palette.Slate, () => hub.Show(tab), 24).At(0f, 0f, 24 + i * 150, 18, 140, 48);
        }
        hub.TabButtons.Add(tabs);
        MenuWidgets.Heading(card, heading, 30, 1f, 0f, -170, 22, 190, 40, Palette.Accent, TextAlignment.Right);
        MenuWidgets.Action(card, name + "Done", "Done", Palette.Go, hub.Close, 26).At(1f, 0f, -22, 18, 130, 48);
        // The tabs end at 18 + 48 = 66, so a rule at 78 clears them and leaves 24 free on either
        // side of the card.
        UiFactory.Panel(card, "Rule", Palette.PanelEdge).At(0.5f, 0f, 0, 78, Width - 48, 2);
        return (panel, card);
    }

    /// <summary>
    /// A choice row reports the index of the button pressed. Some rows pass it straight on, others
    /// turn it into a value first, so the captions must stay in the order the handler expects.
    /// </summary>
    private static SceneObject Display(SceneObject root, OptionsHub hub)
    {
        var (panel, card) = Modal(root, hub, "DisplayPanel", "DISPLAY");
        var display = panel.AddComponent<DisplayOptions>();
        display.ModeButtons = Choices(card, "Window", 100, ["Windowed", "Borderless", "Fullscreen"], 200, display.SetWindowMode);
        // The captions follow WindowSettings.Sizes, and SetWindowSize gets the index into that
        // list. At 128 wide plus a gap of 10, five buttons end at 250 + 5 * 138 - 10 = 930, so a
        // sixth would leave the 940 card.
        var sizes = WindowSettings.Sizes.Select(s => s.Width.ToString(CultureInfo.InvariantCulture) + "x" + s.Height.ToString(CultureInfo.InvariantCulture)).ToArray();
        display.SizeButtons = Choices(card, "Window size", 168, sizes, 128, display.SetWindowSize);
        // "On" is button 0 but setting 1, so the index is flipped: 0 gives 1 and 1 gives 0.
        display.VSyncButtons = Choices(card, "Vertical sync", 236, ["On", "Off"], 128, i => display.SetVSync(i == 0 ? 1 : 0));
        // A cap of 0 stands for no limit and is shown as a word. The handler below looks the
        // pressed index up in the same list, so captions and values can't drift apart.
        var caps = WindowSettings.FrameCaps.Select(c => c == 0 ? "Unlimited" : c.ToString(CultureInfo.InvariantCulture)).ToArray();
        display.CapButtons = Choices(card, "Frame rate", 304, caps, 128, i => display.SetFrameCap(WindowSettings.FrameCaps[i]));
        // Narrower buttons make room for one more step here: six end at 250 + 6 * 114 - 10 = 924.
        var scales = DisplayOptions.UiScales.Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();
        display.ScaleButtons = Choices(card, "Interface", 372, scales, 104, i => display.SetUiScale(DisplayOptions.UiScales[i]));
        display.CounterButtons = Choices(card, "FPS counter", 440, ["On", "Off"], 128, i => display.SetFrameCounter(i == 0 ? 1 : 0));
        Note(card, "F11 switches between the window and full screen at any time. Sizes are for the window.", 502);
        display.FitNote = UiFactory.Label(card, "FitNote", "", 20, Palette.Accent, TextAlignment.Left).At(0f, 0f, LabelX, 536, Width - 72, 32);
        display.FitNote.Bold = true;
        return panel;
    }

    /// <summary>
    /// The slider rows return the slider and its value text as a pair, which is unpacked straight
    /// into the fields of ControlOptions. The handlers are methods of that same component, so it
    /// has to exist before the rows.
    /// </summary>
    private static SceneObject Controls(SceneObject root, OptionsHub hub)
    {
        var (panel, card) = Modal(root, hub, "ControlsPanel", "CONTROLS");
        var controls = panel.AddComponent<ControlOptions>();
        (controls.SteerSlider, controls.SteerValue) = SliderRow(card, "Steering", 104, controls.SteerMoved);
        (controls.RampSlider, controls.RampValue) = SliderRow(card, "Key steer ramp", 172, controls.RampMoved);
        (controls.DeadZoneSlider, controls.DeadZoneValue) = SliderRow(card, "Pad dead zone", 240, controls.DeadZoneMoved);
        (controls.MouseSlider, controls.MouseValue) = SliderRow(card, "Mouse camera", 308, controls.MouseMoved);
        controls.InvertButtons = Choices(card, "Invert orbit", 372, ["On", "Off"], 128, i => controls.SetInvertOrbit(i == 0 ? 1 : 0));
        Note(card, "Steering: how far a push turns the wheels. Key steer ramp: how long a held key takes to reach full lock.", 446);
        MenuWidgets.Action(card, "ChangeKeys", "Change keys...", Palette.AccentDark, hub.ShowKeys, 26).At(0f, 1f, LabelX, -26, 260, 58);
        MenuWidgets.Action(card, "ShowCard", "Controls card", Palette.Slate, hub.ShowHelp, 26).At(0f, 1f, LabelX + 280, -26, 240, 58);
        return panel;
    }

    /// <summary>
    /// Builds one page per group of actions and one row per action, with three slots to rebind. Two
    /// similar names are crossed here: screen.Bindings is the KeyBindings component, while
    /// hub.Bindings is the screen itself.
    /// </summary>
    private static SceneObject Keys(SceneObject root, OptionsHub hub, KeyBindings bindings)
    {
        var (panel, card) = Modal(root, hub, "KeysPanel", "KEYS");
        var screen = panel.AddComponent<BindingScreen>();
        screen.Bindings = bindings;
        hub.Bindings = screen;
        // The slots are 160 wide with gaps of 20 and end at 730 + 160 = 890. Rows are 28 high on a
        // pitch of 32, so a twelfth row ends at 124 + 11 * 32 + 28 = 504, where the message at the
        // foot of the card begins.
        const float nameX = 40, keyX = 370, altX = 550, padX = 730, slotW = 160, top = 124, line = 32;
        Column(card, "Key", keyX, 88);
        Column(card, "Second key", altX, 88);
        Column(card, "Gamepad", padX, 88);
        // One page for the truck (driving, cab, game), one for each machine.
        var pages = new List<(string Name, Func<InputAction, bool> Holds)>
        {
            ("Truck", ControlsCard.Shows),
            ("Aids", a => a.Group == "Driving aids"),
            ("Excavator", a => a.Group == "Excavator"),
            ("Crane", a => a.Group == "Crane"),
        };
        for (int p = 0; p < pages.Count; p++)
        {
            // A copy for the click handler, as with the tabs. It equals the page's index in
            // screen.Pages, which is what ShowPage is given.
            int page = p;
            var pageObject = UiFactory.Group(card, "KeysPage" + pages[p].Name).Object;
            screen.Pages.Add(pageObject);
            // Page buttons are 82 apart and 78 wide, so the fourth ends at 40 + 3 * 82 + 78 = 364,
            // just before the key column at 370.
            screen.PageButtons.Add(MenuWidgets.Action(card, "KeysPage" + pages[p].Name + "Button", pages[p].Name, Palette.Slate, () => screen.ShowPage(page), 15).At(0f, 0f, nameX + p * 82, 86, 78, 32));
            int i = 0;
            foreach (var action in InputActions.All)
            {
                // The counter i moves on for matching actions alone, so skipped ones leave no gap.
                // An action that no page holds gets no row, and one that two pages hold would get
                // a row on both.
                if (!pages[p].Holds(action)) continue;
                float y = top + i * line;
                UiFactory.Label(pageObject, "Action" + action.Id, action.Name, 22, action.IsFixed ? Palette.SlateLight : Palette.Cream, TextAlignment.Left).At(0f, 0f, nameX, y, 320, line - 4);
                // The slots need the row in their handlers and the row needs the slots, so the
                // variable is declared empty and filled once they exist. The handlers read it when
                // clicked, by which time it is set. Declaring it inside the loop gives each action
                // its own.
                BindingScreen.Row? row = null;
                var key = Slot(pageObject, action.Id + "Key", keyX, y, slotW, line - 4, () => screen.Listen(row!, BindingSlot.Key));
                var alt = Slot(pageObject, action.Id + "AltKey", altX, y, slotW, line - 4, () => screen.Listen(row!, BindingSlot.AltKey));
                var pad = Slot(pageObject, action.Id + "Pad", padX, y, slotW, line - 4, () => screen.Listen(row!, BindingSlot.Pad));
                row = new BindingScreen.Row { Action = action, Key = key, AltKey = alt, Pad = pad };
                // One flat list for all the pages, in page order and not in the order of
                // InputActions.All.
                screen.Rows.Add(row);
                i++;
            }
        }
        // Must follow the loop, when the pages and their buttons are all in the screen's lists.
        screen.ShowPage(0);
        // Two lines' room: a key several machines share names every holder.
        var message = UiFactory.Label(card, "BindingMessage", "", 20, Palette.Accent, TextAlignment.Left).At(0f, 1f, nameX, -16, 600, 60);
        message.Bold = true;
        screen.Message = message;
        MenuWidgets.Action(card, "ResetKeys", "Reset to defaults", Palette.Danger, screen.ResetAll, 24).At(1f, 1f, -24, -24, 250, 52);
        return panel;
    }

    private static SceneObject Help(SceneObject root, OptionsHub hub)
    {
        var (panel, card) = Modal(root, hub, "HelpPanel", "HELP");
        var controls = panel.AddComponent<ControlsCard>();
        Picture(card, controls, 36, 96, 440, 240, 22);
        return panel;
    }

    /// <summary>The keyboard, the gamepad and the list of actions, in a box (x, y, width, pictures' height) of a card.</summary>
    public static void Picture(SceneObject card, ControlsCard controls, float x, float y, float width, float pictureHeight, float line)
    {
        // The keyboard is four caps high, and a cap's size is the width divided by KeyboardCaps.
        // It is centred in the top three quarters of the picture height, which is 180 of 240 on
        // the help panel.
        float keyboardWidth = width;
        float keyboardHeight = keyboardWidth / ControlsPictures.KeyboardCaps * 4f;
        ControlsPictures.Keyboard(card, controls, x, y + (pictureHeight * 0.75f - keyboardHeight) / 2f, keyboardWidth);
        // The gamepad takes 78% of a column as wide as the keyboard's, beyond a gap of 40, and is
        // centred there. With x 36 and width 440 it is 343.2 wide and starts at 36 + 440 + 40 +
        // 48.4 = 564.4.
        float padWidth = width * 0.78f;
        ControlsPictures.Gamepad(card, controls, x + width + 40 + (width - padWidth) / 2f, y, padWidth);
        float legendY = y + pictureHeight * 0.78f;
        ControlsPictures.Legend(card, controls, x, legendY, width * 2f + 40f, line);
        // Counts the actions that ControlsCard.Shows accepts, to place the sticks line under the
        // legend. This assumes the legend takes one line for each of them: ten actions at 22 a
        // line put it 224 below legendY.
        int shown = InputActions.All.Count(ControlsCard.Shows);
        UiFactory.Label(card, "Sticks", "Left stick steers, right stick and a mouse drag swing the camera, triggers are the pedals",
            line * 0.7f, Palette.SlateLight, TextAlignment.Left).At(0f, 0f, x, legendY + shown * line + 4, width * 2f + 40f, line);
    }

    /// <summary>
    /// Makes a labelled row of buttons and returns them in the order of names, so a button's place
    /// in the array is the number given to pick. The row's label goes into the object names, which
    /// keeps "VerticalsyncOn" apart from "FPScounterOn".
    /// </summary>
    private static Button[] Choices(SceneObject card, string label, float y, string[] names, float width, Action<int> pick)
    {
        Label(card, label, y);
        var row = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            int index = i;
            var b = MenuWidgets.Choice(card, label.Replace(" ", "", StringComparison.Ordinal) + names[i], names[i], null, () => pick(index), width, 52);
            b.At(0f, 0f, ChoiceX + i * (width + 10), y, width, 52);
            MenuWidgets.LabelOf(b).FontSize = 22;
            row[i] = b;
        }
        return row;
    }

    /// <summary>
    /// The slider starts at 0.5 and the text starts empty; the caller's component receives both.
    /// The listener is added after the slider is made, so setting that first position cannot reach
    /// the handler.
    /// </summary>
    private static (Slider Slider, Text Value) SliderRow(SceneObject card, string label, float y, Action<float> moved)
    {
        Label(card, label, y);
        var slider = MenuWidgets.Slider(card, label.Replace(" ", "", StringComparison.Ordinal) + "Slider", 0.5f, 0f, 0f, ChoiceX, y + 6, 480);
        slider.OnValueChanged.AddListener(v => moved(v));
        var value = UiFactory.Label(card, label + "Value", "", 24, ColorRgba.White, TextAlignment.Left).At(0f, 0f, ChoiceX + 510, y + 4, 140, 44);
        value.Bold = true;
        return (slider, value);
    }

    private static Button Slot(SceneObject card, string name, float x, float y, float w, float h, Action click)
    {
        var b = UiFactory.Button(card, "Bind" + name, "-", Palette.Slate, click, 20f).WithFeedback();
        b.At(0f, 0f, x, y, w, h);
        b.CornerRadius = 8f;
        return b;
    }

    private static void Column(SceneObject card, string text, float x, float y) =>
        UiFactory.Label(card, "Column" + text.Replace(" ", "", StringComparison.Ordinal), text, 20, Palette.SlateLight, TextAlignment.Left).At(0f, 0f, x, y, 170, 30).Bold = true;

    /// <summary>
    /// The label is 44 high and set 4 down, so its middle is at y + 26, level with that of a choice
    /// button 52 high.
    /// </summary>
    private static void Label(SceneObject card, string text, float y) =>
        UiFactory.Label(card, text.Replace(" ", "", StringComparison.Ordinal) + "Row", text, 26, Palette.Cream, TextAlignment.Left).At(0f, 0f, LabelX, y + 4, 210, 44).Bold = true;

    private static void Note(SceneObject card, string text, float y) =>
        UiFactory.Label(card, "Note", text, 20, Palette.SlateLight, TextAlignment.Left).At(0f, 0f, LabelX, y, Width - 72, 40);
}
