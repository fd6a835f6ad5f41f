/*
 * Turns on-screen widgets into steer, throttle, brake and handbrake values and publishes them
 * through the static DrivingInput. Awake builds the widget tree once; button events then only set
 * held flags, and Update reads those flags and the pointer position to work out the frame's
 * values. The widgets of all steering schemes exist from the start, and ApplyScheme shows one set
 * and resets the steering state when the setting changes. The speed and gear read-out is refreshed
 * in the same Update but has its own group, so hiding the buttons does not stop it.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Engine.UI;
using Hauler.Vehicles.Cameras;

namespace Hauler.Vehicles.Controls;

/// <summary>
/// The on-screen driving controls, built in code on their own canvas: a rendering part (speed
/// and gear read-out) and a driving-buttons part, each of which can be switched off. The steering
/// follows the scheme the player picked in <see cref="VehicleSettings.MobileController"/>:
/// left/right buttons, tilt (the pointer's position across the window), a steering wheel
/// dragged round, or a joystick. Gas and brake pedals, handbrake, lights and camera buttons are
/// there in every scheme. What they hold is written to <see cref="DrivingInput"/> every frame.
/// </summary>
public sealed class DrivingControls : Component
{
    public const int CanvasOrder = 10;

    private const float TiltGain = 1.5f;
    /// <summary>
    /// Compared with the steer value after TiltGain, so it covers pointer offsets up to about 1.3%
    /// of the width either side of the middle (0.04 / 3).
    /// </summary>
    private const float TiltDeadZone = 0.04f;
    private const float WheelLockDegrees = 135f;
    /// <summary>
    /// Degrees per second: a wheel let go at full lock is straight again after 135 / 360 = 0.375 s.
    /// </summary>
    private const float WheelReturnRate = 360f;
    private const float WheelSize = 220f;
    private const float JoystickSize = 200f;
    private const float JoystickDeadZone = 0.12f;
    private const float PedalWidth = 120f;
    private const float PedalHeight = 170f;
    private const float Margin = 30f;
    private const int MaxSpeedLabel = 200;
    private const float ButtonCorner = 18f;

    // The on-screen steering wheel: a thick rim, a hub and three spokes (left, right and down, as
    // on a truck's wheel) drawn as beads that turn with it, and a mark at the top.
    private const float RimThickness = 30f;
    private const float HubSize = 58f;
    private const int SpokeBeads = 3;
    private const float BeadSize = 20f;

    private static readonly ColorRgba ButtonColor = new(20, 24, 30, 150);
    private static readonly ColorRgba PressColor = new(255, 255, 255, 110);
    private static readonly ColorRgba GasColor = new(40, 160, 70, 170);
    private static readonly ColorRgba BrakeColor = new(190, 50, 40, 170);
    private static readonly ColorRgba KnobColor = new(255, 255, 255, 170);
    private static readonly ColorRgba ReadoutBacking = new(14, 18, 24, 175);
    private static readonly ColorRgba WheelFace = new(20, 24, 30, 70);
    private static readonly ColorRgba WheelRimColor = new(46, 50, 58, 235);
    private static readonly ColorRgba WheelGripColor = new(92, 98, 108, 235);
    private static readonly ColorRgba WheelMarkColor = new(255, 196, 60, 240);
    private static readonly string[] SpeedLabels = BuildSpeedLabels();
    /// <summary>
    /// Indexed by gear + 1, so gear -1 reads "R", 0 reads "N" and 1 reads "1".
    /// </summary>
    private static readonly string[] GearLabels = ["R", "N", "1", "2", "3", "4", "5", "6", "7", "8"];

    // Singletons publish themselves as "instance", the name scripts and the game look them up by.
#pragma warning disable IDE1006
    public static DrivingControls? instance;
#pragma warning restore IDE1006

    /// <summary>
    /// Filled in by Awake; the properties and methods that use the widgets need it to have run.
    /// </summary>
    private SceneObject rendering = null!;
    private SceneObject buttons = null!;
    private SceneObject steerButtons = null!;
    private SceneObject tiltHint = null!;
    private Button wheel = null!;
    private Image wheelKnob = null!;
    /// <summary>
    /// Three spokes of SpokeBeads each, stored spoke by spoke; BuildWheel fills the array and
    /// TurnWheel relies on that layout.
    /// </summary>
    private readonly Image[] spokeBeads = new Image[3 * SpokeBeads];
    private Button joystick = null!;
    private Image joystickKnob = null!;
    private Text speedText = null!;
    private Text gearText = null!;
    /// <summary>
    /// Set by press and release events and read in Update, so an input lasts for as long as its
    /// button is held.
    /// </summary>
    private bool leftHeld, rightHeld, gasHeld, brakeHeld, handbrakeHeld, wheelHeld, stickHeld;
    /// <summary>
    /// Degrees clockwise from straight ahead, kept within WheelLockDegrees either way. It outlives
    /// the grab so the wheel can wind back.
    /// </summary>
    private float wheelAngle;
    private float wheelGrabAngle;
    private float wheelGrabStart;
    /// <summary>
    /// Stick deflection with a length of at most 1, +y pointing down the screen. StickSteer
    /// refreshes it and Update takes gas and brake from it.
    /// </summary>
    private Vector2 stick;
    /// <summary>
    /// No clamped speed is -1, so the first read-out with a vehicle writes its text; shownGear
    /// starts at an extreme value for the same reason.
    /// </summary>
    private int shownSpeed = -1;
    private int shownGear = int.MinValue;

    /// <summary>The scheme on screen now (follows <see cref="VehicleSettings.MobileController"/>).</summary>
    public int Scheme { get; private set; } = -1;

    /// <summary>The truck whose speed and gear are shown and whose lights the lights button switches.</summary>
    public VehicleController? Vehicle { get; set; }

    /// <summary>The camera the camera button cycles.</summary>
    public DrivingCamera? CameraRig { get; set; }

    public SceneObject Rendering => rendering;
    public SceneObject Buttons => buttons;

    /// <summary>Shows or hides the speed and gear read-out.</summary>
    public bool RenderingEnabled
    {
        get => rendering.ActiveSelf;
        set => rendering.SetActive(value);
    }

    /// <summary>Shows or hides the driving buttons; hidden buttons hold nothing.</summary>
    public bool ButtonsEnabled
    {
        get => buttons.ActiveSelf;
        set
        {
            buttons.SetActive(value);
            // Clears the flags directly, so a pedal held while the group is hidden does not come
            // back pressed when it is shown again.
            if (!value) ReleaseAll();
        }
    }

    /// <summary>The on-screen steer, gas, brake and handbrake this frame.</summary>
    public float Steer { get; private set; }
    public float Throttle { get; private set; }
    public float Brake { get; private set; }
    public bool Handbrake { get; private set; }

    public Button SteerLeftButton { get; private set; } = null!;
    public Button SteerRightButton { get; private set; } = null!;
    public Button GasButton { get; private set; } = null!;
    public Button BrakeButton { get; private set; } = null!;
    public Button HandbrakeButton { get; private set; } = null!;
    public Button CameraButton { get; private set; } = null!;
    public Button LightsButton { get; private set; } = null!;

    /// <summary>Puts the truck back on its wheels on the road (<see cref="VehicleController.Recover"/>).</summary>
    public Button ResetButton { get; private set; } = null!;
    public Button SteeringWheel => wheel;
    public Button Joystick => joystick;

    /// <summary>Builds the controls' canvas into a scene (or the scene being built).</summary>
    public static DrivingControls Create(Scene? scene = null, VehicleController? vehicle = null, DrivingCamera? camera = null)
    {
        var canvas = scene is null ? UiFactory.Canvas("DrivingControls", CanvasOrder) : UiFactory.Canvas(scene, "DrivingControls", CanvasOrder);
        var controls = canvas.Object.AddComponent<DrivingControls>();
        // Set only after the component is added, so Awake must not count on either; the button
        // handlers read both properties at click time and follow later changes too.
        controls.Vehicle = vehicle;
        controls.CameraRig = camera;
        return controls;
    }

    protected override void Awake()
    {
        instance = this;
        rendering = Group("Rendering");
        buttons = Group("Buttons");

        // A dark card behind the read-out, so scenery passing behind never swallows the numbers.
        UiFactory.Panel(rendering, "Backing", ReadoutBacking, ButtonCorner).At(0.5f, 1f, 0f, -Margin + 10f, 240f, 124f);
        speedText = Label(rendering, "Speed", 0.5f, 1f, 0f, -Margin, 260f, 60f, 44f);
        gearText = Label(rendering, "Gear", 0.5f, 1f, 0f, -Margin - 52f, 120f, 40f, 28f);

        steerButtons = UiFactory.Group(buttons, "SteerButtons").Object;
        SteerLeftButton = HoldButton(steerButtons, "SteerLeft", "<", 0f, 1f, Margin, -Margin, 150f, 150f, ButtonColor, v => leftHeld = v);
        SteerRightButton = HoldButton(steerButtons, "SteerRight", ">", 0f, 1f, Margin + 170f, -Margin, 150f, 150f, ButtonColor, v => rightHeld = v);

        var hint = UiFactory.Label(buttons, "TiltHint", "Move across the screen to steer", 22f, alignment: TextAlignment.Left)
            .At(0f, 1f, Margin, -Margin, 320f, 40f);
        hint.Shadow = true;
        tiltHint = hint.Object;

        wheel = HoldButton(buttons, "SteeringWheel", "", 0f, 1f, Margin, -Margin, WheelSize, WheelSize, WheelFace, OnWheel);
        // A corner radius of half the size makes the square button a disc.
        wheel.CornerRadius = WheelSize / 2f;
        BuildWheel(wheel.Object);

        joystick = HoldButton(buttons, "Joystick", "", 0f, 1f, Margin, -Margin, JoystickSize, JoystickSize, ButtonColor, v => stickHeld = v);
        joystick.CornerRadius = JoystickSize / 2f;
        joystickKnob = Knob(joystick.Object, "Knob", 80f);

        GasButton = HoldButton(buttons, "Gas", "GAS", 1f, 1f, -Margin, -Margin, PedalWidth, PedalHeight, GasColor, v => gasHeld = v);
        BrakeButton = HoldButton(buttons, "Brake", "BRAKE", 1f, 1f, -Margin - PedalWidth - 20f, -Margin, PedalWidth, PedalHeight * 0.75f, BrakeColor, v => brakeHeld = v);
        HandbrakeButton = HoldButton(buttons, "Handbrake", "P", 1f, 1f, -Margin - PedalWidth * 2f - 40f, -Margin, 90f, 90f, ButtonColor, v => handbrakeHeld = v);
        CameraButton = HoldButton(buttons, "Camera", "CAM", 1f, 0f, -Margin, Margin + 80f, 90f, 70f, ButtonColor, null);
        // Uses the assigned rig first, then the current DrivingCamera instance; with neither, the
        // click does nothing.
        CameraButton.OnClick.AddListener(() => (CameraRig ?? DrivingCamera.instance)?.NextView());
        LightsButton = HoldButton(buttons, "Lights", "LAMPS", 1f, 0f, -Margin - 110f, Margin + 80f, 90f, 70f, ButtonColor, null);
        LightsButton.OnClick.AddListener(() => { if (Vehicle is not null) Vehicle.HeadlightsOn = !Vehicle.HeadlightsOn; });
        ResetButton = HoldButton(buttons, "Reset", "RESET", 1f, 0f, -Margin - 220f, Margin + 80f, 90f, 70f, ButtonColor, null);
        ResetButton.OnClick.AddListener(() => Vehicle?.Recover());

        // Comes last because it switches the four steering widgets created above.
        ApplyScheme(VehicleSettings.MobileController);
    }

    protected override void OnDisable()
    {
        ReleaseAll();
        // Update is what overwrites DrivingInput, so without this the last throttle or steer would
        // stay in force once the controls are switched off.
        DrivingInput.Clear();
    }

    protected override void OnDestroy()
    {
        // Checks first, so destroying an older set of controls does not unpublish a newer one that
        // has taken its place.
        if (instance == this) instance = null;
    }

    /// <summary>Shows the widgets of one steering scheme.</summary>
    public void ApplyScheme(int scheme)
    {
        // An unknown scheme number falls back to the left and right buttons, so there is some way
        // to steer.
        if (scheme < 0 || scheme >= VehicleSettings.SchemeCount) scheme = VehicleSettings.SteerButtons;
        Scheme = scheme;
        steerButtons.SetActive(scheme == VehicleSettings.SteerButtons);
        tiltHint.SetActive(scheme == VehicleSettings.Tilt);
        wheel.Object.SetActive(scheme == VehicleSettings.SteeringWheel);
        joystick.Object.SetActive(scheme == VehicleSettings.Joystick);
        // Drops the steering holds, since a finger on the old widget means nothing to the new one.
        // Gas, brake and handbrake are left alone because they are shared by the schemes and may
        // be held through the switch.
        leftHeld = rightHeld = wheelHeld = stickHeld = false;
        wheelAngle = 0f;
        stick = Vector2.Zero;
    }

    protected override void Update()
    {
        // Polls the setting, so a change made elsewhere takes effect on the next frame without a
        // notification.
        if (VehicleSettings.MobileController != Scheme) ApplyScheme(VehicleSettings.MobileController);
        // Unscaled time keeps the wheel's return independent of the game's time scale.
        float dt = Runtime.Clock.UnscaledDeltaTime;

        // Tests the whole hierarchy, so a hidden parent counts as well. The zeros still go out to
        // DrivingInput below, which releases the truck's controls.
        if (!buttons.ActiveInHierarchy)
        {
            Steer = Throttle = Brake = 0f;
            Handbrake = false;
        }
        else
        {
            Steer = Scheme switch
            {
                VehicleSettings.Tilt => TiltSteer(),
                VehicleSettings.SteeringWheel => WheelSteer(dt),
                VehicleSettings.Joystick => StickSteer(),
                _ => ButtonSteer(),
            };
            // Runs after the switch above because StickSteer has just updated the stick. Up is
            // negative y: a stick at y = -0.6 gives throttle 0.6 and brake 0, and y = 0.6 gives
            // the reverse.
            float stickThrottle = Scheme == VehicleSettings.Joystick ? MathF.Max(0f, -stick.Y) : 0f;
            float stickBrake = Scheme == VehicleSettings.Joystick ? MathF.Max(0f, stick.Y) : 0f;
            // Takes the larger of pedal and stick, so they never add up past 1 and a held pedal
            // wins over a half-pushed stick.
            Throttle = MathF.Max(gasHeld ? 1f : 0f, stickThrottle);
            Brake = MathF.Max(brakeHeld ? 1f : 0f, stickBrake);
            Handbrake = handbrakeHeld;
        }

        DrivingInput.Steer = Steer;
        // The button scheme gives only -1, 0 or 1, while the other schemes give graded values to
        // be used as they are.
        DrivingInput.SteerIsDigital = Scheme == VehicleSettings.SteerButtons;
        DrivingInput.Throttle = Throttle;
        DrivingInput.Brake = Brake;
        DrivingInput.Handbrake = Handbrake;
        UpdateReadout();
    }

    // Buttons say left, right or nothing; the truck winds its steering on and off on the physics
    // step, as it does for keys, so a tap is a nudge at any frame rate.
    private float ButtonSteer() => (rightHeld ? 1f : 0f) - (leftHeld ? 1f : 0f);

    private float TiltSteer()
    {
        var canvas = Object.GetComponent<Canvas>();
        float width = canvas?.Width ?? Canvas.ReferenceWidth;
        // Maps the canvas width to -1..1 around its middle, then applies the gain, so full lock
        // comes a third of the width from the centre. At width 1200, a pointer at 900 gives (0.75
        // - 0.5) * 2 * 1.5 = 0.75.
        float x = (Runtime.Input.PointerPosition.X / width - 0.5f) * 2f * TiltGain;
        if (MathF.Abs(x) < TiltDeadZone) return 0f;
        return Math.Clamp(x, -1f, 1f);
    }

    private void OnWheel(bool held)
    {
        wheelHeld = held;
        if (held)
        {
            // Remembers where the pointer took hold and the wheel's angle then, so the wheel turns
            // by the drag from there and does not jump to the pointer. Grabbing it while it winds
            // back carries on from its current angle.
            wheelGrabAngle = PointerAngle(wheel);
            wheelGrabStart = wheelAngle;
        }
    }

    private float WheelSteer(float dt)
    {
        if (wheelHeld)
        {
            // Angles measured from the wheel's centre, clockwise on screen because y points down.
            float turned = MathUtil.WrapSigned(PointerAngle(wheel) - wheelGrabAngle);
            // The wrapped difference keeps a drag across the bottom, where the angle flips sign,
            // continuous: from 170 to -170 is a turn of 20, not -340. With a start of 30 the wheel
            // stands at 50, and the steer is 50 / 135, about 0.37.
            wheelAngle = Math.Clamp(wheelGrabStart + turned, -WheelLockDegrees, WheelLockDegrees);
        }
        else wheelAngle = MathUtil.MoveTowards(wheelAngle, 0f, WheelReturnRate * dt);

        TurnWheel(wheelAngle);
        return wheelAngle / WheelLockDegrees;
    }

    private float StickSteer()
    {
        if (stickHeld && Runtime.Ui.TryGetRect(joystick, out var rect))
        {
            // Pointer offset in units of the pad's radius, 100: 50 to the right gives 0.5. Beyond
            // the edge it is shortened to length 1, keeping its direction, so dragging off the pad
            // holds full deflection.
            var d = (Runtime.Input.PointerPosition - rect.Center) / (JoystickSize / 2f);
            if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
            stick = d;
        }
        else stick = Vector2.Zero;
        // The 40 is half the knob's size, so at full deflection its edge just meets the pad's
        // edge.
        joystickKnob.Offset = stick * (JoystickSize / 2f - 40f);
        // The dead zone applies to steering alone, so pushing nearly straight up or down does not
        // make the truck wander.
        float x = MathF.Abs(stick.X) < JoystickDeadZone ? 0f : stick.X;
        return Math.Clamp(x, -1f, 1f);
    }

    private float PointerAngle(Widget w)
    {
        var center = Runtime.Ui.TryGetRect(w, out var rect) ? rect.Center : w.Rect.Center;
        var d = Runtime.Input.PointerPosition - center;
        // Swapping the usual arguments and negating y puts 0 at the top and counts clockwise:
        // right of centre is 90, left is -90, and straight down is where the sign flips.
        return MathF.Atan2(d.X, -d.Y) * MathUtil.Rad2Deg;
    }

    private void UpdateReadout()
    {
        if (Vehicle is null || !rendering.ActiveInHierarchy) return;
        // Rounded and then clamped to the label table's range, so a negative speed shows 0 and
        // anything above 200 shows 200.
        int speed = Math.Clamp((int)MathF.Round(Vehicle.Speed), 0, MaxSpeedLabel);
        if (speed != shownSpeed)
        {
            shownSpeed = speed;
            speedText.Content = SpeedLabels[speed];
        }
        int gear = Vehicle.Gear;
        if (gear != shownGear)
        {
            shownGear = gear;
            // Gears beyond the table show its nearest end: gear 9 would be index 10 and shows "8".
            gearText.Content = GearLabels[Math.Clamp(gear + 1, 0, GearLabels.Length - 1)];
        }
    }

    private void ReleaseAll()
    {
        // Leaves wheelAngle and stick as they are: with their holds gone, WheelSteer winds the
        // wheel back and StickSteer zeroes the stick when they next run.
        leftHeld = rightHeld = gasHeld = brakeHeld = handbrakeHeld = wheelHeld = stickHeld = false;
    }

    private SceneObject Group(string name) => UiFactory.Group(Object, name).Object;

    private static Text Label(SceneObject parent, string name, float ax, float ay, float x, float y, float w, float h, float size)
    {
        var text = UiFactory.Label(parent, name, "", size).At(ax, ay, x, y, w, h);
        text.Bold = true;
        text.Shadow = true;
        return text;
    }

    /// <summary>
    /// Places a button by anchor, offset and size and reports its hold state through the callback,
    /// true on press and false on release. Buttons that only react to a click pass null and add
    /// their own OnClick listener.
    /// </summary>
    private Button HoldButton(SceneObject parent, string name, string label, float ax, float ay, float x, float y, float w, float h, ColorRgba color, Action<bool>? held)
    {
        // Labels of five letters or more, such as "BRAKE", get the smaller type to fit the button.
        var button = UiFactory.Button(parent, name, label, color, fontSize: label.Length > 4 ? 24f : 30f).At(ax, ay, x, y, w, h);
        button.PressTint = PressColor;
        button.CornerRadius = ButtonCorner;
        if (held is not null)
        {
            button.OnPress.AddListener(() => held(true));
            button.OnRelease.AddListener(() => held(false));
        }
        return button;
    }

    private void BuildWheel(SceneObject face)
    {
        var rim = UiFactory.Panel(face, "Rim", WheelRimColor);
        rim.Fill();
        rim.FillMethod = FillMethod.Radial;
        rim.RingThickness = RimThickness;
        var grip = UiFactory.Panel(face, "Grip", WheelGripColor).At(0.5f, 0.5f, 0f, 0f, WheelSize - 10f, WheelSize - 10f);
        grip.FillMethod = FillMethod.Radial;
        grip.RingThickness = RimThickness - 14f;
        for (int i = 0; i < spokeBeads.Length; i++)
            spokeBeads[i] = UiFactory.Panel(face, "Spoke", WheelRimColor, BeadSize / 2f).At(0.5f, 0.5f, 0f, 0f, BeadSize, BeadSize);
        UiFactory.Panel(face, "Hub", WheelRimColor, HubSize / 2f).At(0.5f, 0.5f, 0f, 0f, HubSize, HubSize);
        UiFactory.Panel(face, "HubCap", WheelGripColor, HubSize / 4f).At(0.5f, 0.5f, 0f, 0f, HubSize / 2f, HubSize / 2f);
        wheelKnob = UiFactory.Panel(face, "Knob", WheelMarkColor, 6f).At(0.5f, 0.5f, 0f, 0f, 14f, RimThickness);
        // The beads and the mark were all created at the hub's centre; this moves them to their
        // places for a straight wheel.
        TurnWheel(0f);
    }

    /// <summary>Sets the wheel's spokes and top mark for its angle (degrees, clockwise).</summary>
    private void TurnWheel(float degrees)
    {
        float rad = degrees * MathUtil.Deg2Rad;
        // Radius of the middle of the rim, 110 - 15 = 95, where the mark rides.
        float rimMiddle = WheelSize / 2f - RimThickness / 2f;
        wheelKnob.Offset = new Vector2(MathF.Sin(rad) * rimMiddle, -MathF.Cos(rad) * rimMiddle);
        float from = HubSize / 2f, to = WheelSize / 2f - RimThickness;
        for (int spoke = 0; spoke < 3; spoke++)
        {
            // Right, down and left of the hub, a quarter turn apart.
            float a = rad + (spoke + 1) * MathF.PI / 2f;
            // Unit vector for an angle clockwise from the top with y pointing down, the same
            // convention as PointerAngle, so the drawing follows the finger.
            var along = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            for (int b = 0; b < SpokeBeads; b++)
            {
                // Splits the gap between hub and rim into equal parts and centres a bead in each:
                // from 29 to 80, the radii are 37.5, 54.5 and 71.5.
                float r = from + (to - from) * (b + 0.5f) / SpokeBeads;
                spokeBeads[spoke * SpokeBeads + b].Offset = along * r;
            }
        }
    }

    private static Image Knob(SceneObject parent, string name, float size)
    {
        return UiFactory.Panel(parent, name, KnobColor, size / 2f).At(0.5f, 0.5f, 0f, 0f, size, size);
    }

    private static string[] BuildSpeedLabels()
    {
        // One extra entry, so MaxSpeedLabel itself is a valid index. Building the labels once
        // means a changing speed formats no new strings while driving.
        var labels = new string[MaxSpeedLabel + 1];
        for (int i = 0; i < labels.Length; i++) labels[i] = $"{i} km/h";
        return labels;
    }
}
