using Hauler.Engine.Scenes;
using Hauler.Game.Shell;

namespace Hauler.Game.Content.Scenes;

/// <summary>The scenes in the build, in build order. The start-up scene is index 0.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(SceneDirector scenes)
    {
        scenes.Register(new SceneDefinition(0, SceneNames.Splash, SplashScene.Build));
        scenes.Register(new SceneDefinition(1, SceneNames.MainMenu, MainMenuScene.Build));
        scenes.Register(new SceneDefinition(2, SceneNames.GamePlay, GamePlayScene.Build));
        scenes.Register(new SceneDefinition(3, SceneNames.TestTrack, TestTrackScene.Build));
    }
}
