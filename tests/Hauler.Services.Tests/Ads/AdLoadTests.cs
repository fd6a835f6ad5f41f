/*
 * Checks how ad loads answer on a simulated network whose latency and fill rate are set through
 * AdRig. A load call gives no answer at once; the tests advance the rig's clock past the latency
 * and then look at which callback ran. Unit name and fill rate decide between an ad and an error,
 * and destroying an ad first cancels the answer.
 */
using Hauler.Services.Ads;

namespace Hauler.Services.Tests.Ads;

/// <summary>Loads answer after the latency, on known units only, at the fill rate.</summary>
public class AdLoadTests
{
    /// <summary>
    /// An expected error of 0 marks the row that succeeds. The unknown and empty units fail even at
    /// full fill, so their error comes from the name and not from chance.
    /// </summary>
    [Theory]
    [InlineData(AdRig.Unit, 1.0, 0)]
    [InlineData("unit-nobody-made", 1.0, AdError.InvalidRequest)]
    [InlineData("", 1.0, AdError.InvalidRequest)]
    [InlineData(AdRig.Unit, 0.0, AdError.NoFill)]
    public void An_interstitial_load_answers_once_after_the_latency(string unit, double fill, int expectedError)
    {
        var rig = new AdRig(latency: 1.5, fill: fill);
        var ad = new InterstitialAd(unit);
        int loaded = 0;
        var errors = new List<AdError>();
        ad.Loaded += () => loaded++;
        ad.FailedToLoad += errors.Add;

        ad.LoadAd(AdRequest.Default());
        // Stops 0.1 seconds short of the 1.5 second latency to prove the silence; the next 0.2
        // seconds carry the clock to 1.6.
        rig.Seconds(1.4);
        Assert.Equal(0, loaded);
        Assert.Empty(errors);
        Assert.False(ad.IsLoaded());

        rig.Seconds(0.2);
        Assert.Equal(expectedError == 0 ? 1 : 0, loaded);
        Assert.Equal(expectedError == 0, ad.IsLoaded());
        // Assert.Single fails on a second error as well as on none, which is how the "once" is
        // checked.
        if (expectedError != 0) Assert.Equal(expectedError, Assert.Single(errors).Code);
        else Assert.Empty(errors);
        Assert.True(AdRig.Logged($"ads: load interstitial {(unit.Length == 0 ? "(no unit)" : unit)}"));
    }

    [Theory]
    [InlineData(AdRig.Unit, true)]
    [InlineData("unit-nobody-made", false)]
    public void An_app_open_load_hands_over_the_ad_or_the_error(string unit, bool succeeds)
    {
        var rig = new AdRig();
        var answers = new List<(AppOpenAd? Ad, AdError? Error)>();

        AppOpenAd.Load(unit, AdOrientation.LandscapeLeft, AdRequest.Default(), (ad, error) => answers.Add((ad, error)));
        rig.Seconds(1.1);

        // Exactly one of ad and error may be set, and the callback must have run a single time.
        var (ad, error) = Assert.Single(answers);
        Assert.Equal(succeeds, ad is not null);
        Assert.Equal(succeeds, error is null);
        if (succeeds) Assert.True(ad!.IsLoaded());
    }

    [Fact]
    public void A_partial_fill_repeats_from_run_to_run()
    {
        static string Outcomes()
        {
            var rig = new AdRig(fill: 0.5);
            var outcome = new char[16];
            for (int i = 0; i < outcome.Length; i++)
            {
                // The callbacks run after the loop has ended, when a captured i would be 16 and
                // out of range, so each one captures its own copy.
                int index = i;
                var ad = new RewardedAd(AdRig.Unit);
                outcome[index] = '?';
                ad.Loaded += () => outcome[index] = 'y';
                ad.FailedToLoad += _ => outcome[index] = 'n';
                ad.LoadAd(AdRequest.Default());
            }
            rig.Seconds(1.1);
            return new string(outcome);
        }

        var first = Outcomes();
        // A second rig repeats the sixteen loads from scratch. The checks for both letters rule
        // out a fill of all or nothing, which would repeat just as well.
        Assert.Equal(first, Outcomes());
        Assert.Contains('y', first);
        Assert.Contains('n', first);
    }

    [Fact]
    public void A_destroyed_ad_neither_loads_nor_shows()
    {
        var rig = new AdRig();
        var ad = new InterstitialAd(AdRig.Unit);
        int loaded = 0;
        ad.Loaded += () => loaded++;
        ad.LoadAd(AdRequest.Default());
        // Destroyed while its load is still pending, so the answer falls due on an ad that is
        // gone.
        ad.Destroy();
        rig.Seconds(1.1);
        ad.Show();
        rig.Frames(2);

        Assert.Equal(0, loaded);
        Assert.False(ad.IsLoaded());
        Assert.Null(rig.Network.Showing);
    }
}
