using System.Globalization;
using Hauler.Game.Shell;
using Hauler.Vehicles;

namespace Hauler.Game.Monetisation;

/// <summary>
/// Every analytics event name the game logs. Level events append the one-based level number
/// (the zero-based level index plus one), except the "Next" family, which appends the zero-based
/// index itself; truck events append the one-based truck number. Each family spells its modes
/// its own way, so the prefixes are written out in full.
/// </summary>
public static class AnalyticsEvents
{
    public const string PrivacyPolicyAccept = "VX_Privacy_Policy_Accept_Clicked";
    public const string DoubleReward = "VX_DoubleRewardClicked";
    public const string GiftReward = "VX_GP_GiftReward";
    public const string ControlsLeftRight = "VX_Controls_LeftRight";
    public const string ControlsTilt = "VX_Controls_Tilt";
    public const string ControlsSteerWheel = "VX_Controls_SteerWheel";
    public const string CameraFirstPerson = "VX_GamePlay_Camera_Fps";
    public const string CameraThirdPerson = "VX_GamePlay_Camera_Tps";

    public static string LevelStarted(string mode, int levelIndex) =>
        Level(mode, "VX_Started_CareerMode_Level_", "VX_Started_CargoMode_Level_", "VX_Started_DrivingMode_Level_", levelIndex);

    public static string ObjectiveStart(string mode, int levelIndex) =>
        Level(mode, "VX_ObjPanelStartBt_Offroad_LevelNo", "VX_ObjPanelStartBt_Cargo_LevelNo", "VX_ObjPanelStartBt_Drive_LevelNo", levelIndex);

    public static string LevelCompleted(string mode, int levelIndex) =>
        Level(mode, "VX_Completed_CareerMode_Level_", "VX_Completed_CargoMode_Level_", "VX_Completed_DrivingMode_Level_", levelIndex);

    /// <summary>The one family that appends the zero-based index, read before it advances.</summary>
    public static string Next(string mode, int levelIndex) =>
        GameModes.Select(mode, "VX_Next_CareerMode_Level_", "VX_Next_CargoMode_Level_", "VX_Next_DivingMode_Level_") + Number(levelIndex);

    public static string Paused(string mode, int levelIndex) =>
        Level(mode, "VX_Paused_CareerMode_Level_", "VX_Paused_CargoMode_Level_", "VX_Paused_DivingMode_Level_", levelIndex);

    public static string Resumed(string mode, int levelIndex) =>
        Level(mode, "VX_Resume_CareerMode_Level_", "VX_Resume_CargoMode_Level_", "VX_Resume_DivingMode_Level_", levelIndex);

    public static string Restarted(string mode, int levelIndex) =>
        Level(mode, "VX_Restart_CareerMode_Level_", "VX_Restart_CargoMode_Level_", "VX_Restart_DivingMode_Level_", levelIndex);

    public static string Home(string mode, int levelIndex) =>
        Level(mode, "VX_Home_CareerMode_Level_", "VX_Home_CargoMode_Level_", "VX_Home_DivingMode_Level_", levelIndex);

    public static string LevelSelected(string mode, int levelIndex) =>
        Level(mode, "VX_Selected_CareerMode_Level_", "VX_Selected_CargoMode_Level_", "VX_Selected_DriveMode_Level_", levelIndex);

    public static string LevelUnlock(string mode, int levelIndex) =>
        Level(mode, "VX_Unlock_CareerMode_Level_", "VX_Unlock_CargoMode_Level_", "VX_Unlock_DriveMode_Level_", levelIndex);

    public static string TruckSelected(int truckIndex) => "VX_TruckSelected_no_" + Number(truckIndex + 1);

    public static string TruckBought(int truckIndex) => "VX_TruckBuy_no._" + Number(truckIndex + 1);

    /// <summary>The event of a control scheme (0, 1 or 2); the joystick (3) has none.</summary>
    public static string? ControlScheme(int scheme) => scheme switch
    {
        VehicleSettings.SteerButtons => ControlsLeftRight,
        VehicleSettings.Tilt => ControlsTilt,
        VehicleSettings.SteeringWheel => ControlsSteerWheel,
        _ => null,
    };

    private static string Level(string mode, string career, string cargo, string drive, int levelIndex) =>
        GameModes.Select(mode, career, cargo, drive) + Number(levelIndex + 1);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
