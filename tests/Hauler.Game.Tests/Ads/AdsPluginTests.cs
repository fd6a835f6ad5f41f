/*
 * Checks the ad manager by running the game through AdsGame and reading back the manager's private
 * ad handles, what the network is showing, and counts of log lines. Game time drives the results:
 * under the default latency of 1 second, a wait of 1.2 seconds lets a request answer, and a wait
 * of 14 seconds gets past the app-open ad that would otherwise hold the screen. The order of
 * request, wait and show matters, since a show sent too early is lost. Each test disposes its game
 * because the settings and the manager instance are static.
 */
using Hauler.Engine.Objects;
using Hauler.Engine.Storage;
using Hauler.Game.Monetisation;
using Hauler.Game.Shell;
using Hauler.Services.Ads;

namespace Hauler.Game.Tests.Ads;

/// <summary>The ad manager in the running game: start-up, the "RemoveAds" switch, and each kind's life.</summary>
public class AdsPluginTests
{
    /// <summary>
    /// The cases bracket the deadline: a latency of 6.9 s makes it and 7.1 s misses it, which puts
    /// the request at about 1.2 s after start (8.2 - 7.0). Moving either the request or the show
    /// time in the manager shifts this boundary and breaks one of the two middle cases.
    /// </summary>
    [Theory]
    [InlineData(1.0, true)]
    [InlineData(6.9, true)]
    [InlineData(7.1, false)]
    [InlineData(12.0, false)]
    public void The_app_open_ad_shows_at_8_2_seconds_only_if_it_has_loaded_by_then(double latency, bool shown)
    {
        using var game = new AdsGame(latency);

        // Stops just after the 8.2 s mark, while an ad that made it is still up.
        game.Seconds(8.3);
        Assert.Equal(shown, game.Manager.isShowingAd);
        Assert.Equal(shown ? "app-open" : null, game.Network.Showing?.KindName);

        // By now, 22.3 s in, a shown ad has closed without any input, and even the 12 s latency
        // has answered, so the unshown handle below is filled.
        game.Seconds(14);
        Assert.False(game.Manager.isShowingAd);
        Assert.Null(game.Network.Showing);
        Assert.Equal(shown ? 1 : 0, AdsGame.LogCount("ads: show app-open"));
        // A late ad did load; nothing shows it in this run.
        Assert.Equal(!shown, game.Handle<AppOpenAd>("ad") is not null);
    }

    [Fact]
    public void With_ads_removed_nothing_shows_and_no_reward_is_paid_though_requests_still_load()
    {
        using var game = new AdsGame(removeAds: 1);
        int paid = 0;

        // Runs past the moment at which the app-open ad would have shown.
        game.Seconds(10);
        game.Manager.RequestBanner();
        game.Manager.RequestMediumBanner();
        game.Manager.RequestInterstitial();
        game.Manager.CreateAndLoadRewardedAd();
        // Loading ignores the switch, so both ads report ready here; the refusal is in the show
        // calls that follow.
        game.Seconds(1.2);
        Assert.True(game.Manager.IsInterstitialAvailable());
        Assert.True(game.Manager.IsRewardedAvailable());

        game.Manager.Showinterstial();
        // The listener list is emptied first so that the counter is the one thing a payout could
        // reach.
        game.Manager.OnwatchvideoAd.RemoveAllListeners();
        game.Manager.OnwatchvideoAd.AddListener(() => paid++);
        game.Manager.ShowRewardedAd();
        game.Seconds(6);

        Assert.Null(game.Network.Showing);
        Assert.False(game.Manager.isShowingAd);
        Assert.Equal(0, paid);
        Assert.Equal(0, game.BannerSlots);
        Assert.Null(game.Handle<BannerView>("bannerView"));
        Assert.Null(game.Handle<BannerView>("mediumBannerView"));
        Assert.Equal(0, AdsGame.LogCount("ads: load app-open"));
        // The text has no kind after it, so it matches a show of any kind.
        Assert.Equal(0, AdsGame.LogCount("ads: show"));
        // A count of exactly one also proves that nothing was loaded in the first ten seconds and
        // that the refused show did not trigger a reload.
        Assert.Equal(1, AdsGame.LogCount("ads: load interstitial"));
        Assert.Equal(1, AdsGame.LogCount("ads: load rewarded"));
    }

