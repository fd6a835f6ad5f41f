namespace Hauler.Services.Ads;

/// <summary>
/// The full-screen ad shown as the game opens. It is loaded through <see cref="Load"/>, whose
/// completion hands over the ad or an error; it goes on a tap or after a few seconds.
/// </summary>
public sealed class AppOpenAd : FullScreenAd
{
    public const float ShowSeconds = 5f;

    /// <summary>What one house impression is worth; we earn nothing from our own promotions.</summary>
    public static readonly AdValue HouseValue = new(0, "USD");

    private AppOpenAd(string adUnitId, AdOrientation orientation) : base(adUnitId)
    {
        Orientation = orientation;
    }

    public AdOrientation Orientation { get; }
    public override string KindName => "app-open";
    public override float LengthSeconds => ShowSeconds;
    public override float CloseAfterSeconds => 0f;
    public override bool EndsByItself => true;
    public override bool TapDismisses => true;

    public event Action? Dismissed;
    public event Action<AdError>? FailedToPresent;
    public event Action? Presented;
    public event Action? ImpressionRecorded;
    public event Action<AdValue>? Paid;

    /// <summary>Loads an app-open ad; the completion gets the ad, or null and the error.</summary>
    public static void Load(string adUnitId, AdOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> completion)
    {
        var ad = new AppOpenAd(adUnitId, orientation);
        ad.StartLoad(error =>
        {
            if (error is null) AdNetwork.Notify(() => completion(ad, null));
            else AdNetwork.Notify(() => completion(null, error));
        });
    }

    private protected override void OnPresented()
    {
        Presented?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(HouseValue);
    }

    private protected override void OnDismissed() => Dismissed?.Invoke();
    private protected override void OnFailedToPresent(AdError error) => FailedToPresent?.Invoke(error);
}
