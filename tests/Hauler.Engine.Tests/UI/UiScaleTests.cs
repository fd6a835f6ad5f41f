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
        card.Place(0.5f, 0.5f, 0, 0, 600, 684);
        panel.AddComponent<HeightFit>().Height = 700f;
        try
        {
            Canvas.UiScale = 1.5f;
            game.Frames(2);
            Assert.Equal(620f, canvas.Height, 0.01f);
            panel.SetActive(true);
            game.Frames(1);
            Assert.Equal(700f, canvas.Height, 0.01f);
            Assert.True(game.Runtime.Ui.TryGetRect(card, out var rect));
            Assert.True(rect.Y >= 0f && rect.Bottom <= canvas.Height, $"the panel spans {rect.Y}..{rect.Bottom} of {canvas.Height}");
            panel.SetActive(false);
            game.Frames(1);
            Assert.Equal(620f, canvas.Height, 0.01f);
        }
        finally
        {
            Canvas.UiScale = 1f;
        }
    }
}
