/*
 * Builds the main menu panel and the pieces that sit on or over it, each from its own method. Most
 * methods create widgets, connect clicks to the MenuManager and return the object or text that the
 * caller will need later. The main panel is the only screen here built active; the warning and
 * overlays start hidden. Three pieces are attached to the main panel, so it must be built before
 * them: the controls link, the save warning and the side tip.
 */
using Hauler.Engine.Animation;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Game.Content.Art;
using Hauler.Game.Content.Ui;
using Hauler.Game.Menu;

namespace Hauler.Game.Content.MenuLayout;

/// <summary>The main panel and the small panels around it: cash, free cash, exit and the loading overlays.</summary>
public static class MainScreens
{
    public const string Title = "HAULER";
    public const string Tagline = "HEAVY-DUTY TRUCKING";

    /// <summary>The cash counter sits under the banner's top-right corner, clear of every heading.</summary>
    public const float CashTop = 66f;

    /// <summary>Its gap to the screen's right edge, and its width: enough for the largest balance, 2147483647, on one line.</summary>
    public const float CashRight = 24f;
    public const float CashWidth = 276f;

    /// <summary>The link to the controls card beside the main panel's other links.</summary>
    public static Button BuildControlsLink(SceneObject main, OptionsHub options)
    {
        // Continues the row of links: Privacy Policy covers 30 to 230, More Games 240 to 420, and
        // this one starts at 424. Moving or widening either of those means moving this too.
        var link = MenuWidgets.Action(main, "ControlsButton", "Controls", ColorRgba.Transparent, options.ShowHelp, 22).At(0f, 1f, 424, -20, 104, 44);
        MenuWidgets.LabelOf(link).Color = Palette.Cream;
        // The button itself is transparent, so the hover tint is what gives it a visible body
        // under the pointer.
        link.HoverTint = Palette.Track;
        return link;
    }

    /// <summary>
    /// The three overlays come as functions that run on each click, not while the panel is built.
    /// The main panel can therefore be built first, as long as each function can return its panel
    /// by the time a button is pressed.
    /// </summary>
    public static SceneObject BuildMain(SceneObject canvas, MenuManager menu, Func<SceneObject> settings, Func<SceneObject> store, Func<SceneObject> freeCash)
    {
        var panel = MenuWidgets.Screen(canvas, "MainMenu", active: true);
        // The band is simply made 4000 units wide from the left edge, so it runs past the right
        // side of any narrower canvas.
        UiFactory.Panel(panel, "TopShade", Palette.Shade).At(0f, 0f, 0, 0, 4000, 150);
        var title = UiFactory.Label(panel, "Title", Title, 96, Palette.Accent, TextAlignment.Left).At(0f, 0f, 44, 10, 600, 110);
        title.Bold = true;
        title.Shadow = true;
        UiFactory.Label(panel, "Tagline", Tagline, 24, Palette.Cream, TextAlignment.Left).At(0f, 0f, 50, 108, 600, 32).Shadow = true;

        var column = MenuWidgets.Card(panel, "MenuCard", 380, 424, 0f, 0.5f, 40, 70);
        MenuWidgets.Action(column, "PlayButton", "Play", Palette.Go, menu.OnPlayClick, 50).At(0.5f, 0f, 0, 24, 332, 110);
        // The size is given twice, here and in At. IconAction derives the icon and the label's
        // inset from its own height argument (74 * 0.62 is about 46), so a change to one call
        // needs the same change in the other.
        MenuWidgets.IconAction(column, "SettingsButton", "Settings", MenuArt.Gear, Palette.Slate, () => menu.OpenOverlay(settings()), 332, 74)
            .At(0.5f, 0f, 0, 152, 332, 74);
        MenuWidgets.IconAction(column, "StoreButton", "Store", MenuArt.Cart, Palette.CargoBlue, () => menu.OpenOverlay(store()), 332, 74)
            .At(0.5f, 0f, 0, 240, 332, 74);
        MenuWidgets.Action(column, "ExitButton", "Exit", Palette.Danger, menu.OnExitClick, 28).At(0.5f, 0f, 0, 328, 332, 70);

        MenuWidgets.IconAction(panel, "FreeCashButton", "Free Cash", MenuArt.Coin, Palette.AccentDark, () => menu.OpenOverlay(freeCash()), 270, 84, 28)
            .At(1f, 1f, -40, -40, 270, 84);
        // The gift opens the same panel as the Free Cash button beside it. The menu also receives
        // the button itself through giftBt.
        var giftButton = MenuWidgets.Gift(panel, "GiftButton", () => menu.OpenOverlay(freeCash()), 92).At(1f, 1f, -336, -36, 92, 92);
        menu.giftBt = giftButton;

        var privacy = MenuWidgets.Action(panel, "PrivacyButton", "Privacy Policy", ColorRgba.Transparent, menu.PrivacyLink, 22).At(0f, 1f, 30, -20, 200, 44);
        MenuWidgets.LabelOf(privacy).Color = Palette.Cream;
        var more = MenuWidgets.Action(panel, "MoreGamesButton", "More Games", ColorRgba.Transparent, menu.MoreGames, 22).At(0f, 1f, 240, -20, 180, 44);
        MenuWidgets.LabelOf(more).Color = Palette.Cream;
        privacy.HoverTint = more.HoverTint = Palette.Track;
        privacy.PressTint = more.PressTint = Palette.Shade;
        return panel;
    }

