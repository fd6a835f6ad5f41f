using System.Globalization;
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Storage;
using Hauler.Engine.UI;
using Hauler.Game.Effects;
using Hauler.Game.Gameplay;
using Hauler.Game.Monetisation;
using Hauler.Game.Shell;
using Hauler.Game.Wheel;
using Hauler.Vehicles.Cameras;

namespace Hauler.Game.Menu;

/// <summary>
/// The main menu's controller. Its class-level fields carry the player's choice of mode and level
/// into the gameplay scene and back.
/// </summary>
public class MenuManager : Component
{
    /// <summary>Current mode: "offroad" career, "Cargo" cargo, anything else drive.</summary>
    public static string ModeName = "offroad";

    /// <summary>Zero-based level of the current mode; 9 until the first selection.</summary>
    public static int LevelIndex = 9;

    /// <summary>Level the menu restores when it reopens the list after gameplay.</summary>
    public static int previousLevelIndex = 0;

    /// <summary>When true the menu opens the mode's level list instead of its main panel.</summary>
    public static bool fromGamePlay = false;

    public const int LowMemoryMb = 3200;
    public const int FreeCashReward = 500;
    public const float ShortLoadingSeconds = 2f;
    public const float GarageLoadingSeconds = 4f;
    public const float InterstitialDelaySeconds = 2f;
    public const float LevelLoadSeconds = 4.5f;
    public const float CoinsAnimSeconds = 3f;
    public const float GiftLockSeconds = 10f;
    public const float SliderCloseSeconds = 1f;
    public const float ScrollPerLevel = 0.125f * 1.5f;

    /// <summary>Unlock-all values of the keys without an index, per mode: the index of its last level.</summary>
    public const int AllCareerLevels = GameModes.CareerLevels - 1;
    public const int AllCargoLevels = GameModes.CargoLevels - 1;
    public const int AllDriveLevels = GameModes.DriveLevels - 1;

    private const int LockChild = 3;
    private const int CurrentChild = 4;

    private bool unlockedByAd;
    public SceneObject? Loadingpanel;
    public SceneObject? Modeselection;
    public SceneObject? LevelselectionOffRoad;
    public SceneObject? LevelselectionDrive;
    public SceneObject? LevelselectionCargo;
    public SceneObject? MainMenu;
    public SceneObject? ExitPanel;
    public SceneObject? TruckSelection;
    public SceneObject? FreeCashPanel;
    public SceneObject? MainSlider;
    public SceneObject? Cam;
    public Text? Cash;
    public SceneObject? LoadingAdPanel;
    public List<SceneObject> LevelsOffroad = new();
    public List<SceneObject> LevelsCargo = new();
    public List<SceneObject> LevelsDrive = new();
    public int currentlevel;
    private bool forUnlockLevel;
    public ScrollView? scroll;
    public Button? giftBt;
    public SceneObject? coinsAddAnim;
    private int RAM;

    /// <summary>Panels of our own that Esc closes: settings, store, free cash (topmost first).</summary>
    public List<SceneObject> Overlays = new();

    /// <summary>The prize wheel's panel.</summary>
    public SceneObject? WheelPanel;

    protected override void Awake()
    {
        if (adsplugin.instance != null)
        {
            adsplugin.instance.RequestBanner();
            adsplugin.instance.ShowBanner();
        }
        RAM = Runtime.Device.SystemMemoryMb;
        if (PrefsStore.GetInt(PrefKeys.SettingsCheckFirstTime) == 1) return;
        if (RAM <= LowMemoryMb)
        {
            Quality.Level = QualityChoice.LowLevel;
            PrefsStore.SetInt(PrefKeys.Quality, QualityChoice.StoredLow);
        }
        else
        {
            Quality.Level = QualityChoice.HighLevel;
            PrefsStore.SetInt(PrefKeys.Quality, QualityChoice.StoredHigh);
        }
        PrefsStore.SetInt(PrefKeys.SettingsCheckFirstTime, 1);
    }

