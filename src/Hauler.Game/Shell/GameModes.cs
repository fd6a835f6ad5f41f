namespace Hauler.Game.Shell;

/// <summary>
/// The three modes. "offroad" is career, "Cargo" is cargo, and any other value is drive;
/// every mode test runs in that order.
/// </summary>
public static class GameModes
{
    public const string Career = "offroad";
    public const string Cargo = "Cargo";
    public const string Drive = "drive";

    /// <summary>Levels in each mode's chain.</summary>
    public const int CareerLevels = 8;
    public const int CargoLevels = 5;
    public const int DriveLevels = 5;

    public static bool IsCareer(string mode) => mode == Career;
    public static bool IsCargo(string mode) => mode == Cargo;
    public static bool IsDrive(string mode) => !IsCareer(mode) && !IsCargo(mode);

    public static int LevelCount(string mode) => Select(mode, CareerLevels, CargoLevels, DriveLevels);

    public static T Select<T>(string mode, T career, T cargo, T drive) =>
        IsCareer(mode) ? career : IsCargo(mode) ? cargo : drive;
}
