using System.Numerics;
using Hauler.Engine.Scenes;
using Hauler.Engine.UI;
using Hauler.Game.Content.Ui;
using Hauler.Game.Content.World;
using Hauler.Game.Shell;

namespace Hauler.Game.Content.Scenes;

/// <summary>The driving scene. Levels are built into it by the gameplay controller.</summary>
public static class GamePlayScene
{
    public static void Build(Scene scene)
    {
        Backdrop.Build(new Vector3(-9f, 4f, -12f), new Vector3(0f, 1.5f, 0f));
        var canvas = UiFactory.Canvas("GamePlayCanvas").Object;
        UiFactory.Button(canvas, "HomeButton", "Home", Palette.AccentDark,
            () => Hauler.Engine.GameRuntime.Current.Scenes.Load(SceneNames.MainMenu), 26f).At(0f, 0f, 24, 24, 160, 56);
    }
}
