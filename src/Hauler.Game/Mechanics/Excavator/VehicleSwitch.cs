using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Scenes;
using Hauler.Engine.UI;
using Hauler.Game.Content.Ui;
using Hauler.Vehicles;
using Hauler.Vehicles.Cameras;
using Hauler.Vehicles.Controls;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>
/// Lets the player climb out of the truck into the excavator where it stands, and back. When
/// the vehicle being driven has stopped within reach of the other one, a prompt offers the
/// change (its button or F). Changing hands the driving to the other vehicle: the one left
/// behind holds still, the driving camera and the driving controls follow the new one, and the
/// excavator's own panel shows only while the player is in it.
/// <para>
/// The hook for the rest of the game is <see cref="Driven"/> and <see cref="DrivenChanged"/>:
/// whoever tracks "the player's vehicle" listens and points itself at the new one.
/// </para>
/// </summary>
public sealed class VehicleSwitch : Component
{
    public const int CanvasOrder = 14;
    public const string ToExcavatorText = "Drive the excavator";
    public const string ToTruckText = "Back to the truck";

    /// <summary>Both vehicles must stand this close (metres between their middles, over the ground).</summary>
    public const float DefaultReach = 20f;

    /// <summary>Below this speed (km/h) the vehicle counts as stopped, so the driver can climb out.</summary>
    public const float StoppedKmh = 3f;

    // The chase view pulls in for the short machine and goes back to the truck's own view after.
    public const float ExcavatorChaseDistance = 15f;
    public const float ExcavatorChaseHeight = 6.5f;
    public const float ExcavatorChaseLookHeight = 1.2f;

    public static VehicleSwitch? instance;

    private SceneObject prompt = null!;
    private Text promptText = null!;
    private Engine.UI.Image promptIcon = null!;
    private float truckDistance, truckHeight, truckLookHeight;

    /// <summary>The vehicle the player came in (set when the level has placed it).</summary>
    public VehicleController? Truck { get; set; }

    /// <summary>The excavator's vehicle.</summary>
    public VehicleController? Excavator { get; set; }

    /// <summary>The driving camera that follows the driven vehicle; the scene's own when not set.</summary>
    public DrivingCamera? Camera { get; set; }

    /// <summary>The on-screen driving controls whose read-out and lamps follow the driven vehicle; the scene's own when not set.</summary>
    public DrivingControls? Controls { get; set; }

    /// <summary>The excavator's control panel, shown while the player is in the excavator.</summary>
    public SceneObject? ExcavatorPanel { get; set; }

    public float Reach { get; set; } = DefaultReach;

    public static InputAction SwitchAction => ExcavatorActions.Climb;

    /// <summary>The vehicle the player drives now: the truck until the first change.</summary>
    public VehicleController? Driven { get; private set; }

    public bool InExcavator => Driven is not null && Driven == Excavator;

    /// <summary>True while the change is offered: the driven vehicle stopped within reach of the other.</summary>
    public bool CanSwitch { get; private set; }

    public Button PromptButton { get; private set; } = null!;

    /// <summary>Raised with the vehicle the player has just taken over.</summary>
    public event Action<VehicleController>? DrivenChanged;

    /// <summary>Builds the switch with its prompt on a canvas of its own.</summary>
    public static VehicleSwitch Create(VehicleController? truck, VehicleController excavator, SceneObject? excavatorPanel, Scene? scene = null)
    {
        var canvas = scene is null ? UiFactory.Canvas("VehicleSwitch", CanvasOrder) : UiFactory.Canvas(scene, "VehicleSwitch", CanvasOrder);
        var vehicleSwitch = canvas.Object.AddComponent<VehicleSwitch>();
        vehicleSwitch.Truck = truck;
        vehicleSwitch.Excavator = excavator;
        vehicleSwitch.ExcavatorPanel = excavatorPanel;
        return vehicleSwitch;
    }

    protected override void Awake()
    {
        instance = this;
        PromptButton = UiFactory.Button(Object, "SwitchVehicleButton", ToExcavatorText, Palette.Accent, SwitchVehicle, 26f, Palette.Ink)
            .WithFeedback().At(0.5f, 1f, 0f, -184f, 368f, 72f);
        PromptButton.CornerRadius = 18f;
        prompt = PromptButton.Object;
        promptText = PromptButton.Label!;
        promptText.Inset(88, 0, 56, 0);
        promptIcon = UiFactory.Picture(prompt, "Icon", ExcavatorArt.WholeMachine, Palette.Ink).At(0f, 0.5f, 14, 0, 72, 46);
        promptIcon.PreserveAspect = true;
        var chip = UiFactory.Panel(prompt, "Key", Palette.Ink, 10f).At(1f, 0.5f, -14, 0, 40, 40);
        var letter = UiFactory.Label(chip.Object, "Letter", KeyNames.Label(SwitchAction.Key), 24, Palette.Accent);
        letter.Bold = true;
        prompt.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        Driven ??= Truck;
        CanSwitch = Evaluate();
        if (prompt.ActiveSelf != CanSwitch) prompt.SetActive(CanSwitch);
        if (CanSwitch)
        {
            promptText.Content = InExcavator ? ToTruckText : ToExcavatorText;
            promptIcon.Sprite = InExcavator ? ExcavatorArt.TruckIcon : ExcavatorArt.WholeMachine;
            if (Runtime.Input.Pressed(SwitchAction)) SwitchVehicle();
        }
    }

    /// <summary>Changes to the other vehicle when the change is offered; otherwise nothing.</summary>
    public void SwitchVehicle()
    {
        Driven ??= Truck;
        if (!Evaluate()) return;
        var from = Driven!;
        var to = Other(from)!;
        from.InputEnabled = false;
        to.InputEnabled = true;

        var camera = Camera ?? DrivingCamera.instance;
        if (camera is not null)
        {
            if (to == Excavator)
            {
                truckDistance = camera.Distance;
                truckHeight = camera.Height;
                truckLookHeight = camera.VerticalOffset;
                camera.Distance = ExcavatorChaseDistance;
                camera.Height = ExcavatorChaseHeight;
                camera.VerticalOffset = ExcavatorChaseLookHeight;
            }
            else
            {
                camera.Distance = truckDistance;
                camera.Height = truckHeight;
                camera.VerticalOffset = truckLookHeight;
            }
            camera.Target = to;
            camera.Snap();
        }
        var controls = Controls ?? DrivingControls.instance;
        if (controls is not null) controls.Vehicle = to;
        ExcavatorPanel?.SetActive(to == Excavator);

        Driven = to;
        CanSwitch = Evaluate();
        DrivenChanged?.Invoke(to);
    }

    private VehicleController? Other(VehicleController current) => current == Excavator ? Truck : Excavator;

    private bool Evaluate()
    {
        var current = Driven;
        if (current is null || current.IsDestroyed || !current.Object.ActiveInHierarchy) return false;
        var other = Other(current);
        if (other is null || other.IsDestroyed || !other.Object.ActiveInHierarchy) return false;
        if (current.Speed >= StoppedKmh) return false;
        var a = current.Transform.Position;
        var b = other.Transform.Position;
        return Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) <= Reach;
    }
}
