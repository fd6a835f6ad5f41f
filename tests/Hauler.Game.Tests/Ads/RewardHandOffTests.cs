/*
 * Plays the part of the reward buttons: load a video, wait, replace the listeners on
 * OnwatchvideoAd, show, then count who was paid. The listener list is shared by all callers, so
 * clearing it before adding is what keeps an earlier button from being paid for a later video.
 */
using Hauler.Services.Ads;

namespace Hauler.Game.Tests.Ads;

/// <summary>The rewarded-video hand-off as every reward button uses it.</summary>
public class RewardHandOffTests
{
    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 0, 0)]
    public void The_last_caller_is_paid_and_only_for_a_video_watched_to_the_end(bool watch, int firstPaid, int lastPaid)
    {
        using var game = new AdsGame();
        game.Seconds(14);
        game.Network.Settings.WatchToEnd = watch;
        int first = 0, last = 0;

        // Two reward buttons follow the protocol: load if needed, wait, clear, add, show.
        if (!game.Manager.IsRewardedAvailable()) game.Manager.CreateAndLoadRewardedAd();
        game.Seconds(5);
        game.Manager.OnwatchvideoAd.RemoveAllListeners();
        game.Manager.OnwatchvideoAd.AddListener(() => first++);
        // Drops the first button's listener, so its count stays 0 even when the video is watched
        // to the end.
        game.Manager.OnwatchvideoAd.RemoveAllListeners();
        game.Manager.OnwatchvideoAd.AddListener(() => last++);
        game.Manager.ShowRewardedAd();
        // One second beyond the video's length, so it has ended and closed before the checks.
        game.Seconds(RewardedAd.VideoSeconds + 1);

        Assert.Null(game.Network.Showing);
        Assert.Equal((firstPaid, lastPaid), (first, last));
        // The listener stays attached until the next caller replaces it.
        Assert.Equal(1, game.Manager.OnwatchvideoAd.Count);
    }

    [Fact]
    public void A_video_that_found_no_ad_pays_nothing()
    {
        using var game = new AdsGame();
        game.Seconds(14);
        // Set on the running network after start-up, so it is the rewarded request below that
        // finds no ad.
        game.Network.Settings.FillRate = 0;
        int paid = 0;

        game.Manager.CreateAndLoadRewardedAd();
        game.Seconds(5);
        game.Manager.OnwatchvideoAd.RemoveAllListeners();
        game.Manager.OnwatchvideoAd.AddListener(() => paid++);
        game.Manager.ShowRewardedAd();
        game.Seconds(7);

        Assert.False(game.Manager.IsRewardedAvailable());
        Assert.Equal(0, paid);
    }
}
