using Hauler.Engine.Scenes;

namespace Hauler.Game.Content.Scenes;

/// <summary>The scenes in the build, in build order. The start-up scene is index 0.</summary>
public static class SceneCatalog
{
    public const string GamePlay = "GamePlay";

    public static void RegisterAll(SceneDirector scenes)
    {
        scenes.Register(new SceneDefinition(0, SplashScene.Name, SplashScene.Build));
        scenes.Register(new SceneDefinition(1, MainMenuScene.Name, MainMenuScene.Build));
        scenes.Register(new SceneDefinition(2, GamePlay, GamePlayScene.Build));
        scenes.Register(new SceneDefinition(3, TestTrackScene.Name, TestTrackScene.Build));
    }
}
