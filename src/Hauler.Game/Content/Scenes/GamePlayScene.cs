using System.Numerics;
using Hauler.Engine.Audio;
using Hauler.Engine.Objects;
using Hauler.Engine.Scenes;
using Hauler.Engine.UI;
using Hauler.Game.Content.Art;
using Hauler.Game.Content.Audio;
using Hauler.Game.Content.GameplayLayout;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Levels.Career;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.MenuLayout;
using Hauler.Game.Content.Ui;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Cargo;
using Hauler.Game.Mechanics.Guidance;
using Hauler.Game.Menu;
using Hauler.Game.Shell;
using Hauler.Services.Minimap;
using Hauler.Vehicles.Cameras;
using Hauler.Vehicles.Controls;

namespace Hauler.Game.Content.Scenes;

/// <summary>
/// The driving scene: the gameplay controller with everything it is wired to — the fleet of
/// trucks, the crane and the trolley, the driving camera and controls, the minimap, the radio,
/// horn and brake sounds, the weather and every panel. The level itself is built into it by
/// the controller on its first frame, from the template the menu chose.
/// </summary>
public static class GamePlayScene
{
    public const int PanelCanvasOrder = 20;
    public const int CoverCanvasOrder = 40;
    public const float MusicVolume = MainMenuScene.MusicVolume;
    public const float DriveCameraFarClip = 900f;
    public const float TrailerCameraDistance = 22f;
    public const float TrailerCameraHeight = 8f;

    /// <summary>The career level whose quarry has an excavator the player can climb into.</summary>
    public const int ExcavatorLevel = 3;

    /// <summary>Seconds before the rain starts, by career level: every rainy level is wet within 20 s.</summary>
    /// <summary>The story the first career run opens with, typed over its opening flight.</summary>
    public const string StoryIntro = "Dad's old rig is yours now. The yard needs loads moved before winter. Take her out, easy.";

    public static readonly float[] RainDelays = [0f, 0f, 6f, 0f, 3f, 0f, 9f, 0f];

    public static void Build(Scene scene)
    {
        SkySettings.Apply(SkyMode.Day, scene);
        string mode = MenuManager.ModeName;
        var plan = LevelCatalog.Plan(mode, MenuManager.LevelIndex);
        var (startAt, startYaw) = LevelCatalog.StartPose(plan);

        // Built switched off, so the controller wakes with every field it checks already set.
        var controllerObject = new SceneObject("GameManager", scene);
        controllerObject.SetActive(false);
        var game = controllerObject.AddComponent<GameManager>();
        game.levelsOffRoadName = LevelCatalog.Career;
        game.levelsCargoName = LevelCatalog.Cargo;
        game.driveModeLevelsName = LevelCatalog.Drive;

        var fleet = GameplayFleet.Build(scene, startAt, startYaw);
        game.Trucks = fleet.Trucks;
        game.Crane = fleet.Crane;
        game.Trally = fleet.Trolley;
        game.HeadlightObj = fleet.Headlights;
        // The crane's loading: its animation on the crane, switched on by the level, and the two loads it can lift.
        game.craneAnim = fleet.CraneRig.Animation;
        game.craneWoodObject = fleet.CraneRig.WoodLoad;
        game.craneHydrolObject = fleet.CraneRig.HydrolLoad;

        var cameraRig = new SceneObject("DriveCamera", scene).AddComponent<DrivingCamera>();
        cameraRig.Camera.FarClip = DriveCameraFarClip;
        cameraRig.Camera.LayerMask = ~Minimap.LayerMask;
        cameraRig.Transform.Position = startAt + new Vector3(0f, 6f, -12f);
        game.DriveCamera = cameraRig.Object;
        DriveCameraValues(game);

        var controls = DrivingControls.Create(scene, null, cameraRig);
        game.DriveCanvas = controls.Object;
        game.controller = controls.Buttons;
        var drive = DrivingScreen.Build(controls, game);
        game.radioImg = drive.RadioImage;
        game.radioOn = MenuArt.SpeakerOn;
        game.radioMute = MenuArt.SpeakerOff;
        game.radioOptionsBt = drive.RadioOptions;
        game.giftBt = drive.Gift;
        game.coinsAddAnim = drive.CoinsAdded;
        game.fuelBar = drive.FuelBar;
        game.CraneControls = drive.CraneControls;
        CraneButtons.Build(drive.CraneControls, fleet.CraneRig.Boom);
        game.map = DrivingScreen.Map(UiFactory.Canvas("MapCanvas", DrivingScreen.MapCanvasOrder).Object);

        var click = Sounds(scene, game);
        var keys = controllerObject.AddComponent<GameplayKeys>();
        keys.game = game;
        Panels(game, plan, keys, click);
        Covers(game, plan, click);
        Places(scene, game);
        Guidance(game, fleet);

        if (GameModes.IsCareer(mode) && MenuManager.LevelIndex == ExcavatorLevel) Excavator(scene, game, cameraRig, controls, drive.Horn);

        controllerObject.SetActive(true);
        Weather(scene);
    }

    /// <summary>
    /// The quarry's excavator: the switch hands the driving over and back, the controller
    /// follows it with the read-out and the minimap, and the switch learns the truck once the
    /// level has placed it.
    /// </summary>
    private static void Excavator(Scene scene, GameManager game, DrivingCamera camera, DrivingControls controls, Button horn)
    {
        var site = Career3.Excavator(scene, camera, controls);
        // The driving screen's pause button leads home; the machine's panel keeps to its arm.
        site.Panel.MenuButton?.Object.SetActive(false);
        var change = site.Switch;
        game.vehicleChange = change;
        game.PlayerPlaced += truck => change.Truck = truck;
        change.DrivenChanged += vehicle =>
        {
            game.TakeOver(vehicle);
            // The truck's horn, lamps and cab view make room for the machine's panel while the player is in it.
            bool inTruck = !game.InOtherVehicle;
            horn.Object.SetActive(inTruck);
            controls.LightsButton.Object.SetActive(inTruck);
            controls.CameraButton.Object.SetActive(inTruck);
        };
    }

