namespace Hauler.Game.Shell;

/// <summary>
/// The names of the scenes in the build, in one place: the controllers load scenes by these
/// names, the catalogue registers them under these names, and scripts expect them.
/// </summary>
public static class SceneNames
{
    /// <summary>The start-up scene, first in the build.</summary>
    public const string Splash = "Splash";

    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";

    /// <summary>A development scene for driving, reached with --scene.</summary>
    public const string TestTrack = "TestTrack";
}
