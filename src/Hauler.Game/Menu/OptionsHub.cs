using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Game.Menu;

/// <summary>
/// The desktop options over the menu or the paused level: the display, the controls, the key
/// bindings and the controls card, one modal each behind a row of tabs. Only one shows at a
/// time; Esc (or the pad's B) closes it, and while one is open the menu's and the driving
/// screen's own keys stand aside.
/// </summary>
public class OptionsHub : Component
{
    public const int DisplayTab = 0;
    public const int ControlsTab = 1;
    public const int KeysTab = 2;
    public const int HelpTab = 3;

    /// <summary>The options of the current scene, once awake.</summary>
    public static OptionsHub? instance;

    /// <summary>The four modals, in tab order.</summary>
    public SceneObject?[] Tabs = new SceneObject?[4];

    /// <summary>The tab buttons of each modal, in tab order, lit on the open tab.</summary>
    public List<Button[]> TabButtons = new();

    public BindingScreen? Bindings;

    /// <summary>The tab showing, or -1 when closed.</summary>
    public int Showing { get; private set; } = -1;

    private long closedFrame = -1;

    /// <summary>
    /// True while an options modal is on screen in the current scene, and in the frame one
    /// closes, so the Esc that closed it does not also resume or step back.
    /// </summary>
    public static bool Open => instance is { IsDestroyed: false } hub && hub.Object.ActiveInHierarchy &&
        (hub.Showing >= 0 || hub.closedFrame == hub.Runtime.Clock.FrameCount);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ShowDisplay() => Show(DisplayTab);
    public void ShowControls() => Show(ControlsTab);
    public void ShowKeys() => Show(KeysTab);
    public void ShowHelp() => Show(HelpTab);

    public void Show(int tab)
    {
        if (tab < 0 || tab >= Tabs.Length) return;
        Bindings?.StopListening();
        for (int i = 0; i < Tabs.Length; i++) Tabs[i]?.SetActive(i == tab);
        foreach (var row in TabButtons)
            for (int i = 0; i < row.Length; i++) row[i].Color = i == tab ? Content.Ui.Palette.AccentDark : Content.Ui.Palette.Slate;
        Showing = tab;
    }

    public void Close()
    {
        Bindings?.StopListening();
        foreach (var t in Tabs) t?.SetActive(false);
        if (Showing >= 0) closedFrame = Runtime.Clock.FrameCount;
        Showing = -1;
    }

    protected override void Update()
    {
        if (Showing < 0 || Runtime.Ui.InputBlocked) return;
        if (Bindings is { Listening: true }) return;
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetPadDown(PadButton.B) || input.GetPadDown(PadButton.Start)) Close();
    }
}