    protected override void Start()
    {
        GameManager.gameplay = false;
        ShowCash();
        UnlockFirst(PrefKeys.Indexed(PrefKeys.UnlockLevelsOffroad, 0));
        UnlockFirst(PrefKeys.Indexed(PrefKeys.UnlockLevelsCargo, 0));
        UnlockFirst(PrefKeys.Indexed(PrefKeys.UnlockLevelsDrive, 0));
        if (scroll is not null) scroll.NormalizedPosition = new Vector2(currentlevel * ScrollPerLevel, 0f);

        if (fromGamePlay)
        {
            fromGamePlay = false;
            MainMenu?.SetActive(false);
            LevelIndex = previousLevelIndex;
            PrefsStore.SetInt(PrefKeys.CurrentLevel(ModeName), LevelIndex);
            GameModes.Select(ModeName, LevelselectionOffRoad, LevelselectionCargo, LevelselectionDrive)?.SetActive(true);
        }
        CheckForUnlockedLevels();
        Invoke(nameof(LoadInterstitial), InterstitialDelaySeconds);
    }

    private static void UnlockFirst(string key)
    {
        if (PrefsStore.GetInt(key) == 0) PrefsStore.SetInt(key, 1);
    }

    public void ShowCash()
    {
        if (Cash is not null) Cash.Content = PrefsStore.GetInt(PrefKeys.Cash).ToString(CultureInfo.InvariantCulture);
    }

    // ---- Modes and levels ----

    public void SelectMode(string s)
    {
        ModeName = s;
        if (s == GameModes.Career)
        {
            LevelselectionDrive?.SetActive(false);
            LevelselectionCargo?.SetActive(false);
            LevelselectionOffRoad?.SetActive(true);
        }
        else if (s == GameModes.Cargo)
        {
            LevelselectionDrive?.SetActive(false);
            LevelselectionOffRoad?.SetActive(false);
            LevelselectionCargo?.SetActive(true);
        }
        else
        {
            LevelselectionOffRoad?.SetActive(false);
            LevelselectionCargo?.SetActive(false);
            LevelselectionDrive?.SetActive(true);
        }
        ShowLoadingPanel();
        Modeselection?.SetActive(false);
        LoadInterstitial();
    }

    /// <summary>
    /// A run that starts in the driving scene (a development start) never passes the level list
    /// that writes the choice: until a level is chosen, the mode's current level in the store is
    /// taken, the one its list marks, or the first when that is outside the list.
    /// </summary>
    public static void ChooseStoredLevel(PrefsStore prefs)
    {
        int count = GameModes.LevelCount(ModeName);
        if (LevelIndex >= 0 && LevelIndex < count) return;
        int stored = prefs.ReadInt(PrefKeys.CurrentLevel(ModeName));
        LevelIndex = stored >= 0 && stored < count ? stored : 0;
    }

    public void SelectLevel(int i)
    {
        LevelIndex = i;
        PrefsStore.SetInt(PrefKeys.CurrentLevel(ModeName), i);
        if (PrefsStore.GetInt(PrefKeys.UnlockLevel(ModeName, i)) == 1)
        {
            LoadNextScene();
            AnalyticsInitialization.LogEvent(AnalyticsEvents.LevelSelected(ModeName, LevelIndex));
            return;
        }
        AnalyticsInitialization.LogEvent(AnalyticsEvents.LevelUnlock(ModeName, LevelIndex));
        previousLevelIndex = LevelIndex;
        forUnlockLevel = true;
        LoadRewardedAd();
    }

    private void CheckForUnlockedLevels()
    {
        Refresh(PrefKeys.UnlockLevelsOffroad, LevelsOffroad, PrefKeys.CurrentLevelOffroad);
        Refresh(PrefKeys.UnlockLevelsCargo, LevelsCargo, PrefKeys.CurrentLevelCargo);
        Refresh(PrefKeys.UnlockLevelsDrive, LevelsDrive, PrefKeys.CurrentLevelDrive);
    }

