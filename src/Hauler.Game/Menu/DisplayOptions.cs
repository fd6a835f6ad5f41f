using Hauler.Engine.Device;
using Hauler.Engine.Objects;
using Hauler.Engine.Storage;
using Hauler.Engine.UI;
using Hauler.Game.Shell;

namespace Hauler.Game.Menu;

/// <summary>
/// The display tab: window mode, windowed size, vertical sync, the frame-rate cap, the
/// interface scale and the frame-rate counter. Each choice applies at once and is saved.
/// </summary>
public class DisplayOptions : Component
{
    /// <summary>The interface scales offered, in percent.</summary>
    public static readonly int[] UiScales = [80, 90, 100, 115, 125, 150];

    public Button[] ModeButtons = [];
    public Button[] SizeButtons = [];
    public Button[] VSyncButtons = [];
    public Button[] CapButtons = [];
    public Button[] ScaleButtons = [];
    public Button[] CounterButtons = [];

    /// <summary>Says when the window is too small for the chosen interface scale and what it is shown at instead.</summary>
    public Text? FitNote;

    private int shownVersion = -1;
    private (int Chosen, int Fitted, int Shown) shownFit = (-1, -1, -1);

    /// <summary>0 windowed, 1 borderless, 2 fullscreen.</summary>
    public void SetWindowMode(int mode)
    {
        if (mode < 0 || mode > (int)WindowMode.Fullscreen) return;
        WindowSettings.Mode = (WindowMode)mode;
        PrefsStore.SetInt(PrefKeys.WindowMode, mode);
    }

    /// <summary>One of <see cref="WindowSettings.Sizes"/>, by index.</summary>
    public void SetWindowSize(int index)
    {
        if (index < 0 || index >= WindowSettings.Sizes.Length) return;
        var (w, h) = WindowSettings.Sizes[index];
        WindowSettings.Size = (w, h);
        PrefsStore.SetInt(PrefKeys.WindowWidth, w);
        PrefsStore.SetInt(PrefKeys.WindowHeight, h);
    }

    /// <summary>1 on, 0 off.</summary>
    public void SetVSync(int on)
    {
        if (on is not (0 or 1)) return;
        WindowSettings.VSync = on == 1;
        PrefsStore.SetInt(PrefKeys.VSync, on);
    }

    /// <summary>Frames a second at most: 30, 60, 120, 144, or 0 for no cap.</summary>
    public void SetFrameCap(int fps)
    {
        if (Array.IndexOf(WindowSettings.FrameCaps, fps) < 0) return;
        WindowSettings.FrameCap = fps;
        PrefsStore.SetInt(PrefKeys.FrameCap, fps);
    }

    /// <summary>The interface scale in percent, 80 to 150.</summary>
    public void SetUiScale(int percent)
    {
        if (percent < PlayerOptions.MinUiScalePercent || percent > PlayerOptions.MaxUiScalePercent) return;
        Canvas.UiScale = percent / 100f;
        PrefsStore.SetInt(PrefKeys.UiScale, percent);
        shownVersion = -1;
    }

    /// <summary>1 shows the frame-rate counter, 0 hides it.</summary>
    public void SetFrameCounter(int on)
    {
        if (on is not (0 or 1)) return;
        WindowSettings.ShowFrameRate = on == 1;
        PrefsStore.SetInt(PrefKeys.FrameCounter, on);
    }

    /// <summary>
    /// The note under the choices for an interface scale chosen, the one the window has room for
    /// and the one drawn now (a tall panel may hold it lower still), in percent; empty when the
    /// chosen scale is drawn.
    /// </summary>
    public static string FitLine(int chosen, int fitted, int shown)
    {
        if (shown >= chosen) return "";
        if (shown >= fitted) return $"Interface shown at {fitted}% to fit the window";
        return $"Interface shown at {shown}% here and {fitted}% elsewhere to fit the window";
    }

    protected override void Update()
    {
        ShowFit();
        // The window can change too (F11), so the choices follow the settings, not the clicks.
        int version = WindowSettings.Version;
        if (version == shownVersion) return;
        shownVersion = version;
        Light(ModeButtons, (int)WindowSettings.Mode);
        Light(SizeButtons, WindowSettings.SizeIndex(WindowSettings.Size.Width, WindowSettings.Size.Height));
        Light(VSyncButtons, WindowSettings.VSync ? 0 : 1);
        Light(CapButtons, Array.IndexOf(WindowSettings.FrameCaps, WindowSettings.FrameCap));
        Light(ScaleButtons, Array.IndexOf(UiScales, Percent(Canvas.UiScale)));
        Light(CounterButtons, WindowSettings.ShowFrameRate ? 0 : 1);
    }

    private void ShowFit()
    {
        var fit = (Percent(Canvas.UiScale), Percent(Canvas.FittedScale), Percent(Canvas.ShownScale));
        if (fit == shownFit || FitNote is null) return;
        shownFit = fit;
        FitNote.Content = FitLine(fit.Item1, fit.Item2, fit.Item3);
    }

    private static int Percent(float scale) => (int)MathF.Round(scale * 100f);

    /// <summary>Lights one choice of a row (its highlight is child 0) and dims the rest.</summary>
    public static void Light(Button[] row, int picked)
    {
        for (int i = 0; i < row.Length; i++)
        {
            bool on = i == picked;
            row[i].Color = on ? Content.Ui.Palette.SlateLight : Content.Ui.Palette.Slate;
            if (row[i].Object.ChildCount > 0) row[i].Object.GetChild(0).SetActive(on);
        }
    }
}
