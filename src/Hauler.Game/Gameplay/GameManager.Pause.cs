using Hauler.Game.Menu;
using Hauler.Game.Monetisation;
using Hauler.Game.Shell;

namespace Hauler.Game.Gameplay;

/// <summary>
/// Pause and resume stop and start the game clock; restart and home leave the level through an
/// interstitial: the cover at once, the ad at 4 s, the scene at 8 s.
/// </summary>
public partial class GameManager
{
    public const float LeaveInterstitialDelay = 4f;
    public const float LeaveSceneDelay = 8f;

    /// <summary>True while the pause panel holds the game.</summary>
    public bool IsPaused => PausePanel is { ActiveSelf: true } && Runtime.Clock.Scale == 0f;

    public void Pause()
    {
        ButtonClick?.Play();
        PausePanel?.SetActive(true);
        Runtime.Clock.Scale = 0f;
        AnalyticsInitialization.LogEvent(AnalyticsEvents.Paused(Mode, Level));
    }

    public void Resume()
    {
        ButtonClick?.Play();
        Runtime.Clock.Scale = 1f;
        PausePanel?.SetActive(false);
        AnalyticsInitialization.LogEvent(AnalyticsEvents.Resumed(Mode, Level));
    }

    public void Restart()
    {
        ButtonClick?.Play();
        Runtime.Clock.Scale = 1f;
        MenuManager.fromGamePlay = false;
        CancelInvoke(nameof(LoadInterstitial));
        LoadInterstitial();
        ShowLoadingForInter();
        Invoke(nameof(ShowInterstital), LeaveInterstitialDelay);
        Invoke(nameof(LoadGamePlay), LeaveSceneDelay);
        AnalyticsInitialization.LogEvent(AnalyticsEvents.Restarted(Mode, Level));
    }

    public void Home()
    {
        ButtonClick?.Play();
        Runtime.Clock.Scale = 1f;
        MenuManager.fromGamePlay = false;
        AnalyticsInitialization.LogEvent(AnalyticsEvents.Home(Mode, Level));
        CancelInvoke(nameof(LoadInterstitial));
        LoadInterstitial();
        ShowLoadingForInter();
        Invoke(nameof(ShowInterstital), LeaveInterstitialDelay);
        Invoke(nameof(LoadMenu), LeaveSceneDelay);
    }

    public void LoadGamePlay() => Runtime.Scenes.Load(SceneNames.GamePlay);

    public void LoadMenu() => Runtime.Scenes.Load(SceneNames.MainMenu);
}
