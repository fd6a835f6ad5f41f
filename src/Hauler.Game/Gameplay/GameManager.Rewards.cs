using Hauler.Engine.Animation;
using Hauler.Engine.Storage;
using Hauler.Game.Monetisation;
using Hauler.Game.Shell;

namespace Hauler.Game.Gameplay;

/// <summary>
/// The two rewarded videos worth 500 cash each, the double reward on the result panel and the
/// gift while driving (again 10 s after each payment), through one 5 s cover and hand-off; and
/// the shop shortcuts, which only write their keys.
/// </summary>
public partial class GameManager
{
    public const float RewardWaitSeconds = 5f;
    public const float CoinsAnimSeconds = 1.2f;
    public const float GiftLockSeconds = 10f;
    public const int RewardCash = 500;
    public const int AllCareerLevelsValue = 11;
    public const int AllDriveLevelsValue = 4;

    public void DoubleReward()
    {
        isGiftBt = false;
        CallRewardedAd();
    }

    public void GiftButton()
    {
        isGiftBt = true;
        CallRewardedAd();
    }

    public void CallRewardedAd()
    {
        RewardedVideo.Prepare();
        LoadingAdPanel?.SetActive(true);
        Invoke(nameof(ShowReward), RewardWaitSeconds);
    }

    public void ShowReward()
    {
        RewardedVideo.Show(isGiftBt ? RewardGift : RewardGiven);
        LoadingAdPanel?.SetActive(false);
        if (!isGiftBt) adsplugin.instance?.ShowMediumBanner();
    }

    public void RewardGiven()
    {
        // The ad manager outlives the scene; a reward that lands after it is gone is dropped.
        if (IsDestroyed) return;
        PayForLevel(RewardCash);
        var animator = LevelCompletePanel?.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
        WATCHAD?.SetActive(false);
        AnalyticsInitialization.LogEvent(AnalyticsEvents.DoubleReward);
    }

    public void RewardGift()
    {
        if (IsDestroyed) return;
        AddCash(RewardCash);
        AnalyticsInitialization.LogEvent(AnalyticsEvents.GiftReward);
        if (giftBt is not null)
        {
            giftBt.Interactable = false;
            var animator = giftBt.GetComponent<Animator>();
            if (animator is not null) animator.Enabled = false;
        }
        coinsAddAnim?.SetActive(true);
        Invoke(nameof(FalseCoinsAddAnim), CoinsAnimSeconds);
        Invoke(nameof(TrueGiftBt), GiftLockSeconds);
    }

    public void FalseCoinsAddAnim() => coinsAddAnim?.SetActive(false);

    public void TrueGiftBt()
    {
        if (giftBt is null) return;
        giftBt.Interactable = true;
        var animator = giftBt.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = true;
    }

    public void UnlockeveryThing()
    {
        UnlockAllLevels();
        UnlockAlltrucks();
        RemoveAds();
    }

    public void UnlockAllLevels()
    {
        PrefsStore.SetInt(PrefKeys.UnlockLevelsOffroad, AllCareerLevelsValue);
        PrefsStore.SetInt(PrefKeys.UnlockLevelsDrive, AllDriveLevelsValue);
        // The two keys above open nothing on screen, so every level's own key is written too.
        UnlockEvery(PrefKeys.UnlockLevelsOffroad, levelsOffRoadName.Length);
        UnlockEvery(PrefKeys.UnlockLevelsCargo, levelsCargoName.Length);
        UnlockEvery(PrefKeys.UnlockLevelsDrive, driveModeLevelsName.Length);
    }

    private static void UnlockEvery(string prefix, int count)
    {
        for (int i = 0; i < count; i++) PrefsStore.SetInt(PrefKeys.Indexed(prefix, i), 1);
    }

    public void UnlockAlltrucks() => PrefsStore.SetInt(PrefKeys.AllTrucks, 1);

    public void RemoveAds() => PrefsStore.SetInt(PrefKeys.RemoveAds, 1);

    public void ShowBanner() => adsplugin.instance?.ShowBanner();

    public void ShowAdLoading()
    {
        bgSoundSource?.Stop();
        LoadingAdPanel?.SetActive(true);
    }
}
