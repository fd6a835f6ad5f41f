/*
 * Drives banner ads through load, show, hide and a scene change, and judges them by the rectangle
 * the UI lays out. Each test builds a rig with one second of load latency, asks for an ad, steps
 * time past that latency and then looks up the banner's widget on the network's stage. Being
 * loaded and being drawn are checked separately, because a hidden banner keeps its ad while having
 * no rectangle.
 */
using Hauler.Engine.UI;
using Hauler.Services.Ads;

namespace Hauler.Services.Tests.Ads;

/// <summary>Banners sit at their corners at their sizes, and show and hide without losing their ad.</summary>
public class BannerTests
{
    /// <summary>
    /// Finds the widget by the kind name of its size, and gives null when the stage holds no such
    /// object. DrawnRect turns both a missing and an undrawn widget into null.
    /// </summary>
    private static Widget? Slot(AdRig rig, AdSize size) =>
        rig.Network.Stage.Object.FindDescendant(size.KindName)?.GetComponent<Widget>();

    /// <summary>
    /// The expected corners follow from a 1280 by 720 canvas with y growing downwards: a 320 wide
    /// banner on the right starts at 1280 - 320 = 960, and a 250 high one at the bottom starts at
    /// 720 - 250 = 470.
    /// </summary>
    public static TheoryData<int, int, AdPosition, float, float> Corners => new()
    {
        { 320, 50, AdPosition.TopRight, 960, 0 },
        { 300, 250, AdPosition.BottomLeft, 0, 470 },
        { 320, 50, AdPosition.BottomRight, 960, 670 },
        { 300, 250, AdPosition.TopLeft, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_loaded_banner_is_drawn_at_its_corner_at_its_size(int width, int height, AdPosition position, float x, float y)
    {
        var rig = new AdRig();
        var size = new AdSize(width, height);
        var banner = new BannerView(AdRig.Unit, size, position);

        banner.LoadAd(AdRequest.Default());
        rig.Frames(2);
        // Two frames are about 0.03 of the 1 second latency, so the ad cannot have arrived yet.
        Assert.Null(rig.DrawnRect(Slot(rig, size)));
        rig.Seconds(1);

        Assert.Equal(new RectF(x, y, width, height), rig.DrawnRect(Slot(rig, size)));
    }

    [Fact]
    public void Hide_and_show_keep_the_banner_and_a_hide_before_the_load_holds()
    {
        var rig = new AdRig();
        var banner = new BannerView(AdRig.Unit, AdSize.MediumRectangle, AdPosition.BottomLeft);
        banner.LoadAd(AdRequest.Default());
        // Hidden while the load is still pending: the ad's arrival must not bring the banner up.
        banner.Hide();
        rig.Seconds(1.2);
        Assert.True(banner.IsLoaded);
        Assert.Null(rig.DrawnRect(Slot(rig, AdSize.MediumRectangle)));

        banner.Show();
        rig.Frames(1);
        Assert.NotNull(rig.DrawnRect(Slot(rig, AdSize.MediumRectangle)));
        banner.Hide();
        rig.Frames(1);
        Assert.Null(rig.DrawnRect(Slot(rig, AdSize.MediumRectangle)));

        Assert.True(AdRig.Logged("ads: load medium-rectangle unit-a"));
        Assert.True(AdRig.Logged("ads: show medium-rectangle unit-a"));
        Assert.True(AdRig.Logged("ads: hide medium-rectangle unit-a"));
    }

    [Fact]
    public void A_banner_stays_up_across_scene_loads()
    {
        var rig = new AdRig();
        var banner = new BannerView(AdRig.Unit, AdSize.Banner, AdPosition.TopRight);
        banner.LoadAd(AdRequest.Default());
        rig.Seconds(1.1);

        rig.Runtime.Scenes.Load("Second");
        rig.Frames(3);

        // Proves the scene really changed, without which the banner's survival would mean nothing.
        Assert.Equal("Second", rig.Runtime.Scenes.Active.Name);
        Assert.NotNull(rig.DrawnRect(Slot(rig, AdSize.Banner)));
    }

    [Fact]
    public void A_banner_that_finds_no_ad_says_so_and_draws_nothing()
    {
        var rig = new AdRig(fill: 0);
        var banner = new BannerView(AdRig.Unit, AdSize.Banner, AdPosition.TopRight);
        var errors = new List<AdError>();
        banner.FailedToLoad += errors.Add;

        banner.LoadAd(AdRequest.Default());
        rig.Seconds(1.1);

        Assert.Equal(AdError.NoFill, Assert.Single(errors).Code);
        // Stricter than not being drawn: a failed load leaves no banner object on the stage.
        Assert.Null(Slot(rig, AdSize.Banner));
    }
}
