namespace Hauler.Game.Monetisation;

/// <summary>
/// The rewarded-video hand-off every screen uses: make sure a video is on its way, then give the
/// ad manager's reward event one listener (the caller's) and show the video. Without an ad
/// manager both steps do nothing.
/// </summary>
public static class RewardedVideo
{
    /// <summary>Starts loading a rewarded video unless one is ready.</summary>
    public static void Prepare()
    {
        var ads = adsplugin.instance;
        if (ads != null && !ads.IsRewardedAvailable()) ads.CreateAndLoadRewardedAd();
    }

    /// <summary>Shows the video; the reward reaches only this listener, and only when it is earned.</summary>
    public static void Show(Action reward)
    {
        var ads = adsplugin.instance;
        if (ads == null) return;
        ads.OnwatchvideoAd.RemoveAllListeners();
        ads.OnwatchvideoAd.AddListener(reward);
        ads.ShowRewardedAd();
    }
}
