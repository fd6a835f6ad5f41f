using Hauler.Game.Menu;
using Hauler.Game.Monetisation;
using Hauler.Game.Shell;
using Hauler.Vehicles;
using Hauler.Vehicles.Cameras;

namespace Hauler.Game.Gameplay;

/// <summary>
/// The game's own rules inside the vehicle layer, plugged into its hooks: the chase camera's
/// distance and height per level, the engine's loudness (quieter from the cab, and on the
/// quiet career levels), and the analytics events of the camera button.
/// </summary>
public static class GameplayRules
{
    public const float CabEngineVolume = 0.2f;
    public const float QuietEngineVolume = 0.3f;
    public const float EngineVolume = 0.45f;

    // Career levels played with the engine turned down.
    private static readonly int[] QuietCareerLevels = [0, 3, 8];

    private static bool installed;

    /// <summary>Plugs the rules in; safe to call more than once.</summary>
    public static void Install()
    {
        VehicleController.EngineSoundUpdated = EngineLevel;
        DrivingCamera.AfterCameraUpdate = CameraDistance;
        // G lowers the loader crane's boom while its card is up; the hazards wait till it goes.
        DrivingKeys.HazardKeyTaken = CraneCardShown;
        if (installed) return;
        installed = true;
        DrivingCamera.ViewChanged += ViewEvent;
    }

    /// <summary>Sets both engine volumes of a vehicle after its sound update; heard from the next frame.</summary>
    public static void EngineLevel(VehicleController vehicle)
    {
        float level = EngineVolumeNow();
        vehicle.MaxEngineSoundVolume = level;
        vehicle.IdleEngineSoundVolume = level;
    }

    public static bool CraneCardShown() => GameManager.instance?.CraneControls is { ActiveInHierarchy: true };

    public static float EngineVolumeNow()
    {
        var view = GameManager.instance?.DriveCamera?.GetComponent<DrivingCamera>();
        if (GameManager.gameplay && view is { View: DrivingView.FirstPerson }) return CabEngineVolume;
        if (GameModes.IsCareer(MenuManager.ModeName) && Array.IndexOf(QuietCareerLevels, MenuManager.LevelIndex) >= 0) return QuietEngineVolume;
        return EngineVolume;
    }

    /// <summary>Career levels and drive levels set the chase camera every frame; cargo keeps its own.</summary>
    public static void CameraDistance(DrivingCamera camera)
    {
        if (!GameManager.gameplay || camera.Target is not { IsDestroyed: false } target || !target.Object.ActiveInHierarchy) return;
        var game = GameManager.instance;
        // Only the driving scene's own camera follows the level's values (a controller left from
        // a scene that has gone does not steer another camera); another machine the player has
        // climbed into keeps the view its switch gave it.
        if (game is null || game.IsDestroyed || game.DriveCamera?.GetComponent<DrivingCamera>() != camera || game.InOtherVehicle) return;
        int level = MenuManager.LevelIndex;
        if (GameModes.IsCareer(MenuManager.ModeName))
        {
            if (game.levelScript is not { } data) return;
            camera.Distance = data.camDistance;
            camera.Height = data.camHieght;
        }
        else if (MenuManager.ModeName == GameModes.Drive && level >= 0 && level < game.distancedrive.Length && level < game.hieghtdrive.Length)
        {
            camera.Distance = game.distancedrive[level];
            camera.Height = game.hieghtdrive[level];
        }
    }

    private static void ViewEvent(DrivingView view)
    {
        if (view == DrivingView.FirstPerson) AnalyticsInitialization.LogEvent(AnalyticsEvents.CameraFirstPerson);
        else if (view == DrivingView.ThirdPerson) AnalyticsInitialization.LogEvent(AnalyticsEvents.CameraThirdPerson);
    }
}
