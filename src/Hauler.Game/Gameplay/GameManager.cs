using Hauler.Engine.Objects;

namespace Hauler.Game.Gameplay;

/// <summary>The gameplay scene's controller.</summary>
public class GameManager : Component
{
    /// <summary>The gameplay scene's controller while that scene runs.</summary>
    public static GameManager? instance;

    /// <summary>True from the start of gameplay until the main menu starts again.</summary>
    public static bool gameplay = false;

    /// <summary>Completed levels counted toward the rate prompt.</summary>
    public static int countForRate = 0;

    /// <summary>True once the first completion of this run has been counted.</summary>
    public static bool rateFirstTime = false;
}
