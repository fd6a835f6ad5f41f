using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;
using Hauler.Engine.Storage;
using Hauler.Engine.UI;
using Hauler.Game.Content.Art;
using Hauler.Game.Shell;
using Hauler.Services.Ads;

namespace Hauler.Game.Monetisation;

/// <summary>
/// The single ad manager; it survives every scene load. Screens call its operations by name
/// through <see cref="instance"/> and never touch the ad network; the one thing that comes back
/// is the rewarded-video hand-off through <see cref="OnwatchvideoAd"/>. While "RemoveAds" holds
/// a non-zero value the gated operations do nothing at all.
/// </summary>
public class adsplugin : Component
{
    /// <summary>Seconds after the network is ready that the app-open ad is loaded.</summary>
    public const float LoadAppOpenDelay = 1.2f;

    /// <summary>Seconds after the network is ready that the medium banner is requested (and hidden).</summary>
    public const float MediumBannerDelay = 3f;

    /// <summary>Seconds after the network is ready that the app-open ad is shown, if it has loaded by then.</summary>
    public const float ShowAppOpenDelay = 8.2f;

    /// <summary>The ad manager, once the first one has been created.</summary>
    public static adsplugin? instance;

    private BannerView? bannerView;
    private BannerView? mediumBannerView;
    private InterstitialAd? interstitial;
    private RewardedAd? rewardedAd;

    /// <summary>
    /// Raised when the player has earned a rewarded video's reward. Callers clear it, add their
    /// own reward and ask for the video, so the last one to ask is the one paid.
    /// </summary>
    public readonly UiEvent OnwatchvideoAd = new();

    private AppOpenAd? ad;

    /// <summary>True from the moment the app-open ad is on screen until it is dismissed.</summary>
    public bool isShowingAd = false;

    /// <summary>When true, the test units replace the production ones on the first frame.</summary>
    public bool testAds;

    private string test_banner_Id = BuildSettings.Current.TestAdUnits.Banner;
    private readonly string test_Init_adId = BuildSettings.Current.TestAdUnits.Interstitial;
    private readonly string test_appOpen_adId = BuildSettings.Current.TestAdUnits.AppOpen;
    private string test_rewarded_AdId = BuildSettings.Current.TestAdUnits.Rewarded;
    private string banner_Id = BuildSettings.Current.AdUnits.Banner;
    private string Init_adId = BuildSettings.Current.AdUnits.Interstitial;
    private string appOpen_adId = BuildSettings.Current.AdUnits.AppOpen;
    private string rewarded_AdId = BuildSettings.Current.AdUnits.Rewarded;

