using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Engine.UI;
using Hauler.Game.Content.Ui;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>
/// The excavator's control panel on its own canvas: eight hold buttons in four cards (cab,
/// boom, stick, bucket), each button also on a key, and a menu button. Holding a button or its
/// key works one part; the button of the part at work lights up whichever way it was pressed.
/// The panel sits above the driving controls, which still drive the tracks.
/// </summary>
public sealed class ExcavatorControls : Component
{
    public const int CanvasOrder = 12;
    public const string MenuLabel = "Menu";

    /// <summary>The key of each button value (index 0 is unused): the cab on Q/E, the boom on U/J, the stick on I/K, the bucket on O/L.</summary>
    public static readonly Key[] Keys = [Key.None, Key.Q, Key.E, Key.U, Key.J, Key.O, Key.L, Key.I, Key.K];

    private const float CardWidth = 268f;
    private const float CardHeight = 136f;
    private const float CardTop = 204f;
    private const float CardGap = 10f;
    private const float Margin = 24f;
    private const float ButtonWidth = 114f;
    private const float ButtonHeight = 76f;
    private const float ButtonTop = 50f;
    private const float CardCorner = 18f;

    private static readonly ColorRgba Idle = Palette.Slate;
    private static readonly ColorRgba Working = Palette.AccentDark;

    public static ExcavatorControls? instance;

    private readonly Button?[] buttons = new Button?[Keys.Length];

    // The four cards: cab and boom down the left, stick and bucket down the right.
    private readonly Widget?[] cards = new Widget?[4];

    // The button value the keyboard is working now, 0 when none.
    private int keyValue;

    /// <summary>The arm these buttons work.</summary>
    public excavatorControllerWithoutPhysics? Arm { get; set; }

    public Button? MenuButton { get; private set; }

    /// <summary>
    /// Moves the two columns of cards to start lower or higher on the screen (canvas units from
    /// the top), to make room for a driving screen's own buttons round the corners.
    /// </summary>
    public void PlaceColumns(float leftTop, float rightTop)
    {
        for (int i = 0; i < cards.Length; i++)
        {
            if (cards[i] is not { } card) continue;
            float top = i < 2 ? leftTop : rightTop;
            card.Offset = card.Offset with { Y = top + (i % 2) * (CardHeight + CardGap) };
        }
    }

    /// <summary>The button of a value 1..8.</summary>
    public Button? ButtonFor(int value) => value > 0 && value < buttons.Length ? buttons[value] : null;

    /// <summary>Builds the panel into a scene (or the scene being built); it starts hidden until the player climbs in.</summary>
    public static ExcavatorControls Create(excavatorControllerWithoutPhysics arm, Scene? scene = null)
    {
        var canvas = scene is null ? UiFactory.Canvas("ExcavatorControls", CanvasOrder) : UiFactory.Canvas(scene, "ExcavatorControls", CanvasOrder);
        var root = canvas.Object;
        var controls = root.AddComponent<ExcavatorControls>();
        controls.Arm = arm;
        root.SetActive(false);
        return controls;
    }

