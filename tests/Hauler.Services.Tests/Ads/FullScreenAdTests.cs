/*
 * Follows interstitial, rewarded and app-open ads from load to close, checking input blocking,
 * close timing, rewards and event order. The helper Loaded brings an ad to the ready state, after
 * which a test shows it and steps time to just before and just after the moment of interest. A
 * headless rig lets a video end without a player, while a rig with headless set to false needs
 * taps to close interstitials and videos. The network's Showing property tells which ad is up, and
 * is null once it has gone.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;
using Hauler.Services.Ads;

namespace Hauler.Services.Tests.Ads;

/// <summary>What the player sees and can do while a full-screen ad is up.</summary>
public class FullScreenAdTests
{
    private static T Loaded<T>(AdRig rig, T ad, Action<T> load) where T : FullScreenAd
    {
        // The caller passes the load call so that the ad keeps its concrete type. The 1.1 seconds
        // that follow must exceed the rig's latency, 1 second by default, or the check on IsLoaded
        // fails.
        load(ad);
        rig.Seconds(1.1);
        Assert.True(ad.IsLoaded());
        return ad;
    }

    [Fact]
    public void Showing_before_the_load_has_answered_shows_nothing()
    {
        var rig = new AdRig();
        var ad = new InterstitialAd(AdRig.Unit);
        int opened = 0;
        ad.Opening += () => opened++;
        ad.LoadAd(AdRequest.Default());

        ad.Show();
        rig.Frames(3);

        // A refused show must leave no trace: no current ad, no blocked input and no Opening
        // event, just the log line.
        Assert.Null(rig.Network.Showing);
        Assert.False(rig.Runtime.Ui.InputBlocked);
        Assert.Equal(0, opened);
        Assert.True(AdRig.Logged("ads: cannot show interstitial unit-a (not loaded)"));
        Assert.False(AdRig.Logged("ads: show interstitial"));
    }

    [Fact]
    public void Showing_clears_the_loaded_flag_so_an_ad_plays_once()
    {
        var rig = new AdRig();
        var ad = Loaded(rig, new InterstitialAd(AdRig.Unit), a => a.LoadAd(AdRequest.Default()));
        int opened = 0;
        ad.Opening += () => opened++;

        ad.Show();
        Assert.False(ad.IsLoaded());
        rig.Seconds(6);
        // Nothing was loaded between the two calls, so this one has no ad to play and the count
        // stays at 1.
        ad.Show();
        rig.Seconds(6);

        Assert.Equal(1, opened);
        Assert.True(AdRig.Logged("ads: show interstitial unit-a"));
    }

    [Fact]
    public void An_interstitial_holds_the_input_and_only_its_close_button_takes_the_pointer()
    {
        var rig = new AdRig(headless: false);
        var gameCanvas = new SceneObject("GameCanvas").AddComponent<Canvas>();
        var gameButton = new SceneObject("Under", gameCanvas.Object).AddComponent<Button>();
        // The game's button covers its whole canvas, so a tap at either point used below would
        // count as a click if the ad let it through.
        gameButton.Fill();
        int gameClicks = 0;
        gameButton.OnClick.AddListener(() => gameClicks++);
        var ad = Loaded(rig, new InterstitialAd(AdRig.Unit), a => a.LoadAd(AdRequest.Default()));
        int closed = 0;
        ad.Closed += () => closed++;

        ad.Show();
        // Stops short of the close button's appearance. The two taps below take three frames each,
        // 0.1 seconds together, and the later 0.2 brings the ad to about 2.2 seconds, when the
        // button must be drawn.
        rig.Seconds(1.9);
        var view = rig.Network.Stage.View!;
        Assert.True(rig.Runtime.Ui.InputBlocked);
        Assert.Null(rig.DrawnRect(view.CloseButton));
        rig.Tap(new Vector2(640, 360));
        rig.Tap(new Vector2(1220, 50));
        Assert.Equal(0, gameClicks);

        rig.Seconds(0.2);
        var close = rig.DrawnRect(view.CloseButton);
        Assert.NotNull(close);

        // A player at the window closes an interstitial; it does not go by itself.
        rig.Seconds(10);
        Assert.Same(ad, rig.Network.Showing);
        rig.Tap(close.Value.Center);

        Assert.Null(rig.Network.Showing);
        Assert.False(rig.Runtime.Ui.InputBlocked);
        Assert.Equal(1, closed);
        Assert.Equal(0, gameClicks);
        // The same point that was dead under the ad now clicks, so it was the ad that held the tap
        // back.
        rig.Tap(new Vector2(640, 360));
        Assert.Equal(1, gameClicks);
    }

    /// <summary>
    /// Watching to the end closes at 5 seconds and pays once; closing early does so at
    /// EarlyCloseSeconds and pays nothing. Closed fires once either way.
    /// </summary>
    [Theory]
    [InlineData(true, 5.0, 1)]
    [InlineData(false, FullScreenAd.EarlyCloseSeconds, 0)]
    public void Headless_a_video_plays_to_the_end_unless_the_player_closes_early(bool watch, double closesAt, int rewards)
    {
        var rig = new AdRig();
        rig.Settings.WatchToEnd = watch;
        var ad = Loaded(rig, new RewardedAd(AdRig.Unit), a => a.LoadAd(AdRequest.Default()));
        int earned = 0, closed = 0;
        ad.UserEarnedReward += _ => earned++;
        ad.Closed += () => closed++;

        ad.Show();
        // Brackets the closing time: with closesAt 5.0 the ad must still be up at 4.9 seconds and
        // gone at 5.1.
        rig.Seconds(closesAt - 0.1);
        Assert.Same(ad, rig.Network.Showing);
        rig.Seconds(0.2);

        Assert.Null(rig.Network.Showing);
        Assert.Equal(rewards, earned);
        Assert.Equal(1, closed);
        Assert.True(AdRig.Logged(watch ? "ads: close rewarded unit-a" : "ads: close early rewarded unit-a"));
    }

    [Theory]
    [InlineData(3.0, 0)]
    [InlineData(5.2, 1)]
    public void At_the_window_closing_a_video_early_earns_nothing(double closeAt, int rewards)
    {
        var rig = new AdRig(headless: false);
        var ad = Loaded(rig, new RewardedAd(AdRig.Unit), a => a.LoadAd(AdRequest.Default()));
        int earned = 0;
        ad.UserEarnedReward += _ => earned++;

        ad.Show();
        rig.Seconds(closeAt);
        var view = rig.Network.Stage.View!;
        // Progress is the share of the video played, held at 1 once the video is over, as in the
        // 5.2 second case.
        Assert.Equal((float)Math.Min(closeAt / RewardedAd.VideoSeconds, 1), view.Progress, 0.02f);
        rig.Tap(rig.DrawnRect(view.CloseButton)!.Value.Center);
        rig.Seconds(1);

        Assert.Null(rig.Network.Showing);
        Assert.Equal(rewards, earned);
    }

    [Theory]
    [InlineData(false, 5.0)]
    [InlineData(true, 0.5)]
    public void An_app_open_ad_goes_after_five_seconds_or_on_a_tap(bool tap, double goneBy)
    {
        var rig = new AdRig(headless: false);
        AppOpenAd? ad = null;
        // The ad arrives through the callback, not from a constructor. If the load failed, ad
        // would stay null and the test would stop at its first use.
        AppOpenAd.Load(AdRig.Unit, AdOrientation.LandscapeLeft, AdRequest.Default(), (a, _) => ad = a);
        rig.Seconds(1.1);
        var seen = new List<string>();
        ad!.Presented += () => seen.Add("presented");
        ad.ImpressionRecorded += () => seen.Add("impression");
        ad.Paid += _ => seen.Add("paid");
        ad.Dismissed += () => seen.Add("dismissed");

        ad.Show();
        // Without a tap the ad is checked at 4.8 seconds and must be gone by 5.2. With one, the
        // tap comes at 0.3 seconds, far ahead of the ad's own end.
        rig.Seconds(goneBy - 0.2);
        if (tap) rig.Tap(new Vector2(300, 300));
        else Assert.Same(ad, rig.Network.Showing);
        rig.Seconds(0.4);

        Assert.Null(rig.Network.Showing);
        // The list compares order as well as content: the impression and the payment come after
        // presenting and before dismissal.
        Assert.Equal(["presented", "impression", "paid", "dismissed"], seen);
    }

    [Fact]
    public void A_second_full_screen_ad_cannot_cover_the_first()
    {
        var rig = new AdRig();
        var first = Loaded(rig, new InterstitialAd(AdRig.Unit), a => a.LoadAd(AdRequest.Default()));
        var second = Loaded(rig, new InterstitialAd("unit-b"), a => a.LoadAd(AdRequest.Default()));
        var failures = new List<AdError>();
        second.FailedToPresent += failures.Add;

        first.Show();
        second.Show();
        rig.Frames(2);

        Assert.Same(first, rig.Network.Showing);
        Assert.Single(failures);
        // A refused ad is not used up: it stays loaded and can be shown once the first has gone.
        Assert.True(second.IsLoaded());
    }
}
