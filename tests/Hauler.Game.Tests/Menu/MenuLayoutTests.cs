/*
 * Opens each menu screen at several window sizes and interface scales and checks that its
 * reachable buttons lie inside the canvas, are large enough to hit and do not overlap. Both
 * theories pass their rows to Check, which sets the window, starts the menu, shows the screen
 * through Show and collects rectangles from the laid-out interface. IsOnTop leaves out buttons
 * covered by something else. A separate test covers the arrows of the level rows. Window size and
 * scale are static and are restored after each case.
 */
using Hauler.Engine;
using Hauler.Engine.UI;
using Hauler.Game.Menu;

namespace Hauler.Game.Tests.Menu;

/// <summary>Every screen of the menu fits and stays tappable from narrow 4:3 to wide 21:9 windows.</summary>
public class MenuLayoutTests
{
    public static TheoryData<int, int, string> Screens()
    {
        // Four windows times eleven screens make 44 cases. The names are object names under
        // MenuCanvas, apart from MainMenu, which is showing from the start.
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (2560, 1080), (1920, 1200) })
            foreach (var screen in new[] { "MainMenu", "TruckSelection", "Modeselection", "LevelselectionOffRoad", "LevelselectionCargo", "SettingsPanel", "StorePanel", "FreeCashPanel", "ExitPanel", "WheelPanel", "DailyRewardPanel" })
                data.Add(w, h, screen);
        return data;
    }

    public static TheoryData<int, int, float, string> ScaledScreens()
    {
        var data = new TheoryData<int, int, float, string>();
        // Three windows are tried at 150 percent, down to 800x600, where the full scale cannot be
        // drawn; the 80 percent case has a large window, where buttons come out smallest.
        foreach (var (w, h, scale) in new[] { (1920, 1080, 1.5f), (1280, 720, 1.5f), (800, 600, 1.5f), (2560, 1440, 0.8f) })
            foreach (var screen in new[] { "MainMenu", "TruckSelection", "Modeselection", "LevelselectionOffRoad", "SettingsPanel", "StorePanel", "WheelPanel", "DailyRewardPanel" })
                data.Add(w, h, scale, screen);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Buttons_sit_inside_the_window_and_do_not_overlap(int width, int height, string screen) => Check(width, height, 1f, screen);

    [Theory]
    [MemberData(nameof(ScaledScreens))]
    public void At_the_smallest_and_largest_interface_scale_buttons_still_fit_and_do_not_overlap(int width, int height, float scale, string screen) =>
        Check(width, height, scale, screen);

    private static void Check(int width, int height, float scale, string screen)
    {
        var oldWidth = Screen.Width;
        var oldHeight = Screen.Height;
        try
        {
            Screen.Width = width;
            Screen.Height = height;
            var runtime = InProcessGame.Start("MainMenu");
            // After the start, which reads the saved scale.
            Canvas.UiScale = scale;
            runtime.Frames(2);
            var menu = FindMenu(runtime);
            Show(menu, screen);
            runtime.Frames(2);

            // The canvas in units: 720 high up to a 720-pixel window, as many as the window's pixels up to 1080.
            var canvasWidth = width / Canvas.Scale;
            var canvasHeight = Canvas.UnitsHigh;
            var rects = new List<(string Name, RectF Rect)>();
            var items = runtime.Ui.Items;
            for (int i = 0; i < items.Count; i++)
            {
                // Only buttons that can be pressed count; a disabled one may be covered or small.
                if (items[i].Widget is not Button b || !b.Interactable) continue;
                var rect = items[i].Rect.Intersect(items[i].Clip);
                // Drops buttons that are scrolled out of view or hidden under another widget, such
                // as those of the main menu beneath an open panel.
                if (rect.Width < 1f || !IsOnTop(runtime, b, rect)) continue;
                // A tile in a scroll view may run past the view; the view itself must fit.
                var scroll = b.Object.GetComponentInParent<ScrollView>();
                rects.Add((b.Name, scroll is null ? items[i].Rect : rect));
                // The view is added once for each of its buttons, so the list holds duplicates,
                // which the overlap check below has to pass over.
                if (scroll is not null) rects.Add((scroll.Name, scroll.Rect));
            }

            // If the screen failed to open or everything was filtered out, the loops below would
            // have nothing to check.
            Assert.NotEmpty(rects);
            // From 1080 pixels high the whole chosen scale is drawn, whatever shows.
            if (height >= 1080) Assert.Equal(scale, Canvas.ShownScale, 0.001f);
            foreach (var (name, r) in rects)
            {
                // Half a unit is allowed on the right and bottom for rounding, none on the left
                // and top.
                Assert.True(r.X >= 0 && r.Right <= canvasWidth + 0.5f && r.Y >= 0 && r.Bottom <= canvasHeight + 0.5f,
                    $"{name} at {r} leaves the {canvasWidth:0}x{canvasHeight:0} canvas");
                Assert.True(r.Width >= 40f && r.Height >= 40f, $"{name} is too small to hit: {r}");
            }
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    // Scroll views contain their own tiles and appear several times, so they are
                    // skipped by name. This needs each view's object name to end in "Scroll".
                    if (rects[i].Name.EndsWith("Scroll") || rects[j].Name.EndsWith("Scroll")) continue;
                    var overlap = rects[i].Rect.Intersect(rects[j].Rect);
                    // Less than one square unit of overlap is tolerated, so buttons that share an
                    // edge do not fail.
                    Assert.True(overlap.Width * overlap.Height < 1f, $"{rects[i].Name} overlaps {rects[j].Name}");
                }
        }
        finally
        {
            Screen.Width = oldWidth;
            Screen.Height = oldHeight;
            Canvas.UiScale = 1f;
        }
    }

    [Fact]
    public void A_level_row_longer_than_the_screen_shows_an_arrow_at_the_end_with_more_and_pages_there()
    {
        var runtime = InProcessGame.Start("MainMenu");
        runtime.Frames(2);
        var menu = FindMenu(runtime);
        Show(menu, "LevelselectionOffRoad");
        runtime.Frames(2);
        var panel = menu.Object.Scene.FindObject("MenuCanvas")!.FindDescendant("LevelselectionOffRoad")!;
        var hint = panel.GetComponent<ScrollHint>()!;
        var left = panel.FindDescendant("CareerLevelsLeft")!;
        var right = panel.FindDescendant("CareerLevelsRight")!;

        Assert.True(right.ActiveSelf, "the eight career levels run past the screen without a hint");
        Assert.False(left.ActiveSelf);
        // Three pages are enough to reach the end of the row; there the position is 1, the right
        // arrow goes and the left one shows.
        hint.PageRight();
        hint.PageRight();
        hint.PageRight();
        runtime.Frames(2);
        Assert.Equal(1f, hint.Scroll!.HorizontalNormalizedPosition);
        Assert.False(right.ActiveSelf);
        Assert.True(left.ActiveSelf);

        // The five cargo levels fit, so their row has no arrows.
        var cargo = menu.Object.Scene.FindObject("MenuCanvas")!.FindDescendant("LevelselectionCargo")!;
        cargo.SetActive(true);
        runtime.Frames(2);
        Assert.False(cargo.FindDescendant("CargoLevelsRight")!.ActiveSelf);
    }

    private static void Show(MenuManager menu, string screen)
    {
        if (screen == "MainMenu") return;
        var target = menu.Object.Scene.FindObject("MenuCanvas")!.FindDescendant(screen)!;
        // Overlays open above the main menu, which stays active underneath. Other screens take its
        // place, so it is switched off first.
        bool overlay = screen is "SettingsPanel" or "StorePanel" or "FreeCashPanel" or "ExitPanel" or "WheelPanel" or "DailyRewardPanel";
        if (!overlay) menu.MainMenu!.SetActive(false);
        target.SetActive(true);
    }

    private static bool IsOnTop(GameRuntime runtime, Button b, RectF rect)
    {
        // The topmost widget at the centre may be a child of the button, such as its label, so the
        // walk goes up through the parents until it meets the button or runs out.
        var hit = runtime.Ui.HitTest(rect.Center);
        for (var o = hit?.Object; o is not null; o = o.Parent)
            if (o == b.Object) return true;
        return false;
    }

    private static MenuManager FindMenu(GameRuntime runtime)
    {
        // Looks at the roots themselves and not below them, so the menu component has to sit on a
        // root object of the scene.
        foreach (var root in runtime.Scenes.Active.Roots)
            if (root.GetComponent<MenuManager>() is { } m) return m;
        throw new InvalidOperationException("no menu");
    }
}
