using Hauler.Engine.Objects;
using Hauler.Engine.Storage;
using Hauler.Game.Shell;
using Hauler.Vehicles;

namespace Hauler.Game.Menu;

/// <summary>
/// The gearbox row of the settings panel: automatic (the default) or manual. The choice is
/// stored and goes to the vehicle layer at once; at start-up the stored choice is put back.
/// </summary>
public class GearboxSetting : Component
{
    public const int AutomaticChoice = 0;
    public const int ManualChoice = 1;

    public SceneObject? Automatic;
    public SceneObject? Manual;

    /// <summary>At start-up: the gearbox the player chose last time.</summary>
    public static void ApplyStored(PrefsStore prefs) =>
        VehicleSettings.ManualGearbox = prefs.Contains(PrefKeys.Gearbox) && prefs.ReadInt(PrefKeys.Gearbox) == ManualChoice;

    protected override void Start() => Show();

    /// <summary>0 automatic, 1 manual; anything else changes nothing.</summary>
    public void SetGearbox(int choice)
    {
        if (choice != AutomaticChoice && choice != ManualChoice) return;
        VehicleSettings.ManualGearbox = choice == ManualChoice;
        PrefsStore.SetInt(PrefKeys.Gearbox, choice);
        Show();
    }

    private void Show()
    {
        bool manual = VehicleSettings.ManualGearbox;
        Highlight(Automatic, !manual);
        Highlight(Manual, manual);
    }

    private static void Highlight(SceneObject? button, bool on)
    {
        if (button is { ChildCount: > 0 }) button.GetChild(0).SetActive(on);
    }
}
