/*
 * Turns the load, show and dismiss steps that FullScreenAd runs into events for the game, and sets
 * the timing FullScreenAdView reads. A successful load must come before each Show, which clears
 * the loaded flag.
 */
namespace Hauler.Services.Ads;

/// <summary>A full-screen ad between screens; its close button comes after a short wait.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    public const float CloseDelaySeconds = 2f;
    /// <summary>
    /// With a window the ad stays past 5 s until it is closed, as EndsByItself is left false;
    /// headless, it is dismissed then.
    /// </summary>
    public const float WatchSeconds = 5f;

    public InterstitialAd(string adUnitId) : base(adUnitId)
    {
    }

    public override string KindName => "interstitial";
    public override float LengthSeconds => WatchSeconds;
    public override float CloseAfterSeconds => CloseDelaySeconds;

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action<AdError>? FailedToPresent;

    public void LoadAd(AdRequest request) => StartLoad(error =>
    {
        if (error is null) AdNetwork.Notify(() => Loaded?.Invoke());
        else AdNetwork.Notify(() => FailedToLoad?.Invoke(error));
    });

    private protected override void OnPresented() => Opening?.Invoke();
    private protected override void OnDismissed() => Closed?.Invoke();
    private protected override void OnFailedToPresent(AdError error) => FailedToPresent?.Invoke(error);
}
