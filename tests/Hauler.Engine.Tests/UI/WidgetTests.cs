/*
 * Covers the widgets' everyday behaviour: layout in canvas units, buttons, sliders, scroll views,
 * text markup and blocked input. Most tests build a fresh game with one canvas through NewCanvas,
 * add widgets, and run a frame so that the interface knows them before any pointer arrives. Tap
 * then feeds a press and a release through the input, a frame for each, and the button listeners
 * write to a log whose order the test compares. Layout and markup tests need no pointer and read
 * their results directly.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;

namespace Hauler.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// At 1280 by 720 one canvas unit is one pixel, so the tests can use the same numbers for
    /// widget places and pointer positions. The size is static and therefore set again for each
    /// test.
    /// </summary>
    private static (TestGame Game, SceneObject Canvas) NewCanvas()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var game = new TestGame();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        return (game, canvas);
    }

    /// <summary>
    /// Places a 200 by 80 button from the canvas's top-left corner. All buttons of a test share one
    /// log, so it shows the order of events across them.
    /// </summary>
    private static Button AddButton(SceneObject parent, string name, float x, float y, List<string> log)
    {
        var o = new SceneObject(name, parent);
        var b = o.AddComponent<Button>();
        b.Place(0, 0, x, y, 200, 80);
        b.OnPress.AddListener(() => log.Add(name + " press"));
        b.OnRelease.AddListener(() => log.Add(name + " release"));
        b.OnClick.AddListener(() => log.Add(name + " click"));
        return b;
    }

    /// <summary>
    /// Press and release need separate frames; injected together, the press would be overwritten
    /// before a frame could see it. Without a release point the pointer lifts where it went down.
    /// </summary>
    private static void Tap(TestGame game, Vector2 at, Vector2? releaseAt = null)
    {
        game.Runtime.Input.InjectPointer(at, true);
        game.Frames(1);
        game.Runtime.Input.InjectPointer(releaseAt ?? at, false);
        game.Frames(1);
    }

    /// <summary>
    /// NaN has a row of its own because it fails every comparison, so an ordinary clamp would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.42f, 0.42f)]
    [InlineData(1.0005f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float expected)
    {
        _ = new TestGame();
        var image = new SceneObject("I").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Anchored_and_stretched_widgets_lay_out_in_canvas_units()
    {
        var (_, canvas) = NewCanvas();
        var card = new SceneObject("Card", canvas).AddComponent<Widget>();
        card.Place(0.5f, 0.5f, 0, 0, 400, 200);
        // Centred: (1280 - 400) / 2 = 440 and (720 - 200) / 2 = 260.
        Assert.Equal(new RectF(440, 260, 400, 200), card.Rect);

        var inner = new SceneObject("Inner", card.Object).AddComponent<Widget>();
        inner.Fill(10);
        // Filling with a margin of 10 takes 10 off each side of the card, so 400 by 200 becomes
        // 380 by 180.
        Assert.Equal(new RectF(450, 270, 380, 180), inner.Rect);

        var corner = new SceneObject("Corner", canvas).AddComponent<Widget>();
        // The anchor serves as the pivot too, so the widget's own bottom-right corner sits 20
        // inside the canvas's: 1280 - 20 - 100 = 1160 and 720 - 20 - 50 = 650.
        corner.Place(1, 1, -20, -20, 100, 50);
        Assert.Equal(new RectF(1160, 650, 100, 50), corner.Rect);
    }

    [Fact]
    public void A_wider_window_gives_a_wider_canvas_of_the_same_height()
    {
        var (_, canvas) = NewCanvas();
        try
        {
            var c = canvas.GetComponent<Canvas>()!;
            // Windows 1440 high still get 1080 units, so there the scale is 1440 / 1080, about
            // 1.333, and a width of 3440 pixels becomes 2580 units.
            foreach (var (w, h, unitsHigh) in new[] { (1280, 720, 720f), (2560, 720, 720f), (1920, 1080, 1080f), (2560, 1080, 1080f), (1920, 1440, 1080f), (3440, 1440, 1080f) })
            {
                Screen.Width = w;
                Screen.Height = h;
                Assert.Equal(unitsHigh, c.Height, 3);
                Assert.Equal(w * unitsHigh / h, c.Width, 3);
                Assert.Equal(h / unitsHigh, Canvas.Scale, 3);
            }
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }

    [Fact]
    public void A_tap_presses_releases_and_clicks_the_topmost_button_only()
    {
        var (game, canvas) = NewCanvas();
        var log = new List<string>();
        AddButton(canvas, "Under", 100, 100, log);
        AddButton(canvas, "Over", 150, 120, log);
        game.Frames(1);

        // The point lies in both buttons, which overlap from 150 to 300 across and 120 to 180
        // down. The one added later is on top.
        Tap(game, new Vector2(200, 150));
        Assert.Equal(["Over press", "Over release", "Over click"], log);
    }

    [Fact]
    public void Releasing_off_the_button_releases_without_a_click()
    {
        var (game, canvas) = NewCanvas();
        var log = new List<string>();
        AddButton(canvas, "Gas", 100, 100, log);
        game.Frames(1);

        // The release happens far outside, yet it still goes to the button that took the press;
        // only the click is left out.
        Tap(game, new Vector2(150, 130), new Vector2(900, 600));
        Assert.Equal(["Gas press", "Gas release"], log);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_hidden_ignores_the_pointer()
    {
        var (game, canvas) = NewCanvas();
        var log = new List<string>();
        var b = AddButton(canvas, "B", 100, 100, log);
        b.Interactable = false;
        game.Frames(1);
        Tap(game, new Vector2(150, 130));
        // A click made from code is refused in the same way as a tap.
        b.Click();
        Assert.Empty(log);

        b.Interactable = true;
        b.Object.SetActive(false);
        game.Frames(1);
        Tap(game, new Vector2(150, 130));
        Assert.Empty(log);
    }

    [Fact]
    public void A_held_button_that_is_hidden_is_released()
    {
        var (game, canvas) = NewCanvas();
        var log = new List<string>();
        var b = AddButton(canvas, "Boom", 100, 100, log);
        game.Frames(1);
        game.Runtime.Input.InjectPointer(new Vector2(150, 130), true);
        game.Frames(1);
        // No frame runs between this line and the check, so the release must be raised while the
        // object is being hidden. A listener that started something on the press is thus told to
        // end it.
        b.Object.SetActive(false);
        Assert.Equal(["Boom press", "Boom release"], log);
    }

    [Fact]
    public void A_modal_panel_blocks_the_buttons_under_it()
    {
        var (game, canvas) = NewCanvas();
        var log = new List<string>();
        AddButton(canvas, "Behind", 100, 100, log);
        var modal = new SceneObject("Modal", canvas).AddComponent<Image>();
        // Filled without a margin, the image covers the whole canvas. It was added after the
        // button, so it lies above it and takes the pointer as a raycast target.
        modal.Fill();
        modal.RaycastTarget = true;
        game.Frames(1);
        Tap(game, new Vector2(150, 130));
        Assert.Empty(log);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_tells_the_listeners()
    {
        var (game, canvas) = NewCanvas();
        var slider = new SceneObject("Music", canvas).AddComponent<Slider>();
        slider.Place(0, 0, 100, 100, 400, 40);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        game.Frames(1);

        // The slider runs from 100 to 500, so the pointer at 200 gives (200 - 100) / 400 = 0.25.
        game.Runtime.Input.InjectPointer(new Vector2(200, 120), true);
        game.Frames(1);
        // 600 is beyond the slider's end. The drag goes on because it began on the slider, and the
        // value stops at 1. Letting go at the same place adds no further notice.
        game.Runtime.Input.InjectPointer(new Vector2(600, 120), true);
        game.Frames(1);
        game.Runtime.Input.InjectPointer(new Vector2(600, 120), false);
        game.Frames(1);

        Assert.Equal([0.25f, 1f], seen);
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(2, seen.Count);
        Assert.Equal(0.5f, slider.Value);
    }

    [Theory]
    // value, corner radius, filled width of a 400-wide slider
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 0f, 100f)]
    [InlineData(0.6f, 0f, 240f)]   // as far as the value, not the value squared
    [InlineData(0.6f, 8f, 248f)]   // a rounded end reaches just past the knob's centre
    [InlineData(1f, 8f, 400f)]     // and never past the slider's end
    public void A_sliders_fill_reaches_as_far_as_its_value(float value, float corner, float width)
    {
        var (game, canvas) = NewCanvas();
        var slider = new SceneObject("Volume", canvas).AddComponent<Slider>();
        slider.Place(0, 0, 100, 100, 400, 40);
        slider.SetValueWithoutNotify(value);
        game.Frames(1);

        // The width is the value times 400, plus the corner radius, held to the track: 0.6 gives
        // 240, or 248 with a corner of 8, and a full slider stays at 400 instead of 408.
        var fill = slider.FillRect(new RectF(100, 113, 400, 14), corner);

        Assert.Equal(100f, fill.X);
        Assert.Equal(width, fill.Width, 3);
        Assert.Equal(14f, fill.Height);
    }

    [Fact]
    public void A_scroll_view_moves_its_content_and_clips_it()
    {
        var (game, canvas) = NewCanvas();
        var view = new SceneObject("Levels", canvas).AddComponent<ScrollView>();
        view.Place(0, 0, 0, 0, 1000, 300);
        view.Vertical = false;
        view.Horizontal = true;
        view.ContentSize = new Vector2(3000, 300);
        var content = new SceneObject("Content", view.Object).AddComponent<Widget>();
        content.Fill();
        var far = new SceneObject("Far", content.Object).AddComponent<Button>();
        far.Place(0, 0, 2500, 100, 200, 80);
        game.Frames(1);
        // The point is inside the button's own rectangle, 2500 to 2700 across, but outside the
        // 1000 wide view, so clipping must apply to hits as well.
        Assert.Null(game.Runtime.Ui.HitTest(new Vector2(2600, 140)));

        view.HorizontalNormalizedPosition = 1f;
        game.Frames(1);
        // Content of 3000 in a view of 1000 can move by 2000, so the far end brings the button
        // from 2500 to 500.
        Assert.Equal(500f, far.Rect.X, 3);
        Assert.Same(far, game.Runtime.Ui.HitTest(new Vector2(600, 140)));
        view.HorizontalNormalizedPosition = 7f;
        Assert.Equal(1f, view.HorizontalNormalizedPosition);
    }

    /// <summary>
    /// Only well-formed known tags are removed. An unknown tag, or a size that is not a number,
    /// stays in the text together with its closing tag. The last column is the size of the first
    /// run, which is 28 unless a tag opens the text.
    /// </summary>
    [Theory]
    [InlineData("<size=35>42%</size>", "42%", 35f)]
    [InlineData("plain", "plain", 28f)]
    [InlineData("<b>Level</b> <size=20>3</size>", "Level 3", 28f)]
    [InlineData("a <unknown> tag", "a <unknown> tag", 28f)]
    [InlineData("<size=x>keeps</size>", "<size=x>keeps</size>", 28f)]
    public void Markup_is_parsed_into_styled_runs(string source, string plain, float firstSize)
    {
        Assert.Equal(plain, RichText.Strip(source));
        var runs = RichText.Parse(source, 28f, ColorRgba.White, false);
        Assert.Equal(firstSize, runs[0].Size);
    }

    [Fact]
    public void Colour_and_bold_markup_nest_and_close()
    {
        var runs = RichText.Parse("<color=#ff0000>red <b>bold</b></color> white", 20, ColorRgba.White, false);
        // The runs are "red ", "bold" and " white". The middle one adds bold and keeps the outer
        // colour, and the last is back to the defaults once both tags have closed.
        Assert.Equal(3, runs.Length);
        Assert.Equal(new ColorRgba(255, 0, 0), runs[0].Color);
        Assert.True(runs[1].Bold);
        Assert.Equal(new ColorRgba(255, 0, 0), runs[1].Color);
        Assert.Equal(ColorRgba.White, runs[2].Color);
        Assert.False(runs[2].Bold);
    }

    [Fact]
    public void Blocked_input_reaches_neither_the_buttons_nor_the_keys()
    {
        var (game, canvas) = NewCanvas();
        var log = new List<string>();
        AddButton(canvas, "Back", 100, 100, log);
        game.Frames(1);
        game.Runtime.Ui.InputBlocked = true;
        // The key is set while input is blocked and stays down through both frames of the tap, but
        // reads as up.
        game.Runtime.Input.SetScriptKey(Hauler.Engine.Input.Key.Escape, true);
        Tap(game, new Vector2(150, 130));
        Assert.Empty(log);
        Assert.False(game.Runtime.Input.GetKey(Hauler.Engine.Input.Key.Escape));

        game.Runtime.Ui.InputBlocked = false;
        game.Frames(1);
        // The key is still held when the block ends, so the first open frame reports it as newly
        // pressed.
        Assert.True(game.Runtime.Input.GetKeyDown(Hauler.Engine.Input.Key.Escape));
    }
}
