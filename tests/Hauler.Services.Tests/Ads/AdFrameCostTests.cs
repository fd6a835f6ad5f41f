using Hauler.Services.Ads;

namespace Hauler.Services.Tests.Ads;

/// <summary>An ad on screen must not feed the garbage collector frame after frame.</summary>
public class AdFrameCostTests
{
    [Theory]
    [InlineData("rewarded")]
    [InlineData("interstitial")]
    [InlineData("banner")]
    public void Frames_with_an_ad_up_allocate_nothing_once_warm(string kind)
    {
        var rig = new AdRig(headless: false);
        if (kind == "banner")
        {
            var banner = new BannerView(AdRig.Unit, AdSize.Banner, AdPosition.TopRight);
            banner.LoadAd(AdRequest.Default());
            rig.Seconds(1.2);
            Assert.True(banner.IsOnScreen);
        }
        else
        {
            FullScreenAd ad = kind == "rewarded" ? new RewardedAd(AdRig.Unit) : new InterstitialAd(AdRig.Unit);
            if (ad is RewardedAd r) r.LoadAd(AdRequest.Default()); else ((InterstitialAd)ad).LoadAd(AdRequest.Default());
            rig.Seconds(1.2);
            ad.Show();
            // Past the one-off moments: the interstitial's close button has come (showing an object allocates once).
            rig.Seconds(kind == "rewarded" ? 0.5 : 2.5);
        }

        // Two and a half seconds: the video's countdown changes and its truck drives on.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 150; i++) rig.Runtime.Tick(AdRig.Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
