namespace Hauler.Engine.Device;

/// <summary>
/// What the player asked of the window: its mode, its size when windowed, vertical sync, a cap
/// on the frame rate and the frame-rate counter. The game writes them; the window reads
/// <see cref="Version"/> each frame and applies what changed. Headless runs ignore them.
/// </summary>
public static class WindowSettings
{
    /// <summary>The frame-rate caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>The window sizes offered for windowed play.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1024, 576), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    private static WindowMode mode;
    private static int width = 1280, height = 720;
    private static bool vsync = true;
    private static int frameCap;
    private static bool showFrameRate;

    /// <summary>Rises with every change, so the window knows to look.</summary>
    public static int Version { get; private set; }

    public static WindowMode Mode
    {
        get => mode;
        set => Set(ref mode, Enum.IsDefined(value) ? value : WindowMode.Windowed);
    }

    /// <summary>The windowed size in pixels (one of <see cref="Sizes"/>).</summary>
    public static (int Width, int Height) Size
    {
        get => (width, height);
        set
        {
            int i = SizeIndex(value.Width, value.Height);
            if (i < 0) i = 1;
            if (Sizes[i] == (width, height)) return;
            (width, height) = Sizes[i];
            Version++;
        }
    }

    public static bool VSync
    {
        get => vsync;
        set => Set(ref vsync, value);
    }

    /// <summary>Frames a second at most (0: as fast as the display and the sync allow); one of <see cref="FrameCaps"/>.</summary>
    public static int FrameCap
    {
        get => frameCap;
        set => Set(ref frameCap, Array.IndexOf(FrameCaps, value) >= 0 ? value : 0);
    }

    public static bool ShowFrameRate
    {
        get => showFrameRate;
        set => Set(ref showFrameRate, value);
    }

    public static int SizeIndex(int w, int h) => Array.IndexOf(Sizes, (w, h));

    /// <summary>Everything back as a fresh install has it.</summary>
    public static void Reset()
    {
        mode = WindowMode.Windowed;
        (width, height) = Sizes[1];
        vsync = true;
        frameCap = 0;
        showFrameRate = false;
        Version++;
    }

    private static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
