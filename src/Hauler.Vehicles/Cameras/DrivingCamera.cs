using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Vehicles.Cameras;

/// <summary>
/// Follows the player's truck. The camera button (or C) cycles third-person chase, first-person
/// in the cab, hood and high views, then back to the chase. The chase view's distance, height
/// and look offset can be set every frame (the game pulls back when a trailer is on). The view
/// never ends up inside a wall or under the ground. The chase swings with an articulated rig,
/// pulls up and back with speed, and can be swung round with a drag or the right stick; it
/// springs back behind a moment after. Behind a rig with a box taller than the cab, it rises as
/// far as it must for the cab's roof to show over the trailer.
/// </summary>
public sealed class DrivingCamera : Component
{
    // How quickly the chase camera swings round behind the truck, pulls back with speed and
    // follows the road's rise and fall, per second.
    private const float FollowSharpness = 4f;
    private const float PullSharpness = 1.5f;
    private const float HeightSharpness = 6f;
    private const float WallMargin = 0.4f;
    private const float MinReach = 1.5f;
    private const float GroundClearance = 0.6f;
    private const float GroundProbe = 40f;
    private const float SnapDistance = 15f;

    // The chase faces halfway between the tractor's heading and the trailer's.
    private const float TrailerHeadingShare = 0.5f;

    // At this speed and above the view is this much further back and higher.
    private const float PullFullKmh = 90f;
    private const float SpeedDistanceGain = 0.3f;
    private const float SpeedHeightGain = 0.2f;

    // Looking round: degrees per canvas unit dragged, degrees a second at full stick, and how
    // long after letting go the view springs back behind, and how briskly.
    private const float DragOrbitRate = 0.3f;
    private const float StickOrbitRate = 120f;
    private const float MinOrbitPitch = -8f;
    private const float MaxOrbitPitch = 40f;
    private const float OrbitHoldSeconds = 1f;
    private const float OrbitReturnSharpness = 3f;
    private const float HighDistanceFactor = 1.6f;
    private const float HighHeightFactor = 3.2f;
    private const float CabFieldOfView = 70f;
    private const float ChaseFieldOfView = 60f;
    private const float MountPitch = 6f;

    // With a trailer on, the chase rises as far as it must for the sight line to the cab's roof
    // to pass over the trailer (the roof shows from this far above the driver's eye), quickly
    // and easing down again slowly so a bend does not bob the view, and never more than this
    // share of the distance.
    private const float CabSightRise = 0.55f;
    private const float SightMargin = 0.25f;
    private const float MaxLiftShare = 0.6f;
    private const float LiftRiseSharpness = 1.5f;
    private const float LiftFallSharpness = 0.6f;
    private const int LiftSearchSteps = 6;

    // Behind a rig the chase stands at least this far behind the trailer's tail (a distance set
    // for a solo truck would put the eye over the load), higher in step, easing there.
    private const float RigClearance = 6f;
    private const float ReachSharpness = 2f;

    /// <summary>
    /// Raised with the new view each time the player changes it (the button or the key); a view
    /// the game sets for the player (<see cref="SetView"/>, inside a tunnel) is not announced.
    /// </summary>
    public static event Action<DrivingView>? ViewChanged;

    /// <summary>Run at the end of every camera update (the game adjusts clip planes or shakes here).</summary>
    public static Action<DrivingCamera>? AfterCameraUpdate;

    // Singletons publish themselves as "instance", the name scripts and the game look them up by.
#pragma warning disable IDE1006
    public static DrivingCamera? instance;
#pragma warning restore IDE1006

    private Engine.Rendering.Camera? camera;
    private bool snapped;
    private Vector3 lastTargetPosition;
    private float chaseYaw, chasePull, lookHeight;
    private float orbitYaw, orbitPitch, orbitIdle;
    private bool dragging;
    private Vector2 lastPointer;
    private float trailerLift;
    private Rigidbody? sightTrailer;
    private Predicate<Collider>? isSightTrailer;
    private VehicleController? sightTractor;
    private Vector3 cabSightLocal;
    private TrailerController? reachTrailer;
    private float trailerTail;
    private float rigReach;
    private readonly List<BoxCollider> trailerBoxes = new();

    public VehicleController? Target { get; set; }

    public DrivingView View { get; private set; } = DrivingView.ThirdPerson;

    public float Distance { get; set; } = 11f;
    public float Height { get; set; } = 4.2f;

    /// <summary>How far above the truck's origin the chase camera looks.</summary>
    public float VerticalOffset { get; set; } = 2.2f;

