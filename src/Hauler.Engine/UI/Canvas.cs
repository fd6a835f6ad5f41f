namespace Hauler.Engine.UI;

/// <summary>
/// The root of a widget tree. Layout is in units of a 1280x720 reference screen. At an interface
/// scale of 100% a unit is a pixel in a window 720 to 1080 pixels high; a lower window shrinks
/// the layout to its 720 units, a higher one grows it as if it were 1080 pixels high, and a wider
/// window gets a wider canvas. The player's interface scale (<see cref="UiScale"/>) makes every
/// widget bigger or smaller: the canvas then holds fewer or more units, and anchored widgets keep
/// their edges. The canvas is never too short nor too narrow for the full-screen panels, so a
/// window too small for the chosen scale shows less of it (<see cref="FittedScale"/>).
/// </summary>
public sealed class Canvas : Widget
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private int sortOrder;

    /// <summary>This canvas's draw list from its last layout; laid out again only when marked.</summary>
    internal readonly List<UiDrawItem> LaidOut = new();
    internal bool LayoutDirty = true;

    /// <summary>Canvases with a higher order are drawn on top and take the pointer first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            UiLayout.TreeChanged();
        }
    }

    /// <summary>Keeps taking the pointer while <see cref="UiLayer.InputBlocked"/> is set (the ad's own close button).</summary>
    public bool IgnoresInputBlock { get; set; }

    public const float MinUiScale = 0.8f;
    public const float MaxUiScale = 1.5f;

    // A canvas never gets shorter than this, so the full-screen panels keep their shape (the
    // driving screen's right-hand column, from the map down to the pedals, needs about 705); a
    // panel taller still holds the canvas to its own height while it shows (HeightFit).
    private const float MinHeight = 710f;

    // Nor narrower than this, so the driving screen's corners and the menu's columns stay apart.
    private const float MinWidth = 960f;

    // The tallest window that still counts a pixel a unit at 100%; taller ones grow the layout.
    private const float LargestNativeHeight = 1080f;

    private static float uiScale = 1f;

    /// <summary>The player's interface scale, 0.8 to 1.5 (1: the layout as designed).</summary>
    public static float UiScale
    {
        get => uiScale;
        set => uiScale = Math.Clamp(float.IsFinite(value) ? value : 1f, MinUiScale, MaxUiScale);
    }

    public float Width => Screen.Height <= 0 ? ReferenceWidth : Screen.Width / Scale;
    public float Height => Screen.Height <= 0 ? ReferenceHeight : Screen.Height / Scale;

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float Scale => Screen.Height <= 0 ? 1f : Screen.Height / UnitsHigh;

    /// <summary>How many units tall the canvas is at the present interface scale.</summary>
    public static float UnitsHigh => MathF.Max(FittedUnits, HeightFit.Needed);

    /// <summary>
    /// The interface scale the window has room for: the chosen one, or less when the window is too
    /// small to hold the full-screen panels at it (a tall panel showing aside).
    /// </summary>
    public static float FittedScale => WindowUnits / FittedUnits;

    /// <summary>The interface scale drawn now: <see cref="FittedScale"/>, or less while a tall panel holds the canvas.</summary>
    public static float ShownScale => WindowUnits / UnitsHigh;

    // How many units the window is high at 100%.
    private static float WindowUnits => Screen.Height <= 0 ? ReferenceHeight : Math.Clamp(Screen.Height, ReferenceHeight, LargestNativeHeight);

    private static float FittedUnits => MathF.Max(MathF.Max(MinHeight, WindowUnits / uiScale), UnitsHighFor(MinWidth));

    /// <summary>How many units high the canvas must be to hold this many units across the window.</summary>
    public static float UnitsHighFor(float unitsWide) => Screen.Width <= 0 || Screen.Height <= 0 ? 0f : unitsWide * Screen.Height / Screen.Width;

    public Canvas()
    {
        StretchX = StretchY = true;
    }

    protected override RectF ParentRect() => new(0, 0, Width, Height);

    protected override void OnEnable()
    {
        LayoutDirty = true;
        Runtime.Ui.AddCanvas(this);
    }

    protected override void OnDisable() => Runtime.Ui.RemoveCanvas(this);
}

/// <summary>The window's size in pixels, written by the backend (headless: 1280x720).</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
}
