using System.Globalization;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Game.Content.Art;
using Hauler.Game.Content.MenuLayout;
using Hauler.Game.Content.Ui;
using Hauler.Game.Effects;
using Hauler.Game.Gameplay;
using Hauler.Game.Menu;
using Hauler.Game.Monetisation;
using Hauler.Vehicles;

namespace Hauler.Game.Content.GameplayLayout;

/// <summary>
/// The gameplay scene's panels in the menu's look (rounded dark-glass cards, yellow titles, cream
/// text): the objective, pause, the congratulations banner, the result panel and the rate-us prompt.
/// </summary>
public static class GameplayPanels
{
    public const float ObjectiveWidth = 680f;
    public const float ObjectiveHeight = 360f;
    public const float CompleteWidth = 660f;
    public const float CompleteHeight = 500f;
    public const float PauseWidth = 540f;
    public const float PauseHeight = 576f;
    public const float FirstCardWidth = 272f;
    public const float FirstCardHeight = 384f;
    public const float StoryWidth = 980f;
    public const float StoryHeight = 150f;

    // The story card sits over the opening flight's lower letterbox bar, clear of its skip control.
    public const float StoryAboveBottom = 104f;

    /// <summary>The objective panel: what to do in this level, and the start control that also puts it away.</summary>
    public static (SceneObject Panel, Text Objective, Button Start) Objective(SceneObject canvas, GameManager game, string title)
    {
        var panel = MenuWidgets.Screen(canvas, "StatementPanel");
        UiFactory.Panel(panel, "Dim", Palette.Shade, blocksPointer: true);
        var card = MenuWidgets.Card(panel, "Card", ObjectiveWidth, ObjectiveHeight, 0.5f, 0.5f, 0, 0);
        MenuWidgets.Heading(card, "OBJECTIVE", 48, 0.5f, 0f, 0, 26, 600, 60, Palette.Accent);
        UiFactory.Label(card, "Level", title, 22, Palette.Cream).At(0.5f, 0f, 0, 88, 620, 30).Bold = true;
        var line = UiFactory.Label(card, "objectivetext", "", 30, Palette.Cream).At(0.5f, 0f, 0, 130, 600, 110);
        line.Shadow = true;
        Button? start = null;
        start = MenuWidgets.Action(card, "StartButton", "Start \u25B6", Palette.Go, () =>
        {
            game.ObjectiveStartClick();
            panel.SetActive(false);
        }, 36).At(0.5f, 1f, 0, -28, 300, 86);
        // The objective types itself out when the panel comes up; the start control follows.
        TypeWriter.On(line, start.Object);
        return (panel, line, start);
    }

    /// <summary>
    /// The story card of the first career run: a caption over the opening flight that types
    /// itself out, with a control that puts it away.
    /// </summary>
    public static SceneObject Story(SceneObject canvas, string story)
    {
        var card = MenuWidgets.Card(canvas, "StoryPanel", StoryWidth, StoryHeight, 0.5f, 1f, 0, -StoryAboveBottom);
        card.SetActive(false);
        MenuWidgets.Heading(card, "YOUR STORY", 26, 0f, 0f, 28, 14, 300, 34, Palette.Accent, TextAlignment.Left);
        var line = UiFactory.Label(card, "StoryText", story, 26, Palette.Cream, TextAlignment.Left).Inset(28, 52, 220, 18);
        line.Shadow = true;
        var done = MenuWidgets.Action(card, "StoryButton", "Got it", Palette.Go, () => card.SetActive(false), 28).At(1f, 0.5f, -28, 0, 170, 70);
        TypeWriter.On(line, done.Object);
        return card;
    }

    public static (SceneObject Panel, Text Objective) Pause(SceneObject canvas, GameManager game)
    {
        var (panel, card) = MenuWidgets.Modal(canvas, "PausePanel", PauseWidth, PauseHeight);
        MenuWidgets.Heading(card, "PAUSED", 52, 0.5f, 0f, 0, 26, 480, 64, Palette.Accent);
        var objective = UiFactory.Label(card, "Objective", "", 22, Palette.Cream).At(0.5f, 0f, 0, 98, 460, 70);
        MenuWidgets.Action(card, "ResumeButton", "Resume", Palette.Go, game.Resume, 34).At(0.5f, 0f, 0, 188, 380, 84);
        MenuWidgets.Action(card, "RestartButton", "Restart", Palette.Slate, game.Restart, 30).At(0.5f, 0f, 0, 292, 380, 76);
        MenuWidgets.Action(card, "HomeButton", "Home", Palette.Danger, game.Home, 30).At(0.5f, 0f, 0, 388, 380, 76);
        return (panel, objective);
    }