    /// <summary>Whether a drag on open screen swings the chase view round (the right stick always does).</summary>
    public bool MouseOrbit { get; set; } = true;

    /// <summary>What cycles the views: the player's camera key (the on-screen button calls <see cref="NextView"/>).</summary>
    public static InputAction CycleAction => DrivingActions.Camera;

    /// <summary>The view's lens, on a child object; the game sets its far clip.</summary>
    public Engine.Rendering.Camera Camera => camera ??= CreateCamera();

    public void NextView()
    {
        View = View == DrivingView.High ? DrivingView.ThirdPerson : View + 1;
        Camera.FieldOfView = View == DrivingView.FirstPerson ? CabFieldOfView : ChaseFieldOfView;
        snapped = false;
        ViewChanged?.Invoke(View);
    }

    /// <summary>Puts the camera in a view without announcing it: the game chose it, not the player.</summary>
    public void SetView(DrivingView view)
    {
        if (view == View) return;
        View = view;
        Camera.FieldOfView = view == DrivingView.FirstPerson ? CabFieldOfView : ChaseFieldOfView;
        snapped = false;
    }

    /// <summary>Jumps straight to the view instead of swinging there (after a respawn).</summary>
    public void Snap() => snapped = false;

    protected override void Awake()
    {
        instance = this;
        isSightTrailer = IsSightTrailer;
        _ = Camera;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private Engine.Rendering.Camera CreateCamera()
    {
        var existing = Object.GetComponentInChildren<Engine.Rendering.Camera>(true);
        if (existing is not null) return existing;
        var lens = new SceneObject("Camera", Object);
        var c = lens.AddComponent<Engine.Rendering.Camera>();
        c.FieldOfView = ChaseFieldOfView;
        return c;
    }

    protected override void Update()
    {
        if (Runtime.Input.Pressed(CycleAction)) NextView();
    }

    protected override void LateUpdate()
    {
        var target = Target;
        if (target is not null && !target.IsDestroyed)
        {
            float dt = Runtime.Clock.DeltaTime;
            var t = target.Transform;
            switch (View)
            {
                case DrivingView.FirstPerson: Mount(t, CabMounts.Cab, CabMounts.StandardCab); break;
                case DrivingView.Hood: Mount(t, CabMounts.Hood, CabMounts.StandardHood); break;
                case DrivingView.High: Chase(target, Distance * HighDistanceFactor, Height * HighHeightFactor, dt); break;
                default: Chase(target, Distance, Height, dt); break;
            }
        }
        AfterCameraUpdate?.Invoke(this);
    }

    private void Mount(Transform truck, string point, Vector3 fallback)
    {
        var anchor = truck.Object.FindDescendant(point);
        Transform.Position = anchor is not null ? anchor.Transform.Position : truck.TransformPoint(fallback);
        // A little down from level, so the road just ahead and the dashboard are in view. The
        // point's own heading counts: an excavator's cab slews on its tracks.
        var heading = anchor is not null ? anchor.Transform.Rotation : truck.Rotation;
        Transform.Rotation = heading * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MountPitch * MathUtil.Deg2Rad);
    }

    private void Chase(VehicleController target, float distance, float height, float dt)
    {
        var t = target.Transform;
        var position = t.Position;
        // A jump (a recovery, a teleport, a new truck) is met with a cut, not a long swing.
        if (snapped && Vector3.DistanceSquared(position, lastTargetPosition) > SnapDistance * SnapDistance) snapped = false;
        lastTargetPosition = position;

        // Facing: the tractor's heading leaned towards its trailer's, so in a bend the camera
        // swings out with the rig and sees the cab past the trailer's front corner. Backing up,
        // the camera stays behind the rear, as drivers expect.
        var heading = Flat(t.Forward, Vector3.UnitZ);
        if (target.Trailer is { } trailer) heading = Flat(heading * (1f - TrailerHeadingShare) + Flat(trailer.Transform.Forward, heading) * TrailerHeadingShare, heading);
        float wantedYaw = MathF.Atan2(heading.X, heading.Z) * MathUtil.Rad2Deg;
        // Faster, the view pulls up and back so the road ahead opens out.
        float pull = Math.Clamp(target.Speed / PullFullKmh, 0f, 1f);

        if (!snapped)
        {
            chaseYaw = wantedYaw;
            chasePull = pull;
            lookHeight = position.Y;
            orbitYaw = orbitPitch = 0f;
            trailerLift = -1f;
            rigReach = -1f;
            snapped = true;
        }
        else
        {
            float k = dt <= 0f ? 1f : 1f - MathF.Exp(-FollowSharpness * dt);
            chaseYaw += MathUtil.WrapSigned(wantedYaw - chaseYaw) * k;
            chasePull += (pull - chasePull) * (dt <= 0f ? 1f : 1f - MathF.Exp(-PullSharpness * dt));
            lookHeight += (position.Y - lookHeight) * (dt <= 0f ? 1f : 1f - MathF.Exp(-HeightSharpness * dt));
        }
        Orbit(dt);

        float least = ClearOfRig(target, position, heading, dt);
        if (distance < least)
        {
            height *= least / distance;
            distance = least;
        }
        distance *= 1f + SpeedDistanceGain * chasePull;
        height *= 1f + SpeedHeightGain * chasePull;
        var look = new Vector3(position.X, lookHeight + VerticalOffset, position.Z);
        float yaw = (chaseYaw + orbitYaw) * MathUtil.Deg2Rad;
        float pitch = orbitPitch * MathUtil.Deg2Rad;
        var back = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        // The orbit tilts the arm from the truck's look point; the chase's own height rides on top.
        var eye = look - back * (distance * MathF.Cos(pitch)) + Vector3.UnitY * (height - VerticalOffset + distance * MathF.Sin(pitch));
        eye.Y += OverTrailer(target, eye, distance, dt);
        eye = KeepClear(target, look, eye);

        Transform.Position = eye;
        Transform.Rotation = LookRotation.Towards(look - eye, Vector3.UnitY);
    }

