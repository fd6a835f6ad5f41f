using System.Globalization;

namespace Hauler.Game.Shell;

/// <summary>
/// Every key the game keeps in the store. Composed keys are a prefix and the decimal index with
/// no separator ("UnlockLevelsCargo3", "G2"); the mode picks the family of level keys.
/// </summary>
public static class PrefKeys
{
    public const string GameOpenFirstTime = "GameOpenFirstTime";
    public const string SettingsCheckFirstTime = "SettingsCheckFirstTime";
    public const string Quality = "Quality";
    public const string MobileController = "MobileController";
    public const string Sound = "Sound";
    public const string Music = "music";
    public const string MusicSet = "musicSet";
    public const string Volume = "volume";
    public const string VolumeSet = "volumeSet";
    public const string Cash = "cash";
    public const string UnlockLevelsOffroad = "UnlockLevelsOffroad";
    public const string UnlockLevelsCargo = "UnlockLevelsCargo";
    public const string UnlockLevelsDrive = "UnlockLevelsDrive";
    public const string CurrentLevelOffroad = "CurrentLevelOffroad";
    public const string CurrentLevelCargo = "CurrentLevelCargo";
    public const string CurrentLevelDrive = "CurrentLevelDrive";
    public const string AllTrucks = "AllTrucks";
    public const string TruckOwnedPrefix = "G";
    public const string RemoveAds = "RemoveAds";
    public const string RateUs = "rateUs";
    public const string WheelLastSpin = "sysString2";
    public const string TotalMoney = "TotalMoney";
    public const string TotalCoin = "TotalCoin";

    /// <summary>The gearbox: 0 automatic (the default), 1 manual.</summary>
    public const string Gearbox = "HaulerGearbox";

    /// <summary>1 once the first career run's story has been shown.</summary>
    public const string StoryIntroSeen = "HaulerStoryIntroSeen";

    /// <summary>The player's options; every one starts "HaulerOpt" so none meets a key above.</summary>
    public const string WindowMode = "HaulerOptWindowMode";
    public const string WindowWidth = "HaulerOptWindowWidth";
    public const string WindowHeight = "HaulerOptWindowHeight";
    public const string VSync = "HaulerOptVSync";
    public const string FrameCap = "HaulerOptFrameCap";
    public const string UiScale = "HaulerOptUiScale";
    public const string FrameCounter = "HaulerOptFrameCounter";
    public const string SteerSensitivity = "HaulerOptSteerSensitivity";
    public const string KeySteerRamp = "HaulerOptKeySteerRamp";
    public const string GamepadDeadZone = "HaulerOptGamepadDeadZone";
    public const string InvertOrbit = "HaulerOptInvertOrbit";
    public const string MouseSensitivity = "HaulerOptMouseSensitivity";

    /// <summary>1 once the controls card has been shown before a first level.</summary>
    public const string ControlsCardSeen = "HaulerOptControlsCardSeen";

    /// <summary>An action's bindings, "key,altkey,pad", under this prefix and the action's id ("HaulerOptBindThrottle").</summary>
    public const string BindingPrefix = "HaulerOptBind";

    public static string Binding(string actionId) => BindingPrefix + actionId;

    /// <summary>Read defaults that differ from zero.</summary>
    public const int TotalMoneyDefault = 1000;
    public const int TotalCoinDefault = 50;

    /// <summary>"UnlockLevels…" prefix of the mode's family (career, cargo, else drive).</summary>
    public static string UnlockLevelsPrefix(string mode) => GameModes.Select(mode, UnlockLevelsOffroad, UnlockLevelsCargo, UnlockLevelsDrive);

    /// <summary>"CurrentLevel…" key of the mode's family.</summary>
    public static string CurrentLevel(string mode) => GameModes.Select(mode, CurrentLevelOffroad, CurrentLevelCargo, CurrentLevelDrive);

    /// <summary>The unlock key of one level of a mode, such as "UnlockLevelsCargo3".</summary>
    public static string UnlockLevel(string mode, int index) => Indexed(UnlockLevelsPrefix(mode), index);

    /// <summary>The ownership key of a truck, such as "G2".</summary>
    public static string TruckOwned(int index) => Indexed(TruckOwnedPrefix, index);

    public static string Indexed(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);
}
