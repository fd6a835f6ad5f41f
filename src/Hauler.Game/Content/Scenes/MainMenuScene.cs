/*
 * Builds the menu around a MenuManager: the showroom supplies its camera and trucks, the screen
 * builders supply its panels, and helper components for rewards, notices, click sounds and keys
 * sit on the same object. Panels and manager need each other, so Build creates the manager first,
 * passes it to the builders, and stores the finished panels on it afterwards. Screens that open
 * one another are tied together the same way, by late assignment or by lambdas. Catalogue is read
 * when Build starts, so a replacement has to be set before then.
 */
using Hauler.Engine.Audio;
using Hauler.Engine.Objects;
using Hauler.Engine.Scenes;
using Hauler.Engine.UI;
using Hauler.Game.Content.Audio;
using Hauler.Game.Content.MenuLayout;
using Hauler.Game.Content.Ui;
using Hauler.Game.Menu;
using Hauler.Game.Shell;

namespace Hauler.Game.Content.Scenes;

/// <summary>
/// The main menu's scene: the showroom with the truck on its turntable behind the menu, and
/// every panel of the menu, wired to the menu controller.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// Shares the settings screen's starting value, so the music source and the settings begin from
    /// the same number.
    /// </summary>
    public const float MusicVolume = SettingsScreen.StartVolume;
    public const int FocusCanvasOrder = 40;
    public const float FocusEdge = 5f;

    /// <summary>The trucks the garage offers, in the gameplay order.</summary>
    public static IGarageCatalogue Catalogue { get; set; } = new VehicleGarageCatalogue();

    public static void Build(Scene scene)
    {
        // Read once, so the showroom and the garage screen work from the same catalogue even if
        // the property changes.
        var catalogue = Catalogue;
        // Keeps the index inside the catalogue: with 3 trucks a stored 7 becomes 2. For an empty
        // catalogue the inner Max turns -1 into 0, because Math.Clamp throws when its upper bound
        // is below its lower one.
        int shown = Math.Clamp(TruckSelection.CheckTruck, 0, Math.Max(0, catalogue.Count - 1));
        var showroom = MenuShowroom.Build(catalogue, shown);

        var controller = new SceneObject("MenuManager");
        var menu = controller.AddComponent<MenuManager>();
        menu.Cam = showroom.Cam;
        var rewards = controller.AddComponent<DailyRewards>();
        rewards.menu = menu;

        var musicObject = new SceneObject("Music");
        var music = musicObject.AddComponent<AudioSource>();
        music.IsMusic = true;
        music.Volume = MusicVolume;
        var jukebox = musicObject.AddComponent<MenuJukebox>();
        jukebox.Source = music;
        jukebox.Tunes = MenuMusic.Playlist;
        // A second source on the same object, so clicks do not go through the one marked as music,
        // which the settings screen receives.
        var clicks = musicObject.AddComponent<AudioSource>();

        var canvas = UiFactory.Canvas("MenuCanvas").Object;
        // The main screen is built before these three panels exist. The lambdas capture the
        // variables rather than their present values, so a call made after the assignments below
        // finds the panel, while an earlier call would get null despite the null-forgiving marks.
        SceneObject? settings = null, store = null, freeCash = null;
        var main = MainScreens.BuildMain(canvas, menu, () => settings!, () => store!, () => freeCash!);
        var slider = MainScreens.BuildSlider(main, menu);
        RewardButtons.Build(main, menu, rewards);
        controller.AddComponent<SaveProblemNotice>().Notice = MainScreens.BuildSaveProblem(main);
        var garage = GarageScreen.Build(canvas, menu, catalogue, showroom.Trucks);
        var modes = LevelScreens.BuildModes(canvas, menu);
        garage.modesPanel = modes;
        garage.MainPanel = main;
        // Only the career list's scroll is kept, for menu.scroll; the cargo and drive lists
        // discard theirs.
        var (career, careerScroll) = LevelScreens.BuildList(canvas, menu, GameModes.Career, menu.LevelsOffroad);
        var (cargo, _) = LevelScreens.BuildList(canvas, menu, GameModes.Cargo, menu.LevelsCargo);
        var (drive, _) = LevelScreens.BuildList(canvas, menu, GameModes.Drive, menu.LevelsDrive);
        var cash = MainScreens.BuildCash(canvas);
        var coins = MainScreens.BuildCoinsAdded(canvas);
        freeCash = MainScreens.BuildFreeCash(canvas, menu);
        settings = SettingsScreen.Build(canvas, menu, music);
        store = StoreScreen.Build(canvas, menu);
        WheelScreen.Build(canvas, menu);
        var daily = DailyRewardScreen.Build(canvas, rewards);
        var exit = MainScreens.BuildExit(canvas, menu);
        // The options sit above the settings panel they open from, below the loading covers.
        var options = OptionsLayout.Build(canvas);
        SettingsScreen.LinkOptions(settings, options);
        MainScreens.BuildControlsLink(main, options);
        // Built after the options and the other panels, which is what puts the loading covers
        // above them.
        var loadingAd = MainScreens.BuildLoading(canvas, "LoadingAdPanel", "Loading video...", card: true);
        var loading = MainScreens.BuildLoading(canvas, "Loadingpanel", "Loading...", card: false);

        menu.Loadingpanel = loading;
        menu.Modeselection = modes;
        menu.LevelselectionOffRoad = career;
        menu.LevelselectionCargo = cargo;
        menu.LevelselectionDrive = drive;
        menu.MainMenu = main;
        menu.ExitPanel = exit;
        menu.TruckSelection = garage.Object;
        menu.FreeCashPanel = freeCash;
        menu.MainSlider = slider;
        menu.Cash = cash;
        menu.LoadingAdPanel = loadingAd;
        menu.scroll = careerScroll;
        menu.currentlevel = 0;
        menu.coinsAddAnim = coins;
        // These read the locals after they have been assigned; moving them above the builders
        // would add nulls to the list.
        menu.Overlays.Add(store);
        menu.Overlays.Add(settings);
        menu.Overlays.Add(freeCash);
        menu.Overlays.Add(daily);
        garage.LoadingAdPanel = loadingAd;

        var sounds = controller.AddComponent<MenuClickSounds>();
        sounds.Source = clicks;
        sounds.Click = UiSounds.Click;
        sounds.Roots.Add(canvas);

        var focusCanvas = UiFactory.Canvas("FocusCanvas", FocusCanvasOrder).Object;
        var frame = UiFactory.Group(focusCanvas, "FocusFrame");
        // Group makes a widget that fills its parent. With both stretches off the frame has a size
        // of its own, and the four edges follow it because each stretches along its side.
        frame.StretchX = frame.StretchY = false;
        Edge(frame.Object, "Top", 0.5f, 0f, horizontal: true);
        Edge(frame.Object, "Bottom", 0.5f, 1f, horizontal: true);
        Edge(frame.Object, "Left", 0f, 0.5f, horizontal: false);
        Edge(frame.Object, "Right", 1f, 0.5f, horizontal: false);
        frame.Object.SetActive(false);
        var keys = controller.AddComponent<MenuKeys>();
        keys.menu = menu;
        keys.FocusFrame = frame;
    }

    /// <summary>One side of the keyboard focus frame: a bright bar along an edge of the framed button.</summary>
    private static void Edge(SceneObject frame, string name, float ax, float ay, bool horizontal)
    {
        // Half the thickness as corner radius, 2.5 for a bar of 5, gives the bar fully rounded
        // ends.
        var edge = UiFactory.Panel(frame, name, Palette.Accent, FocusEdge / 2f);
        // Equal anchor and pivot hold the bar flush inside its side of the frame: (0.5, 0) is the
        // middle of the top, as y runs downward.
        edge.Anchor = edge.Pivot = new System.Numerics.Vector2(ax, ay);
        edge.StretchX = horizontal;
        edge.StretchY = !horizontal;
        edge.Size = new System.Numerics.Vector2(FocusEdge, FocusEdge);
    }
}
