using Hauler.Engine.Objects;

namespace Hauler.Game.Monetisation;

/// <summary>
/// The rewarded-video hand-off every screen uses: make sure a video is on its way, then give the
/// ad manager's reward event one listener (the caller's) and show the video. Without an ad
/// manager both steps do nothing. Screens cover themselves while the video loads: the cover
/// goes up, and a few seconds later the screen's show operation takes it down and shows.
/// </summary>
public static class RewardedVideo
{
    /// <summary>Seconds the cover stays up for the video to load before it is shown.</summary>
    public const float CoverSeconds = 5f;

    /// <summary>Asks for a video, puts the cover up, and runs the screen's show operation after the wait.</summary>
    public static void BeginCover(Component screen, SceneObject? cover, string showOperation)
    {
        Prepare();
        cover?.SetActive(true);
        screen.Invoke(showOperation, CoverSeconds);
    }

    /// <summary>Shows the video with its reward and takes the cover down.</summary>
    public static void EndCover(SceneObject? cover, Action reward)
    {
        Show(reward);
        cover?.SetActive(false);
    }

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
