using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Engine.UI;
using Hauler.Game.Content.Ui;

namespace Hauler.Game.Content.Scenes;

/// <summary>
/// The main menu's scene: a lit 3D yard behind the menu's title. The menu's panels come with
/// the menu controller.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        Backdrop.Build(new Vector3(-6f, 3.2f, -9f), new Vector3(0f, 1.2f, 0f));

        var canvas = UiFactory.Canvas("MenuCanvas").Object;
        UiFactory.Panel(canvas, "TopShade", Palette.Shade).At(0.5f, 0f, 0, 0, 4000, 170);
        var title = UiFactory.Label(canvas, "Title", "HAULER", 96, Palette.Accent).At(0.5f, 0f, 0, 16, 900, 110);
        title.Bold = true;
        title.Shadow = true;
        UiFactory.Label(canvas, "Subtitle", "Main menu", 26, Palette.Cream).At(0.5f, 0f, 0, 118, 900, 36).Shadow = true;
        UiFactory.Button(canvas, "QuitButton", "Quit", Palette.AccentDark, () => GameRuntime.Current.Device.Quit(), 28f)
            .At(0.5f, 1f, 0, -48, 220, 64);
    }
}
