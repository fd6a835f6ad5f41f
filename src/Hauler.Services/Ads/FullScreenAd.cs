namespace Hauler.Services.Ads;

/// <summary>
/// What interstitials, rewarded and app-open ads share: a unit, a load that sets the loaded
/// flag, a show that clears it at once, and a destroy after which the ad does nothing.
/// </summary>
public abstract class FullScreenAd
{
    /// <summary>A headless player that closes early does so after this long (or when it first can).</summary>
    public const float EarlyCloseSeconds = 1f;

    private protected readonly AdNetwork Network;

    private protected FullScreenAd(string adUnitId)
    {
        Network = AdNetwork.Require();
        AdUnitId = adUnitId ?? "";
    }

    public string AdUnitId { get; }

    /// <summary>How the debug log names this kind ("interstitial", "rewarded", "app-open").</summary>
    public abstract string KindName { get; }

    /// <summary>Seconds the ad runs: to the end of the video, or until it goes by itself.</summary>
    public abstract float LengthSeconds { get; }

    /// <summary>Seconds before the player may close it.</summary>
    public abstract float CloseAfterSeconds { get; }

    /// <summary>Whether the ad leaves by itself at its end even with a player at the window.</summary>
    public virtual bool EndsByItself => false;

    /// <summary>Whether a tap anywhere dismisses it.</summary>
    public virtual bool TapDismisses => false;

    /// <summary>Whether it is a video with a progress bar.</summary>
    public virtual bool IsVideo => false;

    public bool IsDestroyed { get; private set; }
    internal bool IsLoadedFlag { get; private set; }
    public HouseAd? Creative { get; private set; }

    /// <summary>True while this ad is on screen.</summary>
    public bool IsShowing => Network.Showing == this;

    /// <summary>The loaded flag: set when a load succeeds, cleared as soon as the ad is shown.</summary>
    public bool IsLoaded() => IsLoadedFlag && !IsDestroyed;

    private protected void StartLoad(Action<AdError?> answer) => AdNetwork.OnMainThread(() =>
    {
        if (IsDestroyed) return;
        AdNetwork.LogAction("load", KindName, AdUnitId);
        Network.BeginLoad(AdUnitId, error =>
        {
            if (IsDestroyed) return;
            if (error is null)
            {
                Creative = Network.Catalog.NextFullScreen();
                IsLoadedFlag = true;
            }
            else
            {
                AdNetwork.LogAction("no fill for", KindName, AdUnitId + ": " + error.Message);
            }
            answer(error);
        });
    });

    public void Show() => AdNetwork.OnMainThread(() =>
    {
        if (IsDestroyed) return;
        if (!IsLoadedFlag)
        {
            AdNetwork.LogAction("cannot show", KindName, AdUnitId + " (not loaded)");
            var notReady = new AdError(AdError.NotReady, "the ad is not loaded");
            AdNetwork.Notify(() => OnFailedToPresent(notReady));
            return;
        }
        if (Network.Showing is not null)
        {
            AdNetwork.LogAction("cannot show", KindName, AdUnitId + " (another ad is on screen)");
            var busy = new AdError(AdError.NotReady, "another ad is on screen");
            AdNetwork.Notify(() => OnFailedToPresent(busy));
            return;
        }
        AdNetwork.LogAction("show", KindName, AdUnitId);
        IsLoadedFlag = false;
        Network.Stage.Present(this);
        AdNetwork.Notify(OnPresented);
    });

    public void Destroy() => AdNetwork.OnMainThread(() =>
    {
        if (IsDestroyed) return;
        AdNetwork.LogAction("destroy", KindName, AdUnitId);
        IsDestroyed = true;
        IsLoadedFlag = false;
        if (IsShowing) Network.Stage.Dismiss(watchedToEnd: false);
    });

    /// <summary>The stage reached the end of the ad (the video finished).</summary>
    internal virtual void ReachedEnd() { }

    /// <summary>The stage took the ad off the screen.</summary>
    internal void TakenOffScreen(bool watchedToEnd)
    {
        AdNetwork.LogAction(watchedToEnd ? "close" : "close early", KindName, AdUnitId);
        AdNetwork.Notify(OnDismissed);
    }

    private protected abstract void OnPresented();
    private protected abstract void OnDismissed();
    private protected abstract void OnFailedToPresent(AdError error);
}
