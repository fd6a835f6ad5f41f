using Hauler.Engine.Objects;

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
}