    /// <summary>The pause panel's way to the options, which open over the paused level and close back to it.</summary>
    public static void LinkOptions(SceneObject pausePanel, OptionsHub options)
    {
        var card = pausePanel.FindDescendant("Card")!;
        MenuWidgets.Action(card, "PauseOptions", "Options", Palette.Slate, options.ShowDisplay, 26).At(0.5f, 0f, -97, 480, 186, 64);
        MenuWidgets.Action(card, "PauseControls", "Controls", Palette.Slate, options.ShowHelp, 26).At(0.5f, 0f, 97, 480, 186, 64);
    }

    /// <summary>
    /// Before the first level: the keyboard and the gamepad with their keys, on cards either side
    /// of the objective, gone with it when the level starts and not shown again.
    /// </summary>
    public static void FirstLevelControls(SceneObject statementPanel)
    {
        var keyboard = MenuWidgets.Card(statementPanel, "FirstKeyboard", FirstCardWidth, FirstCardHeight, 0f, 0.5f, 14, 0);
        var pad = MenuWidgets.Card(statementPanel, "FirstGamepad", FirstCardWidth, FirstCardHeight, 1f, 0.5f, -14, 0);
        var first = statementPanel.AddComponent<FirstRunControls>();
        first.Cards = [keyboard, pad];
        foreach (var (card, title, keys) in new[] { (keyboard, "KEYBOARD", true), (pad, "GAMEPAD", false) })
        {
            MenuWidgets.Heading(card, title, 24, 0.5f, 0f, 0, 10, FirstCardWidth - 20, 30, Palette.Accent);
            var controls = card.AddComponent<ControlsCard>();
            float w = FirstCardWidth - 24;
            float h = keys ? ControlsPictures.Keyboard(card, controls, 12, 48, w) : ControlsPictures.Gamepad(card, controls, 12 + w * 0.1f, 44, w * 0.8f);
            ControlsPictures.Legend(card, controls, 14, 56 + h, w, 17f, keys, !keys);
        }
    }

    /// <summary>The banner that greets the truck in the bay while the result panel is on its way.</summary>
    public static SceneObject Congratulations(SceneObject canvas)
    {
        var banner = MenuWidgets.Card(canvas, "congratsPanel", 720, 136, 0.5f, 0f, 0, 128);
        banner.SetActive(false);
        UiFactory.Picture(banner, "StarLeft", GameplayArt.Star).At(0f, 0.5f, 28, 0, 84, 84);
        UiFactory.Picture(banner, "StarRight", GameplayArt.Star).At(1f, 0.5f, -28, 0, 84, 84);
        MenuWidgets.Heading(banner, "CONGRATULATIONS!", 54, 0.5f, 0f, 0, 14, 540, 66, Palette.Gold);
        UiFactory.Label(banner, "Line", "You parked it. Well driven!", 26, Palette.Cream).At(0.5f, 0f, 0, 84, 540, 36).Shadow = true;
        return banner;
    }