    public const string SaveProblemTitle = "Progress cannot be saved";
    public const string SaveProblemDetail = "The save folder cannot be written. The game keeps trying.";

    /// <summary>The warning that progress is not being kept, between the links and the gift; hidden while saving works.</summary>
    public static SceneObject BuildSaveProblem(SceneObject mainPanel)
    {
        var card = UiFactory.Panel(mainPanel, "SaveProblem", Palette.Night.WithAlpha(0.94f), 14f).At(0.5f, 1f, -12, -24, 388, 92);
        UiFactory.Panel(card.Object, "Stripe", Palette.Danger, 4f).At(0f, 0.5f, 10, 0, 8, 68);
        // The left inset of 32 keeps both texts clear of the red stripe, which covers 10 to 18.
        var title = UiFactory.Label(card.Object, "Title", SaveProblemTitle, 24, Palette.Accent, TextAlignment.TopLeft).Inset(32, 12, 14, 0);
        title.Bold = true;
        UiFactory.Label(card.Object, "Detail", SaveProblemDetail, 18, Palette.Cream, TextAlignment.TopLeft).Inset(32, 44, 14, 8);
        card.Object.SetActive(false);
        return card.Object;
    }

    /// <summary>The side tip that slides in; its close button plays the slide back and hides it.</summary>
    public static SceneObject BuildSlider(SceneObject mainPanel, MenuManager menu)
    {
        // The top offset of 150 puts the tip directly below the main panel's shade, which is 150
        // units high.
        var slider = MenuWidgets.Card(mainPanel, "MainSlider", 330, 86, 1f, 0f, -24, 150);
        // The clip carries only a name and a length of one second. The name is the key by which
        // the state is played, so it must match what the menu asks for.
        slider.AddComponent<Animator>().AddState(new AnimationClip("Reverse", 1f));
        // The right inset of 60 leaves room for the close button, which takes the 40 units
        // starting 10 from the edge.
        UiFactory.Label(slider, "Tip", "Tip: the Store unlocks every truck and level for free.", 21, Palette.Cream, TextAlignment.TopLeft)
            .Inset(18, 16, 60, 12);
        MenuWidgets.Action(slider, "SliderClose", "x", Palette.Slate, menu.Circle, 24).At(1f, 0f, -10, 10, 40, 40).CornerRadius = 20f;
        return slider;
    }

    public static Text BuildCash(SceneObject canvas)
    {
        var pill = UiFactory.Panel(canvas, "CashBar", Palette.Panel, 28f).At(1f, 0f, -CashRight, CashTop, CashWidth, 58);
        UiFactory.Picture(pill.Object, "Coin", MenuArt.Coin).At(0f, 0.5f, 8, 0, 46, 46).PreserveAspect = true;
        // The text begins at 58, past the coin that ends at 54, and stops 16 short of the right
        // edge. That leaves 276 - 58 - 16 = 202 units for the digits, and wrapping is off so they
        // stay on one line.
        var cash = UiFactory.Label(pill.Object, "Cash", "0", 28, Palette.Gold, TextAlignment.Right).Inset(58, 0, 16, 0);
        cash.WordWrap = false;
        cash.Bold = true;
        cash.Shadow = true;
        // Returns the text, not the pill, because the number is the part that changes.
        return cash;
    }

