/*
 * Checks what the factory's button and canvas helpers hand back: the label, the corner radius, the
 * click handler, the scene and the sort order.
 */
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;

namespace Hauler.Engine.Tests.UI;

public class UiFactoryTests
{
    [Theory]
    [InlineData("Play", 1)]
    [InlineData("", 0)]
    public void A_button_carries_a_bold_label_only_when_it_has_words(string words, int children)
    {
        var game = new TestGame();
        var canvas = UiFactory.Canvas("Canvas").Object;
        int clicks = 0;
        var button = UiFactory.Button(canvas, "Button", words, ColorRgba.White, () => clicks++);
        game.Frames(1);

        // The label is a child object of its own, so a button without words has no children at
        // all.
        Assert.Equal(children, button.Object.ChildCount);
        if (children == 1) Assert.True(button.Label is { Bold: true } label && label.Content == words);
        Assert.Equal(UiFactory.ButtonCorner, button.CornerRadius);
        button.Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_canvas_made_for_a_scene_joins_that_scene_and_keeps_its_order()
    {
        var game = new TestGame();
        var other = game.Runtime.Scenes.Persistent;
        // Given a scene instead of a parent object, the canvas becomes a root object of that
        // scene.
        var canvas = UiFactory.Canvas(other, "Overlay", 7);

        Assert.Same(other, canvas.Object.Scene);
        Assert.Equal(7, canvas.SortOrder);
        Assert.Null(canvas.Object.Parent);
    }
}