    /// <summary>The result panel: the cash earned, the double-reward video, and Next, Restart and Home.</summary>
    public static (SceneObject Panel, SceneObject WatchAd, Text Earned) Complete(SceneObject canvas, GameManager game, string title)
    {
        var (panel, card) = MenuWidgets.Modal(canvas, "LevelCompletePanel", CompleteWidth, CompleteHeight);
        panel.AddComponent<ShowMediumBanner>();

        MenuWidgets.Heading(card, "LEVEL COMPLETE", 52, 0.5f, 0f, 0, 24, 600, 64, Palette.Accent);
        UiFactory.Label(card, "Level", title, 22, Palette.Cream).At(0.5f, 0f, 0, 92, 620, 30).Bold = true;
        // How far the truck went and how long it took, filled in when the level pays.
        var trip = UiFactory.Label(card, "Trip", "", 20, Palette.Cream).At(0.5f, 0f, 0, 122, 620, 26);
        game.CashEarned += () => trip.Content = TripLine(game.Player?.GetComponent<VehicleController>()?.Odometer ?? 0f, game.DrivingSeconds);
        var pill = UiFactory.Panel(card, "EarnedPill", Palette.Shade, 36f).At(0.5f, 0f, 0, 152, 360, 96);
        UiFactory.Picture(pill.Object, "Coin", MenuArt.Coin).At(0f, 0.5f, 18, 0, 70, 70).PreserveAspect = true;
        var earned = UiFactory.Label(pill.Object, "Earned", "+500", 54, Palette.Gold, TextAlignment.Right).Inset(96, 0, 30, 0);
        earned.Bold = true;
        earned.Shadow = true;
        UiFactory.Label(card, "EarnedLabel", "CASH EARNED", 20, Palette.Cream).At(0.5f, 0f, 0, 250, 360, 28);

        var watch = MenuWidgets.IconAction(card, "WATCHAD", "Double it: watch a video", GameplayArt.Video, Palette.AccentDark, game.DoubleReward, 460, 78, 28)
            .At(0.5f, 0f, 0, 290, 460, 78);
        // The panel's own controller makes the offer breathe until it has been taken.
        MenuWidgets.Pulse(panel, watch);

        MenuWidgets.Action(card, "HomeButton", "Home", Palette.Slate, game.Home, 28).At(0.5f, 1f, -210, -30, 180, 80);
        MenuWidgets.Action(card, "RestartButton", "Restart", Palette.Slate, game.Restart, 28).At(0.5f, 1f, -10, -30, 190, 80);
        MenuWidgets.Action(card, "NextButton", "Next \u25B6", Palette.Go, game.OnClickNext, 34).At(0.5f, 1f, 206, -30, 210, 80);
        return (panel, watch.Object, earned);
    }

    /// <summary>The result panel's trip line: the distance in kilometres and the time in minutes and seconds.</summary>
    public static string TripLine(float metres, double seconds)
    {
        int whole = (int)Math.Round(Math.Max(0d, seconds));
        float km = MathF.Max(0f, metres) / 1000f;
        return string.Create(CultureInfo.InvariantCulture, $"DISTANCE {km:0.00} km  \u00B7  TIME {whole / 60}:{whole % 60:00}");
    }

    /// <summary>The rate-us prompt: five stars (each a button whose child 0 is its filled star), rate now, and later.</summary>
    public static rateUsPanel RateUs(SceneObject canvas, GameManager game)
    {
        var (panel, card) = MenuWidgets.Modal(canvas, "rateUsPanel", 640, 420);
        MenuWidgets.Heading(card, "ENJOYING HAULER?", 48, 0.5f, 0f, 0, 26, 580, 60, Palette.Accent);
        UiFactory.Label(card, "Ask", "Tap the stars to rate the game.", 26, Palette.Cream).At(0.5f, 0f, 0, 94, 580, 36).Shadow = true;
        var prompt = panel.AddComponent<rateUsPanel>();
        prompt.rate_UsPanel = panel;
        prompt.Btns = new SceneObject[rateUsPanel.StarCount];
        for (int i = 0; i < rateUsPanel.StarCount; i++)
        {
            int stars = i;
            var b = UiFactory.Button(card, "Star" + (i + 1), ColorRgba.White, () => prompt.RateUsBtns(stars), 0f);
            var o = b.Object;
            b.Sprite = GameplayArt.StarEmpty;
            b.PreserveAspect = true;
            b.At(0.5f, 0f, (i - 2) * 96f, 146, 86, 86);
            b.WithFeedback();
            var filled = UiFactory.Picture(o, "Filled", GameplayArt.Star);
            filled.PreserveAspect = true;
            filled.Object.SetActive(false);
            prompt.Btns[i] = o;
        }
        var now = MenuWidgets.Action(card, "RateNowButton", "Rate Now", Palette.Go, prompt.RateUs, 30).At(0.5f, 1f, -130, -30, 240, 80);
        prompt.now = now;
        MenuWidgets.Action(card, "LaterButton", "Later", Palette.Slate, () =>
        {
            game.OnFalseRateUsPanel();
            panel.SetActive(false);
        }, 30).At(0.5f, 1f, 130, -30, 220, 80);
        return prompt;
    }
}
