/*
 * Sets up a gameplay level in timed steps and then decides, every frame, which vehicle the camera
 * and controls work. Awake publishes the static instance and corrects the menu's choice before
 * Start indexes any list with it. Start creates the level, then career and cargo go on in
 * DoRemainingThings, while drive mode goes straight to SettiingLevels; the steps are chained by
 * Invoke, so their delays fix the order. Player, currentLevel and levelScript carry the result
 * from step to step, and later steps skip what is still null. Update runs throughout, independent
 * of that chain, and opens the vehicle's input once the controls are live.
 */
using Hauler.Engine.Animation;
using Hauler.Engine.Audio;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Storage;
using Hauler.Engine.UI;
using Hauler.Game.Menu;
using Hauler.Game.Monetisation;
using Hauler.Game.Shell;
using Hauler.Services.Minimap;
using Hauler.Vehicles;
using Hauler.Vehicles.Cameras;
using Hauler.Vehicles.Controls;

namespace Hauler.Game.Gameplay;

/// <summary>
/// The gameplay scene's controller. On its first frame it builds the level the menu chose from
/// its template, picks and places the vehicle the player drives, starts the radio and shows the
/// objective; the objective's start control hands over the driving controls and the minimap.
/// The other partial files hold the level's end and the way on (Completion), pause and leaving
/// (Pause), the cab's radio, horn, lights and brake (Cabin) and the rewarded videos (Rewards).
/// </summary>
public partial class GameManager : Component
{
    /// <summary>
    /// The delays are in seconds and add up along the chain. A career level without a start scene
    /// places its truck at 1 + 0.5 = 1.5 s after Start and drops the loading panel at 1 + 1.5 = 2.5
    /// s, so the move happens behind the cover. Keep that order when changing either value.
    /// </summary>
    public const float RemainingThingsDelay = 1f;
    public const float DriveLevelDelay = 0.5f;
    public const float SettingLevelsDelay = 0.5f;
    public const float LoadingFalseDelay = 1.5f;
    public const float TargetDelay = 0.5f;
    public const float LoadInterstitialDelay = 15f;
    public const float CraneAnimDelay = 2f;
    public const int SmallMemoryMb = 3100;
    public const float SmallMemoryFarClip = 150f;
    /// <summary>
    /// CargoTruck and TrolleyTruck are indices into Trucks, used by the cargo levels in place of
    /// the garage's choice.
    /// </summary>
    public const int CargoTruck = 4;
    public const int TrolleyTruck = 1;

    public const string SnowballObjective = "Collect Smiley Snow Balls to complete your levels";
    public const string PumpkinObjective = "Collect Pumpkins to complete your levels";

    /// <summary>The gameplay scene's controller while that scene runs.</summary>
    public static GameManager? instance;

    public string[] levelsOffRoadName = [];
    public string[] levelsCargoName = [];
    public SceneObject? Player;
    /// <summary>
    /// Null until DoRemainingThings, or SettiingLevels in drive mode, reads it from currentLevel.
    /// Placement, camera offset and objective text depend on it, so they must come after that.
    /// </summary>
    public LevelsData? levelScript;
    public SceneObject? DriveCamera;
    public SceneObject? DriveCanvas;
    public SceneObject? CraneControls;
    public SceneObject? controller;
    public float[] distancedrive = [];
    public float[] hieghtdrive = [];
    public SceneObject[] Trucks = [];
    public SceneObject? Crane;
    public Animator? craneAnim;
    public SceneObject? craneWoodObject;
    public SceneObject? craneHydrolObject;
    public SceneObject? Trally;
    public SceneObject? pathfinder;
    public SceneObject? LevelCompletePanel;
    public SceneObject? PausePanel;
    public SceneObject? StatementPanel;
    public SceneObject? rateUsPanel;
    public SceneObject? loadingPanel;
    public SceneObject? congratsPanel;
    public Text? objectivetext;
    public SceneObject? fuelBar;
    public SceneObject? radioOptionsBt;
    public Image? radioImg;
    public Sprite? radioOn;
    public Sprite? radioMute;
    public SceneObject[] DriveModePositions = [];
    public string[] driveModeLevelsName = [];
    public AudioSource? CoinSound;
    public AudioSource? HornSound;
    public AudioSource? BreaksSound;
    public AudioSource? ButtonClick;
    public AudioSource? bgSoundSource;
    public AudioClip[] bgClips = [];
    public AudioClip[] hornClips = [];

    /// <summary>True from the start of gameplay until the main menu starts again.</summary>
    public static bool gameplay = false;

