/*
 * Checks what the loading screens show: the percent labels and the cycling pictures. The splash
 * label comes from PercentLabels and is compared with the platform's own number formatting, while
 * the two components run in an in-process game at 60 frames a second. Component tests start the
 * game first, then build their scene objects, advance frames and read the result.
 */
using System.Globalization;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Game.Startup;

namespace Hauler.Game.Tests.Shell;

public class LoadingScreenTests
{
    [Fact]
    public void The_splash_label_matches_whole_number_formatting_on_every_frame_it_can_show()
    {
        // Walk the circle exactly as the splash grows it, from empty to full.
        var image = new Image();
        // The fill is accumulated step by step, not computed as frame times step, so the label
        // meets the same float rounding errors as on screen.
        for (int frame = 0; frame <= 2100; frame++)
        {
            var percent = image.FillAmount * 100f;
            Assert.Equal("<size=35>" + percent.ToString("F0", CultureInfo.InvariantCulture) + "%</size>", PercentLabels.SizedRounded(percent));
            image.FillAmount += Splash.FillPerFrame;
        }
    }

    [Theory]
    [InlineData(0.999f, "99%")]
    [InlineData(0.42f, "42%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    public void Loading_text_cuts_the_fraction_off(float fill, string expected)
    {
        var runtime = InProcessGame.Start("MainMenu");
        var o = new SceneObject("Loading");
        var loading = o.AddComponent<LoadingText>();
        loading.slider = o.AddComponent<Image>();
        loading.text = new SceneObject("Label", o).AddComponent<Text>();
        // The fill is set before any frame runs. 0.999 must read 99%, because this component
        // truncates.
        loading.slider.FillAmount = fill;
        runtime.Frames(2);
        Assert.Equal(expected, loading.text.Content);
    }

    /// <summary>
    /// 0.999 gives 99.9 percent, which the splash label rounds up to 100.
    /// </summary>
    [Fact]
    public void Where_loading_text_cuts_the_splash_label_rounds() =>
        Assert.Equal("<size=35>100%</size>", PercentLabels.SizedRounded(0.999f * 100f));

    /// <summary>
    /// Builds a panel already showing picture 0. The count must be at least 1, and the game must
    /// already be started.
    /// </summary>
    private static (SceneObject Panel, Image Image, List<Sprite> Sprites) Pictures(int count)
    {
        var sprites = Enumerable.Range(0, count).Select(i => new Sprite("p" + i, 1, 1, _ => { })).ToList();
        var o = new SceneObject("Panel");
        var image = o.AddComponent<Image>();
        image.Sprite = sprites[0];
        var swap = o.AddComponent<SwapLoadingImages>();
        swap.sourceImg = image;
        swap.renders.AddRange(sprites);
        return (o, image, sprites);
    }

    /// <summary>
    /// At 60 frames a second, 2.9 s is 174 frames, just short of the first swap, and 3.05 s is 183,
    /// just past it. By 9.05 s three swaps have wrapped back to picture 0. A single picture stays
    /// put.
    /// </summary>
    [Theory]
    [InlineData(1, 10.0, 0)]
    [InlineData(3, 2.9, 0)]
    [InlineData(3, 3.05, 1)]
    [InlineData(3, 6.05, 2)]
    [InlineData(3, 9.05, 0)]
    public void Loading_pictures_cycle_every_three_seconds_starting_with_the_second(int pictures, double seconds, int shown)
    {
        var runtime = InProcessGame.Start("MainMenu");
        var (_, image, sprites) = Pictures(pictures);
        runtime.Frames((int)Math.Round(seconds * 60));
        Assert.Same(sprites[shown], image.Sprite);
    }

    [Fact]
    public void Hidden_loading_pictures_stop_and_start_over_when_shown_again()
    {
        var runtime = InProcessGame.Start("MainMenu");
        var (panel, image, sprites) = Pictures(3);
        runtime.Frames(200);
        Assert.Same(sprites[1], image.Sprite);

        panel.SetActive(false);
        // 400 frames is 6.7 s, enough for two swaps if the hidden panel still counted.
        runtime.Frames(400);
        Assert.Same(sprites[1], image.Sprite);

        panel.SetActive(true);
        // Hiding leaves the last picture in place, so the test puts the first one back itself.
        image.Sprite = sprites[0];
        // 170 frames is 2.8 s. Had the 20 frames left over from before hiding been kept, the swap
        // would already have come at frame 160.
        runtime.Frames(170);
        Assert.Same(sprites[0], image.Sprite);
        runtime.Frames(20);
        Assert.Same(sprites[1], image.Sprite);
    }
}
