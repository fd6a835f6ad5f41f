using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Game.Menu;
using Hauler.Game.Shell;
using Hauler.Game.Startup;

namespace Hauler.Tools.Monkey;

/// <summary>
/// From wherever the monkey is, the way a lost player gets home: Esc, and the Home button
/// wherever there is one, waiting out loading screens and full-screen ads, until the main menu's
/// main panel (or its exit question, which Esc opens there) is in front.
/// </summary>
public static class HomeCheck
{
    private const int MostSteps = 40;
    private const int WaitFrames = 30;
    private const int SplashWaitFrames = 60;

    public enum Outcome { Home, NotHome, ConsentFirst }

    public static (Outcome Outcome, string Trail) GoHome(MonkeyGame game)
    {
        var trail = new List<string>();
        for (int step = 0; step < MostSteps; step++)
        {
            if (AtHome(game)) return (Outcome.Home, string.Join(", ", trail));
            if (game.Runtime.Device.QuitRequested) return (Outcome.NotHome, string.Join(", ", trail) + ", and the game quit");
            if (game.Scene == SceneNames.Splash)
            {
                // Until the player has answered the privacy notice, only its own button leads on.
                var splash = game.Runtime.Scenes.Active.FindObject("Splash")?.GetComponent<Splash>();
                if (splash?.PrivacyPanel is { ActiveSelf: true }) return (Outcome.ConsentFirst, "");
                trail.Add("wait (loading)");
                game.Frames(SplashWaitFrames);
                continue;
            }
            if (game.Runtime.Ui.InputBlocked || IsLoading(game))
            {
                trail.Add(game.Runtime.Ui.InputBlocked ? "wait (ad)" : "wait (loading)");
                game.Frames(WaitFrames);
                continue;
            }
            var home = game.Buttons().FirstOrDefault(b => IsHome(b.Button.Object));
            if (home.Button is not null)
            {
                trail.Add("Home");
                game.Tap(home.At);
                game.Frames(WaitFrames);
                continue;
            }
            trail.Add("Esc");
            game.Key(Key.Escape, 1);
            game.Frames(WaitFrames / 2);
        }
        return (Outcome.NotHome, string.Join(", ", trail));
    }

    private static bool IsHome(SceneObject button) =>
        button.Name.Equals("HomeButton", StringComparison.OrdinalIgnoreCase) || button.Name.Equals("Home", StringComparison.OrdinalIgnoreCase) ||
        button.GetComponentInChildren<Hauler.Engine.UI.Text>()?.PlainText.Trim().Equals("Home", StringComparison.OrdinalIgnoreCase) == true;

    private static MenuManager? Menu(MonkeyGame game) =>
        game.Scene == SceneNames.MainMenu ? game.Runtime.Scenes.Active.FindObject("MenuManager")?.GetComponent<MenuManager>() : null;

    private static bool IsLoading(MonkeyGame game) =>
        Menu(game) is { } menu && (Up(menu.Loadingpanel) || Up(menu.LoadingAdPanel));

    public static bool AtHome(MonkeyGame game)
    {
        if (Menu(game) is not { } menu || game.Runtime.Ui.InputBlocked || IsLoading(game)) return false;
        if (menu.Overlays.Any(Up)) return false;
        return Up(menu.MainMenu) || Up(menu.ExitPanel);
    }

    private static bool Up(SceneObject? o) => o is not null && o.ActiveInHierarchy;
}
