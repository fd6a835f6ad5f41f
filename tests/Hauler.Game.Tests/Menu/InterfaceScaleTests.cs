/*
 * Checks that panels fit at large interface scales and that the display tab reports when the drawn
 * scale falls short of the chosen one. The first test gathers the HeightFit components of a whole
 * scene, hidden ones included, and compares their sizes with the room left at 150 percent. The
 * second drives the options hub through window sizes and scales and reads the note. Screen size
 * and Canvas.UiScale are static, so that test restores them when it ends.
 */
using Hauler.Engine;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;
using Hauler.Game.Menu;
using Hauler.Game.Shell;

namespace Hauler.Game.Tests.Menu;

public class InterfaceScaleTests
{
    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.GamePlay)]
    public void Every_panel_of_the_menu_and_the_level_fits_a_window_1080_high_at_150_percent(string scene)
    {
        // Mode and level are static, so they are set before the start; otherwise an earlier test's
        // choice would still be in force.
        MenuManager.ModeName = GameModes.Career;
        MenuManager.LevelIndex = 1;
        var runtime = InProcessGame.Start(scene);
        try
        {
            runtime.Frames(2);
            var fits = new List<HeightFit>();
            foreach (var root in runtime.Scenes.Active.Roots) root.GetComponentsInChildren(fits, includeInactive: true);
            // Guards against a search that finds nothing, since the loop below would then pass
            // without checking a panel.
            Assert.True(fits.Count >= 5, $"only {fits.Count} panels in {scene}");
            // Every modal carries its size; none may hold a 1920x1080 window's 1280x720 units at 150% any lower.
            foreach (var fit in fits)
                Assert.True(fit.Height <= 1080f / 1.5f && fit.Width <= 1920f / 1.5f, $"{fit.Object.Name} needs {fit.Width}x{fit.Height} units");
        }
        finally
        {
            runtime.Shutdown();
        }
    }

    [Fact]
    public void The_display_tab_says_when_the_window_draws_the_interface_smaller_than_chosen()
    {
        var runtime = InProcessGame.Start(SceneNames.MainMenu);
        try
        {
            runtime.Frames(2);
            var hub = OptionsHub.instance!;
            var display = hub.Tabs[OptionsHub.DisplayTab]!.GetComponent<DisplayOptions>()!;
            var settings = FindActiveOrNot(runtime, "SettingsPanel");
            // The notes agree with a need of about 710 units in height: 720 / 710 gives 101% and
            // 900 / 710 gives 127%. With the settings panel underneath, about 714 units give 900 /
            // 714, or 126%. An empty note means the chosen scale is drawn in full.
            var cases = new (int Width, int Height, int Scale, bool OverSettings, string Note)[]
            {
                (1280, 720, 100, false, ""),
                (1280, 720, 150, false, "Interface shown at 101% to fit the window"),
                (1600, 900, 150, false, "Interface shown at 127% to fit the window"),
                // A 4:3 window is held to the width the driving screen needs.
                (800, 600, 125, false, "Interface shown at 100% to fit the window"),
                (800, 600, 100, false, ""),
                (1920, 1080, 150, false, ""),
                (1920, 1080, 150, true, ""),
                // The settings panel under the tab is taller than the tab, and holds the canvas to it.
                (1600, 900, 150, true, "Interface shown at 126% here and 127% elsewhere to fit the window"),
                (1280, 720, 125, true, "Interface shown at 101% to fit the window"),
                (1600, 900, 100, true, ""),
            };
            foreach (var c in cases)
            {
                // Window size, underlying panel and scale are all set before the tab opens, and
                // two frames run before the note is read.
                Screen.Width = c.Width;
                Screen.Height = c.Height;
                settings.SetActive(c.OverSettings);
                display.SetUiScale(c.Scale);
                hub.ShowDisplay();
                runtime.Frames(2);
                Assert.Equal(c.Note, display.FitNote!.Content);
                // Closing the hub lets the next case open the tab afresh.
                hub.Close();
            }
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
            Canvas.UiScale = 1f;
            runtime.Shutdown();
        }
    }

    private static SceneObject FindActiveOrNot(GameRuntime runtime, string name)
    {
        // Searches below each root and throws when the name is missing, so a renamed panel fails
        // here with its name and not later on a null.
        foreach (var root in runtime.Scenes.Active.Roots)
            if (root.FindDescendant(name) is { } found) return found;
        throw new InvalidOperationException("no " + name);
    }
}
