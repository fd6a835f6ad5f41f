using Hauler.Engine.Objects;
using Hauler.Engine.Storage;
using Hauler.Engine.UI;
using Hauler.Game.Shell;

namespace Hauler.Game.Gameplay;

/// <summary>
/// The rate-us prompt: five stars, and a button to the store page that wakes up only for four
/// or five stars.
/// </summary>
public class rateUsPanel : Component
{
    public const int StarCount = 5;
    public const int StarsToRate = 3;

    public SceneObject[] Btns = [];
    public SceneObject? rate_UsPanel;
    public Button? now;

    protected override void OnEnable()
    {
        if (now is not null) now.Interactable = false;
    }

    public void RateUsBtns(int stars)
    {
        if (now is not null) now.Interactable = stars >= StarsToRate;
        for (int i = 0; i < StarCount && i < Btns.Length; i++) Star(i)?.SetActive(false);
        for (int i = 0; i <= stars && i < StarCount && i < Btns.Length; i++) Star(i)?.SetActive(true);
    }

    public void RateUs()
    {
        Runtime.Device.OpenUrl(BuildSettings.Current.StoreDetailsUrl + Runtime.Device.ApplicationIdentifier);
        PrefsStore.SetInt(PrefKeys.RateUs, 1);
        rate_UsPanel?.SetActive(false);
    }

    // Child 0 of a star button is its filled star.
    private SceneObject? Star(int i) => Btns[i] is { ChildCount: > 0 } b ? b.GetChild(0) : null;
}