    /// <summary>
    /// Starts 60 below CashTop, which is 2 units under the 58-unit cash pill, so the floating text
    /// appears beneath the balance and follows it if CashTop changes.
    /// </summary>
    public static SceneObject BuildCoinsAdded(SceneObject canvas) =>
        MenuWidgets.CoinsAdded(canvas, "CoinsAdded", 44, TextAlignment.Center, 1f, -30, CashTop + 60);

    public static SceneObject BuildFreeCash(SceneObject canvas, MenuManager menu)
    {
        var (panel, card) = MenuWidgets.Modal(canvas, "FreeCashPanel", 580, 400);
        UiFactory.Picture(card, "Coin", MenuArt.Coin).At(0.5f, 0f, 0, 26, 110, 110).PreserveAspect = true;
        MenuWidgets.Heading(card, "FREE CASH", 46, 0.5f, 0f, 0, 140, 500, 56, Palette.Gold);
        // The 500 is fixed text, like the "+500" in MenuWidgets.CoinsAdded; neither follows the
        // amount paid, so a different payout means editing both.
        UiFactory.Label(card, "Offer", "Watch a short video and get 500 cash.", 26, Palette.Cream).At(0.5f, 0f, 0, 200, 520, 40);
        MenuWidgets.Action(card, "WatchButton", "Watch Video", Palette.Go, menu.EarnedReward, 30).At(0.5f, 1f, -120, -30, 240, 76);
        // The handler captures this very panel, so declining closes it without the menu having to
        // look it up.
        MenuWidgets.Action(card, "NoThanksButton", "No Thanks", Palette.Slate, () => menu.CloseOverlay(panel), 28).At(0.5f, 1f, 130, -30, 220, 76);
        return panel;
    }

    public static SceneObject BuildExit(SceneObject canvas, MenuManager menu)
    {
        var (panel, card) = MenuWidgets.Modal(canvas, "ExitPanel", 580, 320);
        MenuWidgets.Heading(card, "LEAVING ALREADY?", 44, 0.5f, 0f, 0, 36, 540, 56, Palette.Accent);
        UiFactory.Label(card, "Question", "Do you really want to quit Hauler?", 26, Palette.Cream).At(0.5f, 0f, 0, 110, 540, 40);
        MenuWidgets.Action(card, "ExitYes", "Yes", Palette.Danger, menu.ExitYesClick, 32).At(0.5f, 1f, -120, -36, 200, 76);
        MenuWidgets.Action(card, "ExitNo", "No", Palette.Go, menu.ExitNoClick, 32).At(0.5f, 1f, 120, -36, 200, 76);
        // On the exit question the back key means "yes, really".
        panel.AddComponent<Quit>();
        return panel;
    }

    /// <summary>
    /// With card set, the spinner and text sit on a small card over the normal dim; without it they
    /// sit straight on a nearly opaque night shade. Either way the dim takes the pointer, so the
    /// menu underneath cannot be clicked.
    /// </summary>
    public static SceneObject BuildLoading(SceneObject canvas, string name, string text, bool card)
    {
        var panel = MenuWidgets.Screen(canvas, name);
        UiFactory.Panel(panel, "Dim", card ? Palette.Dim : Palette.Night.WithAlpha(0.92f), blocksPointer: true);
        // Everything below is placed from the host's centre, which is why the same offsets work
        // for the card and the full screen.
        var host = card ? MenuWidgets.Card(panel, "Card", 420, 220, 0.5f, 0.5f, 0, 0) : panel;
        var track = UiFactory.Panel(host, "Track", Palette.Track).At(0.5f, 0.5f, 0, -24, 96, 96);
        track.FillMethod = FillMethod.Radial;
        track.RingThickness = 10f;
        // The ring has the track's exact size and place and is added after it, so the filled part
        // is drawn over the track. Only the ring is given to the spinner.
        var ring = UiFactory.Panel(host, "Ring", Palette.Accent).At(0.5f, 0.5f, 0, -24, 96, 96);
        ring.FillMethod = FillMethod.Radial;
        ring.RingThickness = 10f;
        panel.AddComponent<LoadingSpinner>().Ring = ring;
        var label = UiFactory.Label(host, "Text", text, 30, Palette.Cream).At(0.5f, 0.5f, 0, 56, 400, 44);
        label.Bold = true;
        label.Shadow = true;
        return panel;
    }
}