    protected override void Awake()
    {
        instance = this;
        cards[0] = Card("CabCard", "CAB", ExcavatorArt.CabPart, 0f, 0,
            (1, "CabLeftButton", "LEFT", ExcavatorArt.SwingLeft), (2, "CabRightButton", "RIGHT", ExcavatorArt.SwingRight));
        cards[1] = Card("BoomCard", "BOOM", ExcavatorArt.BoomPart, 0f, 1,
            (3, "BoomUpButton", "UP", ExcavatorArt.ArrowUp), (4, "BoomDownButton", "DOWN", ExcavatorArt.ArrowDown));
        cards[2] = Card("StickCard", "STICK", ExcavatorArt.StickPart, 1f, 0,
            (7, "StickInButton", "IN", ExcavatorArt.ArrowIn), (8, "StickOutButton", "OUT", ExcavatorArt.ArrowOut));
        cards[3] = Card("BucketCard", "BUCKET", ExcavatorArt.BucketPart, 1f, 1,
            (5, "BucketCurlButton", "CURL", ExcavatorArt.BucketCurl), (6, "BucketDumpButton", "DUMP", ExcavatorArt.BucketDump));
        MenuButton = UiFactory.Button(Object, "MenuButton", MenuLabel, Palette.Slate, () => Arm?.mainMenu(), 26f).WithFeedback().At(0f, 0f, Margin, Margin, 150, 56);
        MenuButton.Label!.Shadow = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnDisable()
    {
        // Hidden with a key down (the player climbed out): the part must not go on moving.
        if (keyValue != 0 && Arm?.HeldButton == keyValue) Arm.stopRotating();
        keyValue = 0;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        // Releases first: letting go of one key and pressing the next in the same frame moves
        // the next part. A key only stops the part it started, so rolling from one key to
        // another hands the motion over as the buttons do.
        for (int value = 1; value < Keys.Length; value++)
        {
            if (!input.Released(ExcavatorActions.Arm[value]!) || keyValue != value) continue;
            keyValue = 0;
            if (Arm?.HeldButton == value) Arm.stopRotating();
        }
        for (int value = 1; value < Keys.Length; value++)
        {
            if (!input.Pressed(ExcavatorActions.Arm[value]!)) continue;
            keyValue = value;
            Arm?.startRotating(value);
        }
        int working = Arm?.HeldButton ?? 0;
        for (int value = 1; value < buttons.Length; value++)
            if (buttons[value] is { } b) b.Color = value == working ? Working : Idle;
    }

    private Widget Card(string name, string title, Sprite part, float side, int row, params (int Value, string Name, string Label, Sprite Icon)[] pair)
    {
        float x = side == 0f ? Margin : -Margin;
        // The menu's card: a faint edge round dark glass.
        var edge = UiFactory.Panel(Object, name, Palette.PanelEdge, CardCorner + 2f).At(side, 0f, x, CardTop + row * (CardHeight + CardGap), CardWidth + 4f, CardHeight + 4f);
        edge.RaycastTarget = true;
        UiFactory.Panel(edge.Object, "Face", Palette.Panel, CardCorner).Inset(2, 2, 2, 2);
        var card = edge.Object;
        UiFactory.Picture(card, "Part", part).At(0f, 0f, 14, 6, 60, 38).PreserveAspect = true;
        var heading = UiFactory.Label(card, "Title", title, 24, Palette.Accent, TextAlignment.Left).At(0f, 0f, 84, 6, 170, 38);
        heading.Bold = true;
        heading.Shadow = true;
        for (int i = 0; i < pair.Length; i++)
        {
            var (value, buttonName, label, icon) = pair[i];
            buttons[value] = HoldButton(card, buttonName, label, icon, ExcavatorActions.Arm[value]!.Key, value, 14f + i * (ButtonWidth + 12f));
        }
        return edge;
    }

    private Button HoldButton(SceneObject card, string name, string label, Sprite icon, Key key, int value, float x)
    {
        var button = UiFactory.Button(card, name, Idle).At(0f, 0f, x, ButtonTop, ButtonWidth, ButtonHeight);
        var o = button.Object;
        button.HoverTint = Palette.SlateLight;
        button.PressTint = Working;
        button.OnPress.AddListener(() => Arm?.startRotating(value));
        button.OnRelease.AddListener(() => Arm?.stopRotating());
        var text = UiFactory.Label(o, "Label", label, 19, ColorRgba.White).At(0.5f, 1f, 0, -5, ButtonWidth, 24);
        text.Bold = true;
        text.Shadow = true;
        UiFactory.Picture(o, "Icon", icon).At(0.5f, 0f, 0, 7, 40, 40).PreserveAspect = true;
        var chip = UiFactory.Panel(o, "Key", Palette.Night.WithAlpha(0.75f), 8f).At(1f, 0f, -5, 5, 26, 26);
        var letter = UiFactory.Label(chip.Object, "Letter", key.ToString(), 17, Palette.Cream);
        letter.Bold = true;
        return button;
    }
}