    [Fact]
    public void Removing_ads_mid_run_leaves_a_banner_on_screen_because_hiding_is_switched_off_too()
    {
        using var game = new AdsGame();
        game.Manager.RequestBanner();
        game.Seconds(1.2);
        var banner = game.Handle<BannerView>("bannerView")!;
        Assert.True(banner.IsOnScreen);

        // The switch is written to the saved keys after the banner is up, and HideBanner obeys the
        // new value at once by doing nothing. Code that removes ads during a run can't rely on
        // HideBanner to clear the screen.
        PrefsStore.SetInt(PrefKeys.RemoveAds, 1);
        game.Manager.HideBanner();
        game.Runtime.Frames(1);

        Assert.True(banner.IsOnScreen);
    }

    [Fact]
    public void Asking_for_the_banner_twice_makes_one_banner()
    {
        using var game = new AdsGame();

        // Covers both states of an existing banner: the second request arrives while the first is
        // still loading, the third after it has loaded.
        game.Manager.RequestBanner();
        game.Manager.RequestBanner();
        game.Seconds(1.2);
        game.Manager.RequestBanner();
        game.Manager.ShowBanner();
        game.Runtime.Frames(1);

        // BannerSlots counts medium banners too, so this must be read before 3 seconds, when the
        // medium one is made.
        Assert.Equal(1, game.BannerSlots);
        Assert.Equal(1, AdsGame.LogCount("ads: load banner"));
        Assert.True(game.Handle<BannerView>("bannerView")!.IsOnScreen);
    }

    [Fact]
    public void The_medium_banner_is_made_hidden_at_3_seconds_and_shown_only_when_asked()
    {
        using var game = new AdsGame();
        // Asked for before the view exists, so the call has no effect and is not remembered: the
        // view is still hidden once it has loaded.
        game.Manager.ShowMediumBanner();
        game.Seconds(2.5);
        Assert.Null(game.Handle<BannerView>("mediumBannerView"));

        // This reaches 4.5 s: the view is made at 3 s and needs 1 s more to load.
        game.Seconds(2);
        var medium = game.Handle<BannerView>("mediumBannerView")!;
        Assert.True(medium.IsLoaded);
        Assert.False(medium.IsOnScreen);
        Assert.Equal((AdSize.MediumRectangle, AdPosition.BottomLeft), (medium.Size, medium.Position));

        game.Manager.ShowMediumBanner();
        game.Runtime.Frames(1);
        Assert.True(medium.IsOnScreen);
    }

