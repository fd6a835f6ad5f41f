using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Storage;
using Hauler.Game.Menu;
using Hauler.Game.Monetisation;
using Hauler.Game.Shell;

namespace Hauler.Game.Gameplay;

/// <summary>
/// The end of a level and the way on: congratulations at once, the medium banner at 1 s, the
/// cover at 2.5 s and an interstitial at 4.5 s, then at 7.5 s the result panel, which unlocks
/// the next level and pays. Next goes on to that level, or back to the menu's level list,
/// offering the rate-us prompt every few completions.
/// </summary>
public partial class GameManager
{
    public const float MediumBannerDelay = 1f;
    public const float LoadingForInterDelay = 2.5f;
    public const float InterstitialDelay = 4.5f;
    public const float LevelCompleteDelay = 7.5f;
    public const float RateDismissInterstitialDelay = 4f;
    public const float RateDismissNextDelay = 8f;
    public const int LevelReward = 500;
    public const int CompletionsPerRatePrompt = 3;
    public const int CareerUnlockLimit = 6;
    public const int OtherUnlockLimit = 3;
    public const string LevelTag = "Level";

    /// <summary>The highest level index whose completion still unlocks the next, and from which Next goes on.</summary>
    public static int UnlockLimit(string mode) => GameModes.IsCareer(mode) ? CareerUnlockLimit : OtherUnlockLimit;

    /// <summary>Cash the level has paid (the completion and a doubled reward, not gifts), for the result panel.</summary>
    public int EarnedCash { get; private set; }

    /// <summary>Raised when the result panel has paid, so it can show the sum.</summary>
    public event Action? CashEarned;

    /// <summary>True once the level's end has begun: the congratulations or its end cutscene.</summary>
    public bool Completing { get; private set; }

    /// <summary>Game time when the player took the wheel (the objective's start control), NaN before.</summary>
    public double DrivingSince { get; private set; } = double.NaN;

    /// <summary>Game seconds from taking the wheel to the level's end (or to now while it lasts).</summary>
    public double DrivingSeconds => double.IsNaN(DrivingSince) ? 0d : Math.Max(0d, (Completing ? completedAt : Runtime.Clock.Time) - DrivingSince);

    private double completedAt;

    private void BeginCompletion()
    {
        if (Completing) return;
        Completing = true;
        completedAt = Runtime.Clock.Time;
    }

    public void ShowCompletePanel()
    {
        BeginCompletion();
        countForRate += 1;
        if (!rateFirstTime)
        {
            rateFirstTime = true;
            countForRate += 1;
        }
        congratsPanel?.SetActive(true);
        Invoke(nameof(ShowMediumBanner), MediumBannerDelay);
        Invoke(nameof(ShowLoadingForInter), LoadingForInterDelay);
        Invoke(nameof(ShowInterstital), InterstitialDelay);
        Invoke(nameof(LevelComplete), LevelCompleteDelay);
    }

    public void LevelComplete()
    {
        bgSoundSource?.Stop();
        congratsPanel?.SetActive(false);
        FalseLoadingForInter();
        var body = Player?.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = true;
        LevelCompletePanel?.SetActive(true);
        Unlock();
        AnalyticsInitialization.LogEvent(AnalyticsEvents.LevelCompleted(Mode, Level));
        PayForLevel(LevelReward);
    }

    /// <summary>The next level opens only when every level up to the finished one is open.</summary>
    private static void Unlock()
    {
        var prefix = PrefKeys.UnlockLevelsPrefix(Mode);
        bool career = GameModes.IsCareer(Mode);
        for (int i = 0; i <= Level; i++)
        {
            int status = PrefsStore.GetInt(PrefKeys.Indexed(prefix, i));
            if (career) DebugLog.Log("Level" + i + "Status = " + status);
            if (status == 0) return;
            if (i != Level) continue;
            if (Level <= UnlockLimit(Mode)) PrefsStore.SetInt(PrefKeys.Indexed(prefix, Level + 1), 1);
            MenuManager.fromGamePlay = true;
        }
    }

    // A full wallet stays full: the balance stops at the largest number it can hold.
    private static void AddCash(int amount) => PrefsStore.SetInt(PrefKeys.Cash, MathUtil.SaturatingAdd(PrefsStore.GetInt(PrefKeys.Cash), amount));

    /// <summary>Cash for the level itself (the completion and its doubling), which the result panel sums up.</summary>
    private void PayForLevel(int amount)
    {
        AddCash(amount);
        EarnedCash += amount;
        CashEarned?.Invoke();
    }

    public void PlayCutscene()
    {
        BeginCompletion();
        currentEndScene?.SetActive(true);
        Player?.SetActive(false);
        DriveCamera?.SetActive(false);
        DriveCanvas?.SetActive(false);
        map?.SetActive(false);
        var tagged = SceneObject.FindWithTag(LevelTag);
        if (tagged is null) DebugLog.Warning($"cutscene: no active object tagged \"{LevelTag}\" to put away");
        else tagged.SetActive(false);
        currentLevel?.SetActive(false);
    }

    public void OnClickNext()
    {
        if (PrefsStore.GetInt(PrefKeys.RateUs) != 0 || countForRate < CompletionsPerRatePrompt)
        {
            Next();
            return;
        }
        rateUsPanel?.SetActive(true);
        countForRate = 0;
    }

    public void OnFalseRateUsPanel()
    {
        LoadInterstitial();
        ShowLoadingForInter();
        Invoke(nameof(ShowInterstital), RateDismissInterstitialDelay);
        Invoke(nameof(Next), RateDismissNextDelay);
    }

    public void Next()
    {
        ButtonClick?.Play();
        AnalyticsInitialization.LogEvent(AnalyticsEvents.Next(Mode, Level));
        if (MenuManager.fromGamePlay)
        {
            MenuManager.fromGamePlay = false;
            if (Level <= UnlockLimit(Mode))
            {
                MenuManager.LevelIndex += 1;
                PrefsStore.SetInt(PrefKeys.CurrentLevel(Mode), MenuManager.LevelIndex);
                Runtime.Scenes.Load(SceneNames.GamePlay);
                return;
            }
            Runtime.Scenes.Load(SceneNames.MainMenu);
            return;
        }
        MenuManager.fromGamePlay = true;
        Runtime.Scenes.Load(SceneNames.MainMenu);
    }

    public void ShowMediumBanner()
    {
        var ads = adsplugin.instance;
        if (ads is null) return;
        ads.ShowMediumBanner();
        ads.HideBanner();
    }

    public void ShowLoadingForInter() => LoadingForInter?.SetActive(true);

    public void FalseLoadingForInter() => LoadingForInter?.SetActive(false);

    public void ShowInterstital() => adsplugin.instance?.Showinterstial();

    public void LoadInterstitial()
    {
        var ads = adsplugin.instance;
        if (ads is not null && !ads.IsInterstitialAvailable()) ads.RequestInterstitial();
    }
}