    private static void Refresh(string unlockPrefix, List<SceneObject> levels, string currentKey)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            var button = levels[i];
            if (button.ChildCount <= CurrentChild) continue;
            button.GetChild(LockChild).SetActive(PrefsStore.GetInt(PrefKeys.Indexed(unlockPrefix, i)) != 1);
            button.GetChild(CurrentChild).SetActive(false);
        }
        int current = PrefsStore.GetInt(currentKey);
        // A current level from another mode's list (left over from gameplay) marks nothing here
        // rather than throwing the menu out.
        if (current < 0 || current >= levels.Count || levels[current].ChildCount <= CurrentChild)
        {
            DebugLog.Warning($"menu: current level {current} under {currentKey} is not in its list");
            return;
        }
        levels[current].GetChild(CurrentChild).SetActive(true);
    }

    private void LoadNextScene()
    {
        // The overlay must stay up until the scene changes, whatever short overlay was pending.
        CancelInvoke(nameof(FalseLoadingPanel));
        if (unlockedByAd)
        {
            unlockedByAd = false;
            Loadingpanel?.SetActive(true);
            LoadNow();
            return;
        }
        ShowInterstitialWithLoading();
        Invoke(nameof(LoadNow), LevelLoadSeconds);
    }

    private void LoadNow() => Runtime.Scenes.Load(SceneNames.GamePlay);

    // ---- Panels ----

    public void OnPlayClick()
    {
        Loadingpanel?.SetActive(true);
        Invoke(nameof(FalseLoadingPanel), GarageLoadingSeconds);
        if (adsplugin.instance != null) adsplugin.instance.Showinterstial();
        MainMenu?.SetActive(false);
        TruckSelection?.SetActive(true);
        SetOrbit(false);
        Lerp.instance?.LerpCalled();
    }

    public void BackFromTruckSelection()
    {
        ShowLoadingPanel();
        SetOrbit(true);
    }

    private void SetOrbit(bool on)
    {
        var orbit = Cam?.GetComponent<OrbitCamera>();
        if (orbit is null) return;
        if (on) orbit.Enable();
        else orbit.Disable();
    }

    public void ShowLoadingPanel()
    {
        Loadingpanel?.SetActive(true);
        Invoke(nameof(FalseLoadingPanel), ShortLoadingSeconds);
    }

    public void FalseLoadingPanel() => Loadingpanel?.SetActive(false);

    public void LoadInterstitial()
    {
        if (adsplugin.instance != null && !adsplugin.instance.IsInterstitialAvailable()) adsplugin.instance.RequestInterstitial();
    }

    public void ShowInterstitialWithLoading()
    {
        Loadingpanel?.SetActive(true);
        ShowInterstital();
    }

    private void ShowInterstital()
    {
        if (adsplugin.instance != null) adsplugin.instance.Showinterstial();
    }

    public void Circle()
    {
        MainSlider?.GetComponent<Animator>()?.Play("Reverse");
        Invoke(nameof(CLoseSlider), SliderCloseSeconds);
    }

    private void CLoseSlider() => MainSlider?.SetActive(false);

    public void Lerpss() => Lerp.instance?.LerpCalled();

    public void ButtonEvent(string str) => AnalyticsInitialization.LogEvent(str);

    /// <summary>The mode panel's back button: return to the garage.</summary>
    public void BackFromModes()
    {
        Modeselection?.SetActive(false);
        TruckSelection?.SetActive(true);
    }

    /// <summary>A level list's back button: return to the mode panel.</summary>
    public void BackFromLevels()
    {
        LevelselectionOffRoad?.SetActive(false);
        LevelselectionCargo?.SetActive(false);
        LevelselectionDrive?.SetActive(false);
        Modeselection?.SetActive(true);
    }

    /// <summary>Opens one of our overlay panels (settings, store, free cash) over the main panel.</summary>
    public void OpenOverlay(SceneObject panel) => panel.SetActive(true);

    public void CloseOverlay(SceneObject panel) => panel.SetActive(false);

    public void OpenWheel() => WheelPanel?.SetActive(true);

    public void CloseWheel()
    {
        // A spin runs to its end: closing the panel would stop the wheel before it pays out.
        if (WheelPanel is null || WheelPanel.GetComponentInChildren<SWManager>() is { IsSpinning: true }) return;
        WheelPanel.SetActive(false);
    }

    // ---- Rewards ----

    public void EarnedReward()
    {
        forUnlockLevel = false;
        LoadRewardedAd();
    }

    public void ShowAdForUnlockLevel()
    {
        forUnlockLevel = true;
        LoadRewardedAd();
    }

    private void LoadRewardedAd()
    {
        RewardedVideo.BeginCover(this, LoadingAdPanel, nameof(ShowReward));
    }

    public void ShowReward()
    {
        RewardedVideo.EndCover(LoadingAdPanel, forUnlockLevel ? UnlockLevelAfterAd : RewardGiven);
    }

    public void RewardGiven()
    {
        // The ad manager outlives the menu; a reward that arrives after the menu is gone is dropped.
        if (IsDestroyed) return;
        // Cash only grows: at the largest value it stays there rather than wrapping to a debt.
        PrefsStore.SetInt(PrefKeys.Cash, MathUtil.SaturatingAdd(PrefsStore.GetInt(PrefKeys.Cash), FreeCashReward));
        ShowCash();
        FreeCashPanel?.SetActive(false);
        if (giftBt is not null)
        {
            giftBt.Interactable = false;
            var anim = giftBt.GetComponent<Animator>();
            if (anim is not null) anim.Enabled = false;
        }
        coinsAddAnim?.SetActive(true);
        Invoke(nameof(FalseCoinsAddAnim), CoinsAnimSeconds);
        Invoke(nameof(TrueGiftBt), GiftLockSeconds);
    }

    private void FalseCoinsAddAnim() => coinsAddAnim?.SetActive(false);

    private void TrueGiftBt()
    {
        if (giftBt is null) return;
        giftBt.Interactable = true;
        var anim = giftBt.GetComponent<Animator>();
        if (anim is not null) anim.Enabled = true;
    }

    private void UnlockLevelAfterAd()
    {
        if (IsDestroyed) return;
        PrefsStore.SetInt(PrefKeys.UnlockLevel(ModeName, LevelIndex), 1);
        unlockedByAd = true;
        CheckForUnlockedLevels();
        SelectLevel(LevelIndex);
    }

    // ---- Store ----

    public void UnlockeveryThing()
    {
        UnlockAllLevels();
        UnlockAlltrucks();
        RemoveAds();
    }

    public void UnlockAllLevels()
    {
        PrefsStore.SetInt(PrefKeys.UnlockLevelsOffroad, AllCareerLevels);
        PrefsStore.SetInt(PrefKeys.UnlockLevelsCargo, AllCargoLevels);
        PrefsStore.SetInt(PrefKeys.UnlockLevelsDrive, AllDriveLevels);
        // The keys above change no lock on screen, so the indexed keys the lists read are
        // written too: the player sees every level open at once.
        UnlockEvery(PrefKeys.UnlockLevelsOffroad, LevelsOffroad.Count);
        UnlockEvery(PrefKeys.UnlockLevelsCargo, LevelsCargo.Count);
        UnlockEvery(PrefKeys.UnlockLevelsDrive, LevelsDrive.Count);
        CheckForUnlockedLevels();
    }

    private static void UnlockEvery(string prefix, int count)
    {
        for (int i = 0; i < count; i++) PrefsStore.SetInt(PrefKeys.Indexed(prefix, i), 1);
    }

    public void UnlockAlltrucks()
    {
        PrefsStore.SetInt(PrefKeys.AllTrucks, 1);
    }

    public void RemoveAds() => PrefsStore.SetInt(PrefKeys.RemoveAds, 1);

    // ---- Exit and links ----

    public void OnExitClick()
    {
        MainMenu?.SetActive(false);
        ExitPanel?.SetActive(true);
    }

    public void ExitYesClick() => Runtime.Device.Quit();

    public void ExitNoClick()
    {
        MainMenu?.SetActive(true);
        ExitPanel?.SetActive(false);
    }

    public void PrivacyLink() => Runtime.Device.OpenUrl(BuildSettings.Current.PrivacyPolicyUrl);

    public void MoreGames() => Runtime.Device.OpenUrl(BuildSettings.Current.PublisherPageUrl);

    // ---- Keyboard ----

    /// <summary>
    /// Esc: close the topmost panel or step back one screen; on the main panel, ask to exit.
    /// Returns false when there was nothing to go back from (the exit dialog is up).
    /// </summary>
    public bool Back()
    {
        if (IsActive(LoadingAdPanel) || IsActive(Loadingpanel)) return true;
        if (IsActive(WheelPanel))
        {
            CloseWheel();
            return true;
        }
        for (int i = 0; i < Overlays.Count; i++)
        {
            if (!Overlays[i].ActiveSelf) continue;
            Overlays[i].SetActive(false);
            return true;
        }
        if (IsActive(ExitPanel)) return false;
        if (IsActive(LevelselectionOffRoad) || IsActive(LevelselectionCargo) || IsActive(LevelselectionDrive))
        {
            BackFromLevels();
            return true;
        }
        if (IsActive(Modeselection))
        {
            BackFromModes();
            return true;
        }
        if (IsActive(TruckSelection))
        {
            TruckSelection!.GetComponent<TruckSelection>()?.BackfromSelection();
            BackFromTruckSelection();
            return true;
        }
        OnExitClick();
        return true;
    }

    private static bool IsActive(SceneObject? o) => o is not null && o.ActiveSelf;
}