    [Fact]
    public void A_second_interstitial_request_replaces_the_first()
    {
        using var game = new AdsGame();
        game.Manager.RequestInterstitial();
        game.Seconds(1.2);
        var first = game.Handle<InterstitialAd>("interstitial")!;
        Assert.True(game.Manager.IsInterstitialAvailable());

        // The ready ad is given up as soon as the new request starts, so availability falls back
        // to false until the new load answers. A caller that requests again just before showing
        // loses the ad it had.
        game.Manager.RequestInterstitial();
        var second = game.Handle<InterstitialAd>("interstitial")!;
        Assert.NotSame(first, second);
        Assert.False(game.Manager.IsInterstitialAvailable());
        game.Seconds(1.2);
        Assert.True(game.Manager.IsInterstitialAvailable());

        game.Manager.Showinterstial();
        game.Runtime.Frames(1);
        // Being the same object as the second handle rules out the replaced ad being the one on
        // screen.
        Assert.Same(second, game.Network.Showing);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void Closing_an_older_interstitial_leaves_the_newer_one_ready()
    {
        using var game = new AdsGame();
        // Lets the app-open ad come and go first, so that what the network shows next is the
        // interstitial.
        game.Seconds(14);
        game.Manager.RequestInterstitial();
        game.Seconds(1.2);
        game.Manager.Showinterstial();
        game.Runtime.Frames(1);
        // Kept as a reference because the manager's handle moves on to the next ad with the
        // request below.
        var onScreen = game.Network.Showing;

        // A screen asks for the next one while this one is still up.
        game.Manager.RequestInterstitial();
        // Long enough for the ad on screen to close and the new one to load. The close must
        // destroy the ad that closed, not whatever the handle holds by then.
        game.Seconds(6);

        Assert.Null(game.Network.Showing);
        Assert.True(((InterstitialAd)onScreen!).IsDestroyed);
        Assert.True(game.Manager.IsInterstitialAvailable());
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void Showing_before_the_load_has_answered_shows_nothing_then_or_later(string kind)
    {
        using var game = new AdsGame();
        game.Seconds(14);
        // No frame runs between this request and the show call below, so the load cannot have
        // answered yet.
        if (kind == "interstitial") game.Manager.RequestInterstitial();
        else game.Manager.CreateAndLoadRewardedAd();

        if (kind == "interstitial") game.Manager.Showinterstial();
        else game.Manager.ShowRewardedAd();
        // The ad loads during this wait and ends up available but unshown, which proves that an
        // early show is dropped rather than queued.
        game.Seconds(6);

        Assert.Null(game.Network.Showing);
        Assert.Equal(0, AdsGame.LogCount($"ads: show {kind}"));
        Assert.True(kind == "interstitial" ? game.Manager.IsInterstitialAvailable() : game.Manager.IsRewardedAvailable());
    }

    [Theory]
    [InlineData(true, "test-banner", "test-interstitial", "test-rewarded", "test-appopen")]
    [InlineData(false, "hauler-banner-main", "hauler-interstitial-main", "hauler-rewarded-main", "hauler-appopen-main")]
    public void The_test_switch_puts_the_test_units_in_every_slot(bool useTestAds, string banner, string interstitial, string rewarded, string appOpen)
    {
        using var game = new AdsGame(useTestAds: useTestAds);
        Assert.Equal(useTestAds, game.Manager.testAds);

        game.Manager.RequestBanner();
        game.Manager.RequestInterstitial();
        game.Manager.CreateAndLoadRewardedAd();
        // Late enough for the medium banner's load at 3 s, yet before 8.2 s, when the app-open ad
        // would show.
        game.Seconds(4.5);

        Assert.Equal(1, AdsGame.LogCount($"ads: load banner {banner}"));
        // The medium rectangle has no unit of its own; it loads with the standard banner's.
        Assert.Equal(1, AdsGame.LogCount($"ads: load medium-rectangle {banner}"));
        Assert.Equal(1, AdsGame.LogCount($"ads: load interstitial {interstitial}"));
        Assert.Equal(1, AdsGame.LogCount($"ads: load rewarded {rewarded}"));
        Assert.Equal(1, AdsGame.LogCount($"ads: load app-open {appOpen}"));
        // The build's own units are the ones the network knows, so every load finds an ad.
        Assert.Equal(0, AdsGame.LogCount("ads: no fill"));
        Assert.True(game.Manager.IsInterstitialAvailable());
    }

    [Fact]
    public void The_manager_survives_loads_and_a_later_copy_stays_idle()
    {
        using var game = new AdsGame();
        var first = game.Manager;
        var network = game.Network;

        // Loading the splash scene again creates another manager, which has to notice the first
        // and step aside.
        game.Runtime.Scenes.Load(SceneNames.Splash);
        game.Seconds(10);

        Assert.Same(first, adsplugin.instance);
        Assert.Same(network, AdNetwork.Current);
        Assert.Same(game.Runtime.Scenes.Persistent, first.Object.Scene);
        Assert.Equal(1, AdsGame.LogCount("ads: a second ad manager was created and stays idle"));
        // Single counts over the whole run show that the copy neither initialised the network
        // again nor asked for a second app-open ad.
        Assert.Equal(1, AdsGame.LogCount("ads: initialised"));
        Assert.Equal(1, AdsGame.LogCount("ads: load app-open"));
    }

    [Fact]
    public void A_result_panel_swaps_the_banner_for_the_medium_rectangle_while_it_is_up()
    {
        using var game = new AdsGame();
        game.Manager.RequestBanner();
        // Both views must have loaded before the swap can be seen; the medium one is ready at
        // about 4 s.
        game.Seconds(4.5);
        var banner = game.Handle<BannerView>("bannerView")!;
        var medium = game.Handle<BannerView>("mediumBannerView")!;

        var panel = new SceneObject("ResultPanel");
        panel.AddComponent<ShowMediumBanner>();
        game.Runtime.Frames(1);
        Assert.Equal((false, true), (banner.IsOnScreen, medium.IsOnScreen));

        // Deactivating the panel is enough to undo the swap; it need not be destroyed.
        panel.SetActive(false);
        game.Runtime.Frames(1);
        Assert.Equal((true, false), (banner.IsOnScreen, medium.IsOnScreen));
    }
}