    /// <summary>
    /// Drawn once in Start and kept for the whole level, so each ShowTanker call picks the same
    /// index.
    /// </summary>
    private int tankerno;
    public SceneObject[] HeadlightObj = [];
    public SceneObject? map;
    private int soundCounter;
    private int hornCounter;
    public SceneObject? currentLevel;
    public SceneObject? currentStartScene;
    public SceneObject? currentInGameScene;
    public SceneObject? currentEndScene;
    public SceneObject? LoadingAdPanel;
    public SceneObject? LoadingForInter;
    public SceneObject? WATCHAD;
    public Button? giftBt;
    public SceneObject? coinsAddAnim;

    /// <summary>The story card of the first career level, shown on its first run only.</summary>
    public SceneObject? StoryPanel;
    public const int StoryLevel = 0;

    /// <summary>Completed levels counted toward the rate prompt.</summary>
    public static int countForRate = 0;

    /// <summary>True once the first completion of this run has been counted.</summary>
    public static bool rateFirstTime = false;

    /// <summary>
    /// Says which button asked for the video. ShowReward reads it when the 5 s wait ends, to choose
    /// between RewardGift and RewardGiven.
    /// </summary>
    private bool isGiftBt;

    /// <summary>Which trailer or tanker of its two the truck shows (0 or 1).</summary>
    public int TankerNo => tankerno;

    /// <summary>The track the radio plays now.</summary>
    public int SoundCounter => soundCounter;

    /// <summary>The horn clip the next press plays.</summary>
    public int HornCounter => hornCounter;

    /// <summary>
    /// Mode and Level read MenuManager's statics on each use, so a level index corrected in
    /// CheckChoice is what every later step sees.
    /// </summary>
    private static string Mode => MenuManager.ModeName;
    private static int Level => MenuManager.LevelIndex;

    protected override void Awake()
    {
        // Set first, because HoldInput and ReleaseInput find the hold list through it; while it is
        // null they only write the vehicle's own switch.
        instance = this;
        CheckChoice();
    }

