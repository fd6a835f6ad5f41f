using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Vehicles.Cameras;

/// <summary>
/// Follows the player's truck. The camera button (or C) cycles third-person chase, first-person
/// in the cab, hood and high views, then back to the chase. The chase view's distance, height
/// and look offset can be set every frame (the game pulls back when a trailer is on). The view
/// never ends up inside a wall: a ray from the truck pulls it in front of whatever is between.
/// </summary>
public sealed class DrivingCamera : Component
{
    // How quickly the chase camera swings round behind the truck, per second.
    private const float FollowSharpness = 4f;
    private const float RotationSharpness = 8f;
    private const float WallMargin = 0.4f;
    private const float HighDistanceFactor = 1.6f;
    private const float HighHeightFactor = 3.2f;
    private const float CabFieldOfView = 70f;
    private const float ChaseFieldOfView = 60f;
    private const float MountPitch = 6f;

    /// <summary>Raised with the new view each time the view changes.</summary>
    public static event Action<DrivingView>? ViewChanged;

    /// <summary>Run at the end of every camera update (the game adjusts clip planes or shakes here).</summary>
    public static Action<DrivingCamera>? AfterCameraUpdate;

    // Singletons publish themselves as "instance", the name scripts and the game look them up by.
#pragma warning disable IDE1006
    public static DrivingCamera? instance;
#pragma warning restore IDE1006

    private Engine.Rendering.Camera? camera;
    private Vector3 smoothedPosition;
    private bool snapped;

    public VehicleController? Target { get; set; }

    public DrivingView View { get; private set; } = DrivingView.ThirdPerson;

    public float Distance { get; set; } = 11f;
    public float Height { get; set; } = 4.2f;

    /// <summary>How far above the truck's origin the chase camera looks.</summary>
    public float VerticalOffset { get; set; } = 2.2f;

    /// <summary>The key that cycles the views (the on-screen button calls <see cref="NextView"/>).</summary>
    public Key CycleKey { get; set; } = Key.C;

    /// <summary>The view's lens, on a child object; the game sets its far clip.</summary>
    public Engine.Rendering.Camera Camera => camera ??= CreateCamera();

    public void NextView()
    {
        View = View == DrivingView.High ? DrivingView.ThirdPerson : View + 1;
        Camera.FieldOfView = View == DrivingView.FirstPerson ? CabFieldOfView : ChaseFieldOfView;
        snapped = false;
        ViewChanged?.Invoke(View);
    }

    public void SetView(DrivingView view)
    {
        if (view == View) return;
        View = view;
        Camera.FieldOfView = view == DrivingView.FirstPerson ? CabFieldOfView : ChaseFieldOfView;
        snapped = false;
        ViewChanged?.Invoke(view);
    }

    /// <summary>Jumps straight to the view instead of swinging there (after a respawn).</summary>
    public void Snap() => snapped = false;

    protected override void Awake()
    {
        instance = this;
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
        if (Runtime.Input.GetKeyDown(CycleKey)) NextView();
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
        smoothedPosition = Transform.Position;
    }

    private void Chase(VehicleController target, float distance, float height, float dt)
    {
        var t = target.Transform;
        var flatForward = t.Forward with { Y = 0f };
        flatForward = flatForward.LengthSquared() > 1e-4f ? Vector3.Normalize(flatForward) : Vector3.UnitZ;
        // Backing up, the chase camera stays behind the truck's rear, as drivers expect.
        var look = t.Position + Vector3.UnitY * VerticalOffset;
        var desired = t.Position - flatForward * distance + Vector3.UnitY * height;

        var toCamera = desired - look;
        float reach = toCamera.Length();
        if (reach > 1e-3f && Runtime.Physics.Raycast(look, toCamera / reach, reach, out var hit, target.Body, IsScenery))
            desired = look + toCamera / reach * MathF.Max(1f, hit.Distance - WallMargin);

        if (!snapped)
        {
            smoothedPosition = desired;
            snapped = true;
        }
        else
        {
            float k = 1f - MathF.Exp(-FollowSharpness * dt);
            smoothedPosition = Vector3.Lerp(smoothedPosition, desired, k);
        }
        Transform.Position = smoothedPosition;
        var wanted = LookRotation.Towards(look - smoothedPosition, Vector3.UnitY);
        float r = 1f - MathF.Exp(-RotationSharpness * dt);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, dt <= 0f ? 1f : r);
    }

    // Only static scenery blocks the view; the trailer and loose props do not shove the camera.
    private static bool IsScenery(Collider c) => c.AttachedRigidbody is null;
}
