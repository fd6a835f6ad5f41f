using System.Collections;
using System.Globalization;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;
using Hauler.Engine.Scenes;
using Hauler.Engine.Storage;
using Hauler.Engine.UI;
using Hauler.Game.Monetisation;
using Hauler.Game.Shell;

namespace Hauler.Game.Startup;

/// <summary>
/// The start-up scene: the privacy notice on the very first run, then the loading screen, which
/// loads "MainMenu" in the background and lets it in 14 s after the loading screen appears.
/// </summary>
public class Splash : Component
{
    /// <summary>Seconds from the loading screen to the main menu.</summary>
    public const float LoadingSeconds = 14f;

    /// <summary>How much the circle grows each frame; it is an animation, not the load's progress.</summary>
    public const float FillPerFrame = 0.0005f;

    public SceneObject? PrivacyPanel;
    public SceneObject? LoadingPanel;
    public Image? LoadingCircle;
    public Text? LoadingPercentage;
    private SceneLoadOperation? asyncOperation;

    protected override void Start()
    {
        if (PrefsStore.GetInt(PrefKeys.GameOpenFirstTime, 0) == 1)
        {
            PrivacyPanel?.SetActive(false);
            LoadingPanel?.SetActive(true);
            NextScene();
        }
        else
        {
            PrivacyPanel?.SetActive(true);
            LoadingPanel?.SetActive(false);
        }
    }

    /// <summary>The notice's accept button.</summary>
    public void Accept()
    {
        PrivacyPanel?.SetActive(false);
        LoadingPanel?.SetActive(true);
        PrefsStore.SetInt(PrefKeys.GameOpenFirstTime, 1);
        if (AnalyticsInitialization.analyticsCheck) AnalyticsInitialization.LogEvent(AnalyticsEvents.PrivacyPolicyAccept);
        NextScene();
    }

    /// <summary>The notice's privacy-policy link: opens the page, the notice stays.</summary>
    public void PrivacyPolicy() => Runtime.Device.OpenUrl(BuildSettings.Current.PrivacyPolicyUrl);

    private void NextScene()
    {
        StartCoroutine(Loadscene());
        Invoke(nameof(LoadNow), LoadingSeconds);
    }

    private void LoadNow()
    {
        if (asyncOperation is not null) asyncOperation.AllowSceneActivation = true;
    }

    private IEnumerator Loadscene()
    {
        yield return null;
        asyncOperation = Runtime.Scenes.LoadAsync(SceneNames.MainMenu);
        if (asyncOperation is null) yield break;
        asyncOperation.AllowSceneActivation = false;
        DebugLog.Log("Pro :" + asyncOperation.Progress.ToString(CultureInfo.InvariantCulture));
        while (!asyncOperation.IsDone)
        {
            if (LoadingCircle is not null)
            {
                LoadingCircle.FillAmount += FillPerFrame;
                if (LoadingPercentage is not null)
                    LoadingPercentage.Content = PercentLabels.SizedRounded(LoadingCircle.FillAmount * 100f);
            }
            yield return null;
        }
    }
}
