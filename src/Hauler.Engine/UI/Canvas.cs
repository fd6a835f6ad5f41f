namespace Hauler.Engine.UI;

/// <summary>
/// The root of a widget tree. Layout is in units of a 1280x720 reference screen scaled to the
/// window by its height, so a wider window gets a wider canvas and the UI keeps its size.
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

    public float Width => Screen.Height <= 0 ? ReferenceWidth : Screen.Width / Scale;
    public float Height => ReferenceHeight;

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float Scale => Screen.Height <= 0 ? 1f : Screen.Height / ReferenceHeight;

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