    // A later copy stays inert: starting the network and its timers twice would show two app-open ads.
    private bool isSecondCopy;
    private bool appOpenHandlersAttached;

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed || !BelongsToThisGame(instance))
        {
            instance = this;
            Object.KeepAcrossLoads();
            // Made now rather than on the first frame, so a screen that asks for an ad in the
            // same frame finds a network to ask; it starts working once initialised below.
            AdNetwork.Create(KnownUnits(), AdNetworkSettings.Current, AdArt.Catalog);
        }
        else
        {
            isSecondCopy = true;
        }
    }

    // A manager left over from an earlier game runtime in this process (tests start many) is not ours.
    private bool BelongsToThisGame(adsplugin other) => other.Object.Scene == Runtime.Scenes.Persistent;

    protected override void Start()
    {
        if (isSecondCopy)
        {
            DebugLog.Log("ads: a second ad manager was created and stays idle");
            return;
        }
        if (testAds)
        {
            banner_Id = test_banner_Id;
            Init_adId = test_Init_adId;
            appOpen_adId = test_appOpen_adId;
            rewarded_AdId = test_rewarded_AdId;
        }
        Runtime.Clock.Scale = 1f;
        AdNetwork.Current?.Initialize(_ => InitAds());
    }

    /// <summary>The ad units this build may ask for: the test units while the build's test switch is on.</summary>
    private static string[] KnownUnits()
    {
        var units = BuildSettings.Current.ActiveAdUnits;
        return [units.Banner, units.MediumRectangle, units.Interstitial, units.Rewarded, units.AppOpen];
    }

    /// <summary>Read afresh at every gated call; any non-zero value switches ads off.</summary>
    private static bool AdsRemoved => PrefsStore.GetInt(PrefKeys.RemoveAds, 0) != 0;

    private void InitAds()
    {
        if (AdsRemoved) return;
        Invoke(nameof(LoadAd), LoadAppOpenDelay);
        Invoke(nameof(RequestMediumBanner), MediumBannerDelay);
        Invoke(nameof(ShowAdIfAvailable), ShowAppOpenDelay);
    }

    // ---- Banners ----

    public void RequestBanner()
    {
        if (AdsRemoved || bannerView is not null) return;
        bannerView = new BannerView(banner_Id, AdSize.Banner, AdPosition.TopRight);
        bannerView.Loaded += HandleOnBannerLoaded;
        bannerView.Opening += HandleOnBannerOpening;
        bannerView.Closed += HandleOnBannerClosed;
        bannerView.LoadAd(AdRequest.Default());
    }

    public void ShowBanner()
    {
        if (AdsRemoved) return;
        bannerView?.Show();
    }

    public void HideBanner()
    {
        if (AdsRemoved) return;
        bannerView?.Hide();
    }

    public void RequestMediumBanner()
    {
        if (AdsRemoved || mediumBannerView is not null) return;
        mediumBannerView = new BannerView(banner_Id, AdSize.MediumRectangle, AdPosition.BottomLeft);
        mediumBannerView.Loaded += HandleOnBannerLoaded;
        mediumBannerView.Opening += HandleOnBannerOpening;
        mediumBannerView.Closed += HandleOnBannerClosed;
        mediumBannerView.LoadAd(AdRequest.Default());
        HideMediumBanner();
    }

    public void ShowMediumBanner()
    {
        if (AdsRemoved) return;
        mediumBannerView?.Show();
    }

    public void HideMediumBanner()
    {
        if (AdsRemoved) return;
        mediumBannerView?.Hide();
    }

    // ---- Interstitials ----

    public void RequestInterstitial()
    {
        // The one we replace is let go properly, unless it is on screen: its close destroys it then.
        if (interstitial is { IsShowing: false }) interstitial.Destroy();
        var next = new InterstitialAd(Init_adId);
        interstitial = next;
        next.Loaded += HandleOnInterstitialLoaded;
        next.FailedToLoad += HandleOnInterstitialFailedToLoad;
        next.Opening += HandleOnInterstitialOpening;
        next.Closed += () => HandleOnAdClosedInterstitial(next);
        next.LoadAd(AdRequest.Default());
    }

    public bool IsInterstitialAvailable() => interstitial is not null && interstitial.IsLoaded();

    public void Showinterstial()
    {
        if (AdsRemoved) return;
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    // ---- Rewarded videos ----

    public void CreateAndLoadRewardedAd()
    {
        if (rewardedAd is { IsShowing: false }) rewardedAd.Destroy();
        rewardedAd = new RewardedAd(rewarded_AdId);
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.UserEarnedReward += HandleUserEarnedReward;
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(AdRequest.Default());
    }

    public bool IsRewardedAvailable() => rewardedAd is not null && rewardedAd.IsLoaded();

    public void ShowRewardedAd()
    {
        if (AdsRemoved) return;
        if (rewardedAd is not null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    // ---- App-open ad ----

    public void LoadAd()
    {
        AppOpenAd.Load(appOpen_adId, AdOrientation.LandscapeLeft, AdRequest.Default(), (loaded, error) =>
        {
            if (error is not null || loaded is null)
            {
                DebugLog.Log($"ads: app-open ad failed to load: {error?.Message ?? "no ad"}");
                return;
            }
            ad = loaded;
            appOpenHandlersAttached = false;
        });
    }

    private bool IsAdAvailable => ad is not null;

    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable) return;
        var shown = ad!;
        if (!appOpenHandlersAttached)
        {
            appOpenHandlersAttached = true;
            shown.Dismissed += HandleAdDidDismissFullScreenContent;
            shown.FailedToPresent += HandleAdFailedToPresentFullScreenContent;
            shown.Presented += HandleAdDidPresentFullScreenContent;
            shown.ImpressionRecorded += HandleAdDidRecordImpression;
            shown.Paid += HandlePaidEvent;
        }
        shown.Show();
    }

    // ---- Notification handlers ----

    private void HandleOnBannerLoaded() { }
    private void HandleOnBannerOpening() { }
    private void HandleOnBannerClosed() { }
    private void HandleOnInterstitialLoaded() { }
    private void HandleOnInterstitialFailedToLoad(AdError error) { }
    private void HandleOnInterstitialOpening() { }
    private void HandleRewardedAdLoaded() { }
    private void HandleRewardedAdClosed() { }

    /// <summary>The closed interstitial is destroyed; a newer one requested meanwhile stays.</summary>
    private void HandleOnAdClosedInterstitial(InterstitialAd closed)
    {
        closed.Destroy();
        if (interstitial == closed) interstitial = null;
    }

    private void HandleUserEarnedReward(AdReward reward) => OnwatchvideoAd.Invoke();

    private void HandleAdDidPresentFullScreenContent() => isShowingAd = true;

    private void HandleAdDidDismissFullScreenContent()
    {
        ad = null;
        isShowingAd = false;
    }

    private void HandleAdFailedToPresentFullScreenContent(AdError error)
    {
        DebugLog.Log($"ads: app-open ad failed to present: {error.Message}");
        ad = null;
    }

    private void HandleAdDidRecordImpression() { }
    private void HandlePaidEvent(AdValue value) { }
}