    private static void DriveCameraValues(GameManager game)
    {
        // Drive levels always tow, so the chase camera stands back far enough to see the trailer.
        int count = LevelCatalog.DrivePlans.Length;
        game.distancedrive = Enumerable.Repeat(TrailerCameraDistance, count).ToArray();
        game.hieghtdrive = Enumerable.Repeat(TrailerCameraHeight, count).ToArray();
    }

    private static AudioSource Sounds(Scene scene, GameManager game)
    {
        var audio = new SceneObject("Sounds", scene);
        var music = audio.AddComponent<AudioSource>();
        music.IsMusic = true;
        music.Loop = true;
        music.Volume = MusicVolume;
        game.bgSoundSource = music;
        game.bgClips = GameplayMusic.Stations;
        game.hornClips = GameplaySounds.Horns;
        game.HornSound = audio.AddComponent<AudioSource>();
        game.BreaksSound = audio.AddComponent<AudioSource>();
        game.BreaksSound.Clip = GameplaySounds.AirBrake;
        game.CoinSound = audio.AddComponent<AudioSource>();
        game.CoinSound.Clip = GameplaySounds.Coin;
        var click = audio.AddComponent<AudioSource>();
        click.Clip = UiSounds.Click;
        game.ButtonClick = click;
        return click;
    }

    private static void Panels(GameManager game, LevelPlan plan, GameplayKeys keys, AudioSource click)
    {
        var canvas = UiFactory.Canvas("GameplayPanels", PanelCanvasOrder).Object;
        var (statement, objective, start) = GameplayPanels.Objective(canvas, game, plan.Title);
        game.StatementPanel = statement;
        game.objectivetext = objective;
        keys.StartButton = start;
        var (pause, pauseLine) = GameplayPanels.Pause(canvas, game);
        game.PausePanel = pause;
        game.congratsPanel = GameplayPanels.Congratulations(canvas);
        var (complete, watchAd, earned) = GameplayPanels.Complete(canvas, game, plan.Title);
        game.LevelCompletePanel = complete;
        game.WATCHAD = watchAd;
        keys.NextButton = complete.FindDescendant("NextButton")?.GetComponent<Hauler.Engine.UI.Button>();
        game.CashEarned += () => earned.Content = "+" + game.EarnedCash;
        game.rateUsPanel = GameplayPanels.RateUs(canvas, game).Object;
        game.StoryPanel = GameplayPanels.Story(canvas, StoryIntro);
        GameplayPanels.FirstLevelControls(statement);
        var options = OptionsLayout.Build(canvas);
        GameplayPanels.LinkOptions(pause, options);

        var statements = canvas.AddComponent<StatementManager>();
        statements.Objectives = LevelCatalog.CareerObjectives;
        statements.objectivetext = pauseLine;

        var sounds = canvas.AddComponent<MenuClickSounds>();
        sounds.Source = click;
        sounds.Click = UiSounds.Click;
        sounds.Roots.Add(canvas);
    }

    private static void Covers(GameManager game, LevelPlan plan, AudioSource click)
    {
        var canvas = UiFactory.Canvas("GameplayCovers", CoverCanvasOrder).Object;
        game.LoadingForInter = MainScreens.BuildLoading(canvas, "LoadingForInter", "Loading...", card: false);
        game.LoadingAdPanel = MainScreens.BuildLoading(canvas, "LoadingAdPanel", "Loading video...", card: true);
        var loading = MainScreens.BuildLoading(canvas, "loadingPanel", "Loading...", card: false);
        MenuWidgets.Heading(loading, plan.Title, 34, 0.5f, 0.5f, 0, -150, 1000, 50, Palette.Accent);
        game.loadingPanel = loading;
    }

    /// <summary>The scene's fixed places: drive-mode starts and route guidance's object.</summary>
    private static void Places(Scene scene, GameManager game)
    {
        game.DriveModePositions = new SceneObject[LevelCatalog.DrivePlans.Length];
        for (int i = 0; i < game.DriveModePositions.Length; i++)
        {
            var (at, yaw) = LevelCatalog.StartPose(LevelCatalog.DrivePlans[i]);
            var spot = new SceneObject("DriveModePosition" + i, scene);
            spot.Transform.Position = at;
            spot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
            game.DriveModePositions[i] = spot;
        }

        var pathfinder = new SceneObject("pathfinder", scene);
        pathfinder.SetActive(false);
        game.pathfinder = pathfinder;

    }

    /// <summary>
    /// Route guidance: every vehicle the player may be handed starts the path, the guide object
    /// leads to the level's destination once the controller switches it on, and the crane's
    /// loading lets a level that held guidance back show it when the loading ends.
    /// </summary>
    private static void Guidance(GameManager game, GameplayFleet.Fleet fleet)
    {
        foreach (var truck in fleet.Trucks) RouteGuidance.MarkPathStart(truck);
        RouteGuidance.MarkPathStart(fleet.Crane);
        RouteGuidance.Build(game.pathfinder!);
        game.craneAnim!.Object.AddComponent<GuidanceAfterLoading>();
    }

    private static void Weather(Scene scene)
    {
        var weather = new SceneObject("WeatherManager", scene);
        weather.SetActive(false);
        var manager = weather.AddComponent<WeatherManager>();
        var rain = RainEffect.Create(scene);
        rain.Object.SetActive(false);
        manager.Rain = rain.Object;
        manager.Raindelay = RainDelays;
        weather.SetActive(true);
    }
}
