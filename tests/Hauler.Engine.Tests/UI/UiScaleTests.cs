using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Engine.Tests.UI;

public class UiScaleTests
{
    [Fact]
    public void A_new_interface_scale_lays_out_every_canvas_again_though_nothing_in_them_changed()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var game = new TestGame();
        var canvas = new SceneObject("Hud").AddComponent<Canvas>();
        // A button held to the bottom-right corner, as the driving screen's pedals are.
        var pedal = new SceneObject("Pedal", canvas.Object).AddComponent<Image>();
        pedal.Place(1f, 1f, -30, -30, 120, 170);
        try
        {
            game.Frames(2);
            Assert.True(game.Runtime.Ui.TryGetRect(pedal, out var at100));
            Assert.Equal(1280f - 30f - 120f, at100.X, 0.01f);

            Canvas.UiScale = 0.8f;
            game.Frames(1);
            Assert.True(game.Runtime.Ui.TryGetRect(pedal, out var at80));
            // 900 units high at 80%: the pedal keeps its corner and its size in units, so it is smaller on screen.
            Assert.Equal(1600f - 30f - 120f, at80.X, 0.01f);
            Assert.Equal(900f - 30f - 170f, at80.Y, 0.01f);
            Assert.Equal(0.8f, Canvas.Scale, 0.0001f);
        }
        finally
        {
            Canvas.UiScale = 1f;
        }
    }

    [Fact]
    public void A_panel_too_tall_for_the_scale_holds_the_canvas_to_its_height_while_it_shows()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var game = new TestGame();
        var canvas = new SceneObject("Menu").AddComponent<Canvas>();
        var panel = new SceneObject("Tall", canvas.Object);
        panel.SetActive(false);
        var card = panel.AddComponent<Image>();
        card.Place(0.5f, 0.5f, 0, 0, 600, 700);
        var fit = panel.AddComponent<HeightFit>();
        fit.Height = 716f;
        try
        {
            Canvas.UiScale = 1.5f;
            game.Frames(2);
            Assert.Equal(710f, canvas.Height, 0.01f);
            panel.SetActive(true);
            game.Frames(1);
            Assert.Equal(716f, canvas.Height, 0.01f);
            Assert.True(game.Runtime.Ui.TryGetRect(card, out var rect));
            Assert.True(rect.Y >= 0f && rect.Bottom <= canvas.Height, $"the panel spans {rect.Y}..{rect.Bottom} of {canvas.Height}");
            Assert.Equal(720f / 710f, Canvas.FittedScale, 0.0001f);
            Assert.Equal(720f / 716f, Canvas.ShownScale, 0.0001f);
            panel.SetActive(false);
            game.Frames(1);
            Assert.Equal(710f, canvas.Height, 0.01f);

            // A window 1080 high holds the same panel at the whole 150%.
            Screen.Width = 1920;
            Screen.Height = 1080;
            panel.SetActive(true);
            game.Frames(1);
            Assert.Equal(720f, canvas.Height, 0.01f);
            Assert.Equal(1.5f, Canvas.ShownScale, 0.0001f);

            // A panel wider than the canvas holds it to its width the same way.
            fit.Width = 2400f;
            game.Frames(1);
            Assert.Equal(2400f, canvas.Width, 0.01f);
            Assert.Equal(1080f / 1350f, Canvas.ShownScale, 0.0001f);
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
            Canvas.UiScale = 1f;
        }
    }

    // Window size and chosen scale, then the scale the window has room for and the canvas's height in units.
    [Theory]
    [InlineData(1280, 720, 0.8f, 0.8f, 900f)]
    [InlineData(1280, 720, 1f, 1f, 720f)]
    [InlineData(1280, 720, 1.5f, 720f / 710f, 710f)]
    // A 4:3 window is held 960 units wide at the least.
    [InlineData(800, 600, 0.8f, 0.8f, 900f)]
    [InlineData(800, 600, 1f, 1f, 720f)]
    [InlineData(800, 600, 1.5f, 1f, 720f)]
    [InlineData(800, 800, 1f, 800f / 960f, 960f)]
    [InlineData(1280, 1024, 1.5f, 1024f / 768f, 768f)]
    [InlineData(640, 360, 1f, 1f, 720f)]
    [InlineData(1600, 900, 1f, 1f, 900f)]
    [InlineData(1600, 900, 1.25f, 1.25f, 720f)]
    [InlineData(1600, 900, 1.5f, 900f / 710f, 710f)]
    [InlineData(1920, 1080, 0.8f, 0.8f, 1350f)]
    [InlineData(1920, 1080, 1f, 1f, 1080f)]
    [InlineData(1920, 1080, 1.5f, 1.5f, 720f)]
    [InlineData(2560, 1440, 0.8f, 0.8f, 1350f)]
    [InlineData(2560, 1440, 1.5f, 1.5f, 720f)]
    [InlineData(3840, 2160, 1.5f, 1.5f, 720f)]
    public void A_window_too_small_for_the_chosen_scale_shrinks_it_and_says_how_far(int width, int height, float chosen, float fitted, float unitsHigh)
    {
        var (w, h) = (Screen.Width, Screen.Height);
        try
        {
            Screen.Width = width;
            Screen.Height = height;
            Canvas.UiScale = chosen;
            var canvas = new Canvas();
            Assert.Equal(fitted, Canvas.FittedScale, 0.0001f);
            Assert.Equal(fitted, Canvas.ShownScale, 0.0001f);
            Assert.Equal(unitsHigh, canvas.Height, 0.01f);
            Assert.Equal(width * unitsHigh / height, canvas.Width, 0.01f);
            Assert.Equal(height / unitsHigh, Canvas.Scale, 0.0001f);
            // A widget grows on screen with the scale drawn, against what 100% draws in this window.
            float pixelsAt100 = height / MathF.Max(720f, MathF.Min(height, 1080f));
            Assert.Equal(pixelsAt100 * fitted, Canvas.Scale, 0.0001f);
        }
        finally
        {
            (Screen.Width, Screen.Height) = (w, h);
            Canvas.UiScale = 1f;
        }
    }
}