    /// <summary>
    /// The least distance that keeps the eye behind the trailer's tail: how far the tail is
    /// behind the truck along the view's heading, and a clearance, eased so a coupling swings the
    /// view back rather than cutting.
    /// </summary>
    private float ClearOfRig(VehicleController target, Vector3 position, Vector3 heading, float dt)
    {
        float wanted = 0f;
        if (target.Trailer is { } trailer && trailer.Body is { } body && body.Object.ActiveInHierarchy)
        {
            var tail = trailer.Transform.TransformPoint(new Vector3(0f, 0f, TailOf(trailer)));
            wanted = MathF.Max(0f, Vector3.Dot(position - tail, heading)) + RigClearance;
        }
        if (rigReach < 0f || dt <= 0f) rigReach = wanted;
        else rigReach += (wanted - rigReach) * (1f - MathF.Exp(-ReachSharpness * dt));
        return rigReach;
    }

    /// <summary>How far behind its own origin a trailer's solid boxes end, found once per trailer.</summary>
    private float TailOf(TrailerController trailer)
    {
        if (reachTrailer == trailer) return trailerTail;
        reachTrailer = trailer;
        trailerBoxes.Clear();
        trailer.Object.GetComponentsInChildren(trailerBoxes);
        float tail = 0f;
        foreach (var box in trailerBoxes)
        {
            if (box.IsTrigger || box.AttachedRigidbody != trailer.Body) continue;
            var end = box.Transform.TransformPoint(box.Center - new Vector3(0f, 0f, box.Size.Z * 0.5f));
            tail = MathF.Min(tail, trailer.Transform.InverseTransformPoint(end).Z);
        }
        trailerBoxes.Clear();
        trailerTail = tail;
        return tail;
    }

    /// <summary>
    /// How far the chase rises so the cab's roof shows over the trailer: straight behind a rig,
    /// in a gentle bend and backing up, a box trailer is taller than the cab and would hide it.
    /// The least rise that clears the sight line is found by halving, then eased towards.
    /// </summary>
    private float OverTrailer(VehicleController target, Vector3 eye, float distance, float dt)
    {
        var body = target.Trailer?.Body;
        if (body is null || !body.Object.ActiveInHierarchy)
        {
            trailerLift = 0f;
            return 0f;
        }
        var cab = CabSight(target);
        sightTrailer = body;
        float wanted = 0f;
        if (Hidden(eye, cab, target.Body))
        {
            float low = 0f, high = distance * MaxLiftShare;
            if (Hidden(eye + Vector3.UnitY * high, cab, target.Body)) wanted = high;
            else
            {
                for (int i = 0; i < LiftSearchSteps; i++)
                {
                    float mid = (low + high) * 0.5f;
                    if (Hidden(eye + Vector3.UnitY * mid, cab, target.Body)) low = mid;
                    else high = mid;
                }
                wanted = MathF.Min(high + SightMargin, distance * MaxLiftShare);
            }
        }
        sightTrailer = null;
        if (trailerLift < 0f || dt <= 0f) trailerLift = wanted;
        else
        {
            float sharpness = wanted > trailerLift ? LiftRiseSharpness : LiftFallSharpness;
            trailerLift += (wanted - trailerLift) * (1f - MathF.Exp(-sharpness * dt));
        }
        return trailerLift;
    }

