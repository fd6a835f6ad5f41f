namespace Hauler.Services.Ads;

/// <summary>
/// A full-screen video that pays a reward when it has played to its end. Closing it before
/// the end earns nothing.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    public const float VideoSeconds = 5f;

    /// <summary>What our house videos pay; the game decides its own reward and ignores this.</summary>
    public static readonly AdReward HouseReward = new("coins", 1);

    public RewardedAd(string adUnitId) : base(adUnitId)
    {
    }

    public override string KindName => "rewarded";
    public override float LengthSeconds => VideoSeconds;
    public override float CloseAfterSeconds => 0f;
    public override bool IsVideo => true;

    /// <summary>True once this ad's video played to the end.</summary>
    public bool RewardEarned { get; private set; }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action<AdError>? FailedToPresent;
    public event Action<AdReward>? UserEarnedReward;

    public void LoadAd(AdRequest request) => StartLoad(error =>
    {
        if (error is null) AdNetwork.Notify(() => Loaded?.Invoke());
        else AdNetwork.Notify(() => FailedToLoad?.Invoke(error));
    });

    internal override void ReachedEnd()
    {
        if (RewardEarned) return;
        RewardEarned = true;
        AdNetwork.LogAction("reward", KindName, AdUnitId);
        AdNetwork.Notify(() => UserEarnedReward?.Invoke(HouseReward));
    }

    private protected override void OnPresented() => Opening?.Invoke();
    private protected override void OnDismissed() => Closed?.Invoke();
    private protected override void OnFailedToPresent(AdError error) => FailedToPresent?.Invoke(error);
}
