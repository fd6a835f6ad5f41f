using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Game.Content.Ui;
using Hauler.Game.Mechanics.Excavator;

namespace Hauler.Game.Mechanics.Cargo;

/// <summary>
/// The crane's four hold buttons in a card on the left of the driving screen: the boom up and
/// down, swung left and right. Each button is also a key held down (T and G, Z and X); the
/// button lights while its direction is held either way.
/// </summary>
public class CraneButtons : Component
{
    public static readonly Key UpKey = Key.T;
    public static readonly Key DownKey = Key.G;
    public static readonly Key LeftKey = Key.Z;
    public static readonly Key RightKey = Key.X;

    private const float Size = 84f;
    private static readonly ColorRgba Idle = Palette.Slate;
    private static readonly ColorRgba Working = Palette.AccentDark;

    /// <summary>The boom these buttons work.</summary>
    public CraneController? Crane;

    private Button? upButton;
    private Button? downButton;
    private Button? leftButton;
    private Button? rightButton;

    /// <summary>Builds the card into the crane's controls group.</summary>
    public static CraneButtons Build(SceneObject group, CraneController crane)
    {
        var buttons = group.AddComponent<CraneButtons>();
        buttons.Crane = crane;
        // Below the gift button and above the steering buttons.
        var edge = UiFactory.Panel(group, "CraneCard", Palette.PanelEdge, 20f).At(0f, 0.5f, 24, 14, 3 * Size + 40, 3 * Size + 64);
        edge.RaycastTarget = true;
        var card = edge.Object;
        UiFactory.Panel(card, "Face", Palette.Panel, 18f).Inset(2, 2, 2, 2);
        var title = UiFactory.Label(card, "Title", "CRANE", 24, Palette.Accent).At(0.5f, 0f, 0, 6, 200, 34);
        title.Bold = true;
        title.Shadow = true;
        float x0 = 20f, y0 = 44f;
        buttons.upButton = Hold(card, "CraneUpButton", ExcavatorArt.ArrowUp, CraneActions.Up.Key, x0 + Size, y0, () => crane.UPdown(), () => crane.UPUp());
        buttons.leftButton = Hold(card, "CraneLeftButton", ExcavatorArt.SwingLeft, CraneActions.Left.Key, x0, y0 + Size, () => crane.Leftdown(), () => crane.LeftUp());
        buttons.rightButton = Hold(card, "CraneRightButton", ExcavatorArt.SwingRight, CraneActions.Right.Key, x0 + 2 * Size, y0 + Size, () => crane.Rightdown(), () => crane.RightUp());
        buttons.downButton = Hold(card, "CraneDownButton", ExcavatorArt.ArrowDown, CraneActions.Down.Key, x0 + Size, y0 + 2 * Size, () => crane.Downdown(), () => crane.DownUp());
        return buttons;
    }

    protected override void Update()
    {
        var c = Crane;
        if (c is null) return;
        var input = Runtime.Input;
        // The keys as the player has bound them (T, G, Z and X unless changed).
        if (input.Pressed(CraneActions.Up)) c.UPdown();
        if (input.Released(CraneActions.Up)) c.UPUp();
        if (input.Pressed(CraneActions.Down)) c.Downdown();
        if (input.Released(CraneActions.Down)) c.DownUp();
        if (input.Pressed(CraneActions.Left)) c.Leftdown();
        if (input.Released(CraneActions.Left)) c.LeftUp();
        if (input.Pressed(CraneActions.Right)) c.Rightdown();
        if (input.Released(CraneActions.Right)) c.RightUp();
        Light(upButton, c.UpHeld);
        Light(downButton, c.DownHeld);
        Light(leftButton, c.LeftHeld);
        Light(rightButton, c.RightHeld);
    }

    protected override void OnDisable()
    {
        // Hidden with a button held (the crane is put away): nothing goes on turning.
        var c = Crane;
        if (c is null) return;
        c.UPUp();
        c.DownUp();
        c.LeftUp();
        c.RightUp();
    }

    private static void Light(Button? b, bool held)
    {
        if (b is not null) b.Color = held ? Working : Idle;
    }

    private static Button Hold(SceneObject card, string name, Sprite icon, Key key, float x, float y, Action press, Action release)
    {
        var button = UiFactory.Button(card, name, Idle).At(0f, 0f, x, y, Size - 8f, Size - 8f);
        button.HoverTint = Palette.SlateLight;
        button.PressTint = Working;
        button.OnPress.AddListener(press);
        button.OnRelease.AddListener(release);
        UiFactory.Picture(button.Object, "Icon", icon).Inset(14, 12, 14, 16).PreserveAspect = true;
        var chip = UiFactory.Panel(button.Object, "Key", Palette.Night.WithAlpha(0.75f), 8f).At(1f, 1f, -4, -4, 24, 24);
        UiFactory.Label(chip.Object, "Letter", key.ToString(), 16, Palette.Cream).Bold = true;
        return button;
    }
}