    /// <summary>The middle of the cab's roof line, over the driver's eye, where the view should see it.</summary>
    private Vector3 CabSight(VehicleController target)
    {
        var t = target.Transform;
        if (sightTractor != target)
        {
            var anchor = t.Object.FindDescendant(CabMounts.Cab);
            if (anchor is not null) sightTractor = target;
            var local = anchor is not null ? t.InverseTransformPoint(anchor.Transform.Position) : CabMounts.StandardCab;
            cabSightLocal = new Vector3(0f, local.Y + CabSightRise, local.Z);
        }
        return t.TransformPoint(cabSightLocal);
    }

    private bool Hidden(Vector3 eye, Vector3 cab, Rigidbody? tractor)
    {
        var toCab = cab - eye;
        float reach = toCab.Length();
        return reach > 1e-3f && Runtime.Physics.Raycast(eye, toCab / reach, reach, out _, tractor, isSightTrailer);
    }

    private bool IsSightTrailer(Collider c) => !c.IsTrigger && c.AttachedRigidbody == sightTrailer;

    /// <summary>
    /// The view never sits inside a wall or under the ground: a ray from the truck's look point
    /// pulls it in front of whatever is between, then a ray down holds it over the ground.
    /// </summary>
    private Vector3 KeepClear(VehicleController target, Vector3 look, Vector3 eye)
    {
        var physics = Runtime.Physics;
        var toEye = eye - look;
        float reach = toEye.Length();
        if (reach > 1e-3f && physics.Raycast(look, toEye / reach, reach, out var hit, target.Body, IsScenery))
            eye = look + toEye / reach * MathF.Max(MinReach, hit.Distance - WallMargin);
        // From the look point's height (under any bridge or tunnel roof over the truck) down.
        float probeTop = MathF.Max(look.Y, eye.Y + GroundClearance);
        var probe = new Vector3(eye.X, probeTop, eye.Z);
        if (physics.Raycast(probe, -Vector3.UnitY, probeTop - eye.Y + GroundProbe, out var ground, target.Body, IsScenery)
            && ground.Point.Y + GroundClearance > eye.Y)
            eye.Y = ground.Point.Y + GroundClearance;
        return eye;
    }

    /// <summary>
    /// Looking round: a drag on open screen or the right stick swings the arm about the truck;
    /// a moment after letting go it springs back behind.
    /// </summary>
    private void Orbit(float dt)
    {
        var input = Runtime.Input;
        bool moved = false;
        var stick = input.GamepadRightStick;
        if (stick.LengthSquared() > 0f)
        {
            orbitYaw += VehicleSettings.OrbitInput(stick.X) * StickOrbitRate * dt;
            orbitPitch += stick.Y * StickOrbitRate * dt;
            moved = true;
        }
        // The pointer steers in the tilt scheme, so there it does not look round.
        if (MouseOrbit && VehicleSettings.MobileController != VehicleSettings.Tilt)
        {
            if (input.PointerPressed && Runtime.Ui.HitTest(input.PointerPosition) is null)
            {
                dragging = true;
                lastPointer = input.PointerPosition;
            }
            if (dragging && !input.PointerDown) dragging = false;
            if (dragging)
            {
                var delta = input.PointerPosition - lastPointer;
                lastPointer = input.PointerPosition;
                orbitYaw -= VehicleSettings.OrbitInput(delta.X) * DragOrbitRate;
                orbitPitch += delta.Y * VehicleSettings.MouseSensitivity * DragOrbitRate;
                // Holding the drag holds the view where it is.
                moved = true;
            }
        }
        orbitYaw = MathUtil.WrapSigned(orbitYaw);
        orbitPitch = Math.Clamp(orbitPitch, MinOrbitPitch, MaxOrbitPitch);
        orbitIdle = moved ? 0f : orbitIdle + dt;
        if (orbitIdle < OrbitHoldSeconds) return;
        float spring = dt <= 0f ? 1f : 1f - MathF.Exp(-OrbitReturnSharpness * dt);
        orbitYaw -= orbitYaw * spring;
        orbitPitch -= orbitPitch * spring;
    }

    /// <summary>How far the view is swung round from behind the rig, in degrees (0 when it has sprung back).</summary>
    public float OrbitYaw => orbitYaw;

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-4f ? Vector3.Normalize(v) : fallback;
    }

    // Only static scenery blocks the view; the trailer and loose props do not shove the camera.
    private static bool IsScenery(Collider c) => c.AttachedRigidbody is null;
}
