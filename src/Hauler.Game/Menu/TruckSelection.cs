using Hauler.Engine.Objects;
using Hauler.Engine.Storage;
using Hauler.Engine.UI;
using Hauler.Game.Monetisation;
using Hauler.Game.Shell;

namespace Hauler.Game.Menu;

/// <summary>
/// The truck garage: one truck at a time on the turntable, its performance bars, browsing,
/// selecting, and unlocking trucks 1 to 3 by a rewarded video.
/// </summary>
public class TruckSelection : Component
{
    /// <summary>Index of the truck shown in the garage and driven in gameplay.</summary>
    public static int CheckTruck = 0;

    public const float PurchasedMessageSeconds = 3f;
    public const int FirstLockedTruck = 1;
    public const int LastLockedTruck = 3;

    /// <summary>Bar fill amounts (top speed, acceleration, handling) of trucks 0 to 3 for a catalogue without bars of its own; later trucks keep the previous bars.</summary>
    private static readonly float[,] BarValues =
    {
        { 0.3f, 0.5f, 0.2f },
        { 0.4f, 0.5f, 0.6f },
        { 0.5f, 0.3f, 0.6f },
        { 0.8f, 0.7f, 0.7f },
    };

    public MenuManager? menuScript;
    public List<SceneObject> Trucks = new();
    public SceneObject? BuyBtn;
    public SceneObject? LockImage;
    public SceneObject? TruckSelectionPanel;
    public SceneObject? modesPanel;
    public SceneObject? MainPanel;
    public SceneObject? truckPurchased;
    public Image? TopSpeed;
    public Image? Acceleration;
    public Image? Handling;
    private float TopSpeedValue;
    private float AccelerationValue;
    private float HandlingValue;
    public SceneObject? SelectBtn;
    public SceneObject? LoadingAdPanel;

    /// <summary>The shown truck's name, and the names by index (cached so browsing builds no text).</summary>
    public Text? TruckName;
    public List<string> TruckNames = new();

    /// <summary>The shown truck's figures (speed, weight, torque, wheels), and the lines by index.</summary>
    public Text? TruckFigures;
    public List<string> TruckFigureLines = new();

    /// <summary>
    /// Each truck's own bars, by index, when the catalogue has them: then the bars always show the
    /// truck on the turntable, also when the garage opens. Trucks without an entry use the table.
    /// </summary>
    public List<GarageBars> TruckBars = new();

    /// <summary>"2 / 5" style counters by index, cached.</summary>
    public Text? TruckCounter;
    private readonly List<string> counters = new();

    protected override void OnEnable()
    {
        CheckTruck = 0;
        BuyBtn?.SetActive(false);
        LockImage?.SetActive(false);
        SelectBtn?.SetActive(true);
        ShowOnly(0);
    }

    public void Next()
    {
        if (CheckTruck < Trucks.Count - 1)
        {
            HideAll();
            CheckTruck++;
            Show(CheckTruck);
            ChangeSpecs();
        }
        AnalyticsInitialization.LogEvent(AnalyticsEvents.TruckSelected(CheckTruck));
    }

    public void Previous()
    {
        if (CheckTruck > 0)
        {
            HideAll();
            CheckTruck--;
            Show(CheckTruck);
            ChangeSpecs();
        }
        AnalyticsInitialization.LogEvent(AnalyticsEvents.TruckSelected(CheckTruck));
    }

    /// <summary>Truck k is locked when it is 1, 2 or 3 and neither its own key nor "AllTrucks" reads 1.</summary>
    public static bool IsLocked(int k) =>
        k >= FirstLockedTruck && k <= LastLockedTruck
        && PrefsStore.GetInt(PrefKeys.TruckOwned(k)) != 1
        && PrefsStore.GetInt(PrefKeys.AllTrucks) != 1;

    private void ChangeSpecs()
    {
        if (CheckTruck >= 0 && CheckTruck < TruckBars.Count)
        {
            TopSpeedValue = TruckBars[CheckTruck].TopSpeed;
            AccelerationValue = TruckBars[CheckTruck].Acceleration;
            HandlingValue = TruckBars[CheckTruck].Handling;
        }
        else if (CheckTruck >= 0 && CheckTruck < BarValues.GetLength(0))
        {
            TopSpeedValue = BarValues[CheckTruck, 0];
            AccelerationValue = BarValues[CheckTruck, 1];
            HandlingValue = BarValues[CheckTruck, 2];
        }
        DrawBars();
        if (IsLocked(CheckTruck))
        {
            BuyBtn?.SetActive(true);
            SelectBtn?.SetActive(false);
            LockImage?.SetActive(true);
        }
        else
        {
            BuyBtn?.SetActive(false);
            LockImage?.SetActive(false);
            SelectBtn?.SetActive(true);
        }
    }

    private void DrawBars()
    {
        if (TopSpeed is not null) TopSpeed.FillAmount = TopSpeedValue;
        if (Acceleration is not null) Acceleration.FillAmount = AccelerationValue;
        if (Handling is not null) Handling.FillAmount = HandlingValue;
    }

    public void TruckSelected() => OnModesPanel();

    private void OnModesPanel()
    {
        menuScript?.ShowLoadingPanel();
        TruckSelectionPanel?.SetActive(false);
        modesPanel?.SetActive(true);
    }

    public void BuyTruck()
    {
        RewardedVideo.BeginCover(this, LoadingAdPanel, nameof(ShowReward));
    }

    public void ShowReward()
    {
        RewardedVideo.EndCover(LoadingAdPanel, OnPurchaseWithAd);
    }

    private void OnPurchaseWithAd()
    {
        // The ad manager outlives the garage; a reward for a garage that is gone buys nothing.
        if (IsDestroyed) return;
        PrefsStore.SetInt(PrefKeys.TruckOwned(CheckTruck), 1);
        BuyBtn?.SetActive(false);
        LockImage?.SetActive(false);
        SelectBtn?.SetActive(true);
        truckPurchased?.SetActive(true);
        Invoke(nameof(Disablepurchased), PurchasedMessageSeconds);
        AnalyticsInitialization.LogEvent(AnalyticsEvents.TruckBought(CheckTruck));
    }

    private void Disablepurchased() => truckPurchased?.SetActive(false);

    public void BackfromSelection()
    {
        CheckTruck = 0;
        MainPanel?.SetActive(true);
        TruckSelectionPanel?.SetActive(false);
        ShowOnly(0);
        menuScript?.LoadInterstitial();
    }

    private void ShowOnly(int index)
    {
        HideAll();
        Show(index);
    }

    private void HideAll()
    {
        for (int i = 0; i < Trucks.Count; i++) Trucks[i].SetActive(false);
    }

    private void Show(int index)
    {
        if (index < 0 || index >= Trucks.Count) return;
        Trucks[index].SetActive(true);
        if (index < TruckBars.Count)
        {
            (TopSpeedValue, AccelerationValue, HandlingValue) = TruckBars[index];
            DrawBars();
        }
        if (TruckName is not null && index < TruckNames.Count) TruckName.Content = TruckNames[index];
        if (TruckFigures is not null && index < TruckFigureLines.Count) TruckFigures.Content = TruckFigureLines[index];
        if (TruckCounter is not null)
        {
            while (counters.Count < Trucks.Count)
                counters.Add($"{counters.Count + 1} / {Trucks.Count}");
            TruckCounter.Content = counters[index];
        }
    }
}
