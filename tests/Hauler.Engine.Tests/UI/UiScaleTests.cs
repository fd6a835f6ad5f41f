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
}