    protected override void OnDestroy()
    {
        // Cleared only if it still points here, so a controller that has already taken the field
        // over is not wiped out by an older one going away.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// A level or truck outside its list (a stale choice, a script) must not take the game down:
    /// one line in the log, then the mode's first level or the first truck instead.
    /// </summary>
    private void CheckChoice()
    {
        // The valid range depends on the mode: with five names, indices 0 to 4 pass and 5 is
        // replaced by 0. The correction is written back to the static, not kept locally, since
        // CreateLevel and the analytics events read it from there.
        var names = GameModes.Select(Mode, levelsOffRoadName, levelsCargoName, driveModeLevelsName);
        if (Level < 0 || Level >= names.Length)
        {
            DebugLog.Warning($"gameplay: level index {Level} is not in the {Mode} list of {names.Length}; playing its first level");
            MenuManager.LevelIndex = 0;
        }
        if (TruckSelection.CheckTruck < 0 || TruckSelection.CheckTruck >= Trucks.Length)
        {
            DebugLog.Warning($"gameplay: truck {TruckSelection.CheckTruck} is not in the list of {Trucks.Length}; driving the first truck");
            TruckSelection.CheckTruck = 0;
        }
    }

    protected override void Start()
    {
        // Next(2) excludes its upper bound, so the draw is 0 or 1.
        tankerno = Runtime.Random.Next(2);
        loadingPanel?.SetActive(true);
        if (GameModes.IsCareer(Mode))
        {
            currentLevel = CreateLevel(levelsOffRoadName);
            Invoke(nameof(DoRemainingThings), RemainingThingsDelay);
        }
        else if (GameModes.IsCargo(Mode))
        {
            currentLevel = CreateLevel(levelsCargoName);
            Invoke(nameof(DoRemainingThings), RemainingThingsDelay);
        }
        else
        {
            // Drive mode shows its truck and objective at once instead of waiting for
            // DoRemainingThings. It therefore hides the controls and drops the loading panel
            // itself.
            HideControlles();
            Player = TruckAt(TruckSelection.CheckTruck);
            Player?.SetActive(true);
            SetObjectiveText();
            StatementPanel?.SetActive(true);
            loadingPanel?.SetActive(false);
            currentLevel = CreateLevel(driveModeLevelsName);
            Invoke(nameof(SettiingLevels), DriveLevelDelay);
        }
        gameplay = true;
        LevelStartEvent();
        // The guard also keeps the modulo from dividing by zero. With three clips, level 7 starts
        // on track 7 % 3 = 1.
        if (bgClips.Length > 0)
        {
            soundCounter = Level % bgClips.Length;
            RadioBt();
        }
        // Restart and Home cancel this pending call and load the ad themselves, so leaving within
        // the first 15 s does not load it twice.
        Invoke(nameof(LoadInterstitial), LoadInterstitialDelay);
        SetCamFar();
    }

    private SceneObject? CreateLevel(string[] names)
    {
        // Relies on CheckChoice having brought Level into range. A template that gives no object
        // returns null, and the callers carry on with a null currentLevel.
        var level = Runtime.Resources.Instantiate(names[Level]);
        if (level is null) return null;
        LevelWorld.Prepare(level, map?.GetComponent<Minimap>(), WeatherManager.instance is { nightmode: true });
        return level;
    }

    /// <summary>
    /// Out of range gives null, not an exception; this matters for the fixed cargo indices, which
    /// CheckChoice does not test.
    /// </summary>
    private SceneObject? TruckAt(int index) => index >= 0 && index < Trucks.Length ? Trucks[index] : null;

    public void DoRemainingThings()
    {
        levelScript = currentLevel?.GetComponent<LevelsData>();
        // A start scene takes precedence over the mode: neither the truck nor the objective is set
        // up in this call.
        if (currentStartScene is not null)
        {
            currentStartScene.SetActive(true);
            DriveCanvas?.SetActive(false);
            map?.SetActive(false);
        }
        else if (GameModes.IsCargo(Mode))
        {
            PrepareLoading();
            SetUpCargoLevel();
        }
        else
        {
            SettingTruck();
        }
        // Runs after every branch, so the canvas object switched off for a start scene ends up
        // active again, but with its drawing and its buttons disabled.
        HideControlles();
        Invoke(nameof(LoadingFalse), LoadingFalseDelay);
    }

    private void PrepareLoading()
    {
        if (levelScript is null) return;
        // Wood wins if a level sets both flags; with neither, there is no load to prepare.
        var load = levelScript.woodLoading ? craneWoodObject : levelScript.hydrolLoading ? craneHydrolObject : null;
        if (load is null) return;
        load.SetActive(true);
        var off = craneAnim?.GetComponent<ObjectToOff>();
        if (off is not null) off.objOffable = levelScript.loadingObject;
    }

    /// <summary>The five cargo levels each use their own vehicle, whatever the garage chose.</summary>
    private void SetUpCargoLevel()
    {
        // No case goes through SettiingLevels, so each one places its own vehicle and shows the
        // objective here. An index above 4 matches nothing and leaves Player as it was.
        switch (Level)
        {
            case 0:
            case 4:
                Player = TruckAt(CargoTruck);
                if (Level == 0)
                {
                    Player?.SetActive(true);
                    PlaceAtStart(Player);
                }
                else
                {
                    PlaceAtStart(Player);
                    Player?.SetActive(true);
                }
                pathfinder?.SetActive(true);
                ShowObjective();
                break;
            case 1:
                PlaceAtStart(Crane);
                // A kinematic body ignores forces, so the crane must be released before it can be
                // driven.
                SetKinematic(Crane, false);
                Crane?.SetActive(true);
                Player = Crane;
                currentLevel?.SetActive(true);
                pathfinder?.SetActive(true);
                ShowObjective();
                break;
            case 2:
                Player = TruckAt(TrolleyTruck);
                PlaceAtStart(Player);
                Player?.SetActive(true);
                pathfinder?.SetActive(true);
                ShowObjective();
                Trally?.SetActive(true);
                break;
            case 3:
                // The truck is placed but not switched on here. While no truck is active,
                // ActiveVehicle falls through to the crane, if that has a VehicleController. The
                // pathfinder is not switched on either, and SetTarget makes the same exception for
                // this level.
                Player = TruckAt(TrolleyTruck);
                Crane?.SetActive(true);
                Invoke(nameof(OnCraneAnim), CraneAnimDelay);
                controller?.SetActive(false);
                PlaceAtStart(Player);
                SetCameraOffset();
                currentLevel?.SetActive(true);
                ShowObjective();
                break;
        }
    }

    private void ShowObjective()
    {
        SetObjectiveText();
        StatementPanel?.SetActive(true);
    }

    public void SettingTruck()
    {
        // The objective takes over from the story.
        StoryPanel?.SetActive(false);
        SetObjectiveText();
        StatementPanel?.SetActive(true);
        Player = TruckAt(TruckSelection.CheckTruck);
        Player?.SetActive(true);
        // The wait leaves frames for FollowActiveVehicle to give the camera this truck before
        // SettiingLevels reads the camera's target back as Player.
        Invoke(nameof(SettiingLevels), SettingLevelsDelay);
    }

    public void SettiingLevels()
    {
        // Drive levels start from DriveModePositions, not from the level's startPosition, and show
        // a tanker without asking onTanker. They return before TellPlayerPlaced, so only the
        // recovery route is fitted and PlayerPlaced is not raised on this path.
        if (GameModes.IsDrive(Mode))
        {
            var spot = Level >= 0 && Level < DriveModePositions.Length ? DriveModePositions[Level] : null;
            if (Player is not null && spot is not null) VehiclePlacement.Place(Player, spot.Transform.Position, spot.Transform.Rotation);
            ShowTanker(Player);
            levelScript = currentLevel?.GetComponent<LevelsData>();
            if (Player?.GetComponent<VehicleController>() is { } truck) FitRecovery(truck);
            return;
        }
        // The vehicle the camera follows overrides the garage's choice, so the one on screen is
        // the one placed at the start.
        var followed = DriveCamera?.GetComponent<DrivingCamera>()?.Target;
        if (followed is { IsDestroyed: false }) Player = followed.Object;
        PlaceAtStart(Player);
        SetCameraOffset();
        currentLevel?.SetActive(true);
        if (levelScript is { onTanker: true }) ShowTanker(Player);
        if (WeatherManager.instance is { nightmode: true }) HeadlightsONOff(true);
        // Last, so that PlayerPlaced listeners find the truck already at its start, with the level
        // active.
        TellPlayerPlaced();
    }

    private void ShowTanker(SceneObject? truck)
    {
        var tankers = truck?.GetComponent<TankerSelection>()?.tankers;
        // The draw can exceed a shorter list: a truck with one tanker shows it on 0 and nothing on
        // 1.
        if (tankers is null || tankerno >= tankers.Length) return;
        tankers[tankerno]?.SetActive(true);
    }

    private void PlaceAtStart(SceneObject? vehicle)
    {
        var start = levelScript?.startPosition;
        if (vehicle is null || start is null) return;
        VehiclePlacement.Place(vehicle, start.Transform.Position, start.Transform.Rotation);
    }

    private void SetCameraOffset()
    {
        var camera = DriveCamera?.GetComponent<DrivingCamera>();
        if (camera is not null && levelScript is not null) camera.VerticalOffset = levelScript.camOffsetY;
    }

    private static void SetKinematic(SceneObject? vehicle, bool kinematic)
    {
        var body = vehicle?.GetComponent<Hauler.Engine.Physics.Rigidbody>();
        if (body is not null) body.IsKinematic = kinematic;
    }

    public void SetObjectiveText()
    {
        if (objectivetext is null) return;
        // Drive objectives go by parity: level 1 asks for snowballs, levels 0 and 2 for pumpkins.
        // They need no levelScript, so Start can set the text before the level exists.
        if (!GameModes.IsDrive(Mode)) objectivetext.Content = levelScript?.objective ?? "";
        else objectivetext.Content = Level % 2 != 0 ? SnowballObjective : PumpkinObjective;
    }

    public void HideControlles()
    {
        if (DriveCanvas is not null)
        {
            // Disabling the parts is what makes the vehicle deaf: the object itself is active
            // again below, but FollowActiveVehicle also requires the Canvas and DrivingControls to
            // be enabled.
            SetDriveCanvasParts(false);
            DriveCanvas.SetActive(false);
            DriveCanvas.SetActive(true);
        }
        map?.SetActive(false);
    }

    public void ShowControlles()
    {
        if (DriveCanvas is not null)
        {
            SetDriveCanvasParts(true);
            DriveCanvas.SetActive(true);
        }
        map?.SetActive(true);
        Invoke(nameof(SetTarget), TargetDelay);
    }

    // The canvas draws the controls; the driving-buttons part reads them.
    private void SetDriveCanvasParts(bool on)
    {
        // Callers must have checked DriveCanvas for null.
        var canvas = DriveCanvas!.GetComponent<Canvas>();
        if (canvas is not null) canvas.Enabled = on;
        var buttons = DriveCanvas.GetComponent<DrivingControls>();
        if (buttons is not null) buttons.Enabled = on;
    }

    public void SetTarget()
    {
        var minimap = map?.GetComponent<Minimap>();
        if (minimap is not null)
        {
            // Driven comes first so that a machine taken over before this delayed call keeps the
            // minimap; Player covers a vehicle without a VehicleController.
            minimap.Target = Driven?.Object ?? Player;
            minimap.Destination = levelScript?.destination;
        }
        if (!(GameModes.IsCargo(Mode) && Level == 3)) pathfinder?.SetActive(true);
    }

    public void ObjectiveStartClick()
    {
        // NaN means driving has not begun. Only the first press stamps the time, so pressing start
        // again does not restart the count.
        if (double.IsNaN(DrivingSince)) DrivingSince = Runtime.Clock.Time;
        ShowControlles();
        AnalyticsInitialization.LogEvent(AnalyticsEvents.ObjectiveStart(Mode, Level));
    }

    public void LoadingFalse()
    {
        loadingPanel?.SetActive(false);
        // After the loading panel is gone, so the card does not open behind it.
        TellStoryOnce();
    }

    /// <summary>The first run of the first career level opens with the story, once ever.</summary>
    private void TellStoryOnce()
    {
        if (StoryPanel is null || !GameModes.IsCareer(Mode) || Level != StoryLevel) return;
        if (PrefsStore.GetInt(PrefKeys.StoryIntroSeen) != 0) return;
        // Marked as seen before the card opens, so leaving the level while it is showing still
        // counts.
        PrefsStore.SetInt(PrefKeys.StoryIntroSeen, 1);
        StoryPanel.SetActive(true);
    }

    public void OnCraneAnim()
    {
        if (craneAnim is not null) craneAnim.Enabled = true;
    }

    public void SetCamFar()
    {
        // The limit is exclusive: 3100 MB keeps the camera's own far clip, 3099 MB gets 150.
        // Inactive cameras are searched too, since the camera may not be switched on yet when
        // Start calls this.
        if (Runtime.Device.SystemMemoryMb >= SmallMemoryMb) return;
        var camera = DriveCamera?.GetComponentInChildren<Camera>(includeInactive: true);
        if (camera is not null) camera.FarClip = SmallMemoryFarClip;
    }

    public void LevelStartEvent() => AnalyticsInitialization.LogEvent(AnalyticsEvents.LevelStarted(Mode, Level));

    /// <summary>
    /// InputEnabled is rewritten each frame for the followed vehicle, so a value set directly on it
    /// lasts only until the next update; use HoldInput to keep it deaf.
    /// </summary>
    protected override void Update() => FollowActiveVehicle();

    /// <summary>
    /// The driving camera takes up the vehicle that has been switched on (the player's, else the
    /// first active one), the on-screen controls work that vehicle, and it answers the keys
    /// and pedals only while those controls are live (not behind the objective panel, in a
    /// cutscene or while paused) and nothing holds it deaf (<see cref="HoldInput"/>).
    /// </summary>
    private void FollowActiveVehicle()
    {
        var camera = DriveCamera?.GetComponent<DrivingCamera>();
        if (camera is null) return;
        var followed = camera.Target;
        // A target is kept while it exists and is active, so switching on a second vehicle does
        // not move the camera until the first is switched off or destroyed.
        if (followed is null || followed.IsDestroyed || !followed.Object.ActiveInHierarchy)
        {
            followed = ActiveVehicle();
            if (followed is not null)
            {
                camera.Target = followed;
                camera.Snap();
            }
        }
        if (followed is null)
        {
            SetVehicleChangeLive(false);
            return;
        }
        var controls = DriveCanvas?.GetComponent<DrivingControls>();
        if (controls is not null && controls.Vehicle != followed) controls.Vehicle = followed;
        // Pause sets the clock's scale to 0, which alone makes this false. DriveCanvas cannot be
        // null at the second test, because controls was found on it.
        bool live = controls is { Enabled: true, Object.ActiveInHierarchy: true } && DriveCanvas!.GetComponent<Canvas>() is { Enabled: true } && Runtime.Clock.Scale > 0f;
        // Kept for ReleaseInput, which can then restore the vehicle's input at once instead of
        // waiting for the next frame.
        controlsLive = live;
        followed.InputEnabled = live && !InputHeld(followed);
        // Stricter than the pedals: the result and congratulation panels also close the switch to
        // another machine.
        SetVehicleChangeLive(live && !Active(LevelCompletePanel) && !Active(congratsPanel));
    }

    private static bool Active(SceneObject? o) => o is { ActiveInHierarchy: true };

    private VehicleController? ActiveVehicle()
    {
        // Order decides when several are active: Player, then Trucks from index 0, then the crane.
        // Active objects without a VehicleController are passed over, and null means there is
        // nothing to follow.
        if (Player is { ActiveInHierarchy: true } && Player.GetComponent<VehicleController>() is { } own) return own;
        for (int i = 0; i < Trucks.Length; i++)
            if (Trucks[i] is { ActiveInHierarchy: true } t && t.GetComponent<VehicleController>() is { } v) return v;
        return Crane is { ActiveInHierarchy: true } && Crane.GetComponent<VehicleController>() is { } crane ? crane : null;
    }
}
