using System.Numerics;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Vehicles;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>
/// Works the excavator by turning its parts directly: the cabin slews about its vertical axis,
/// the boom, stick and bucket pitch about their own horizontal axes while one of eight hold
/// buttons is down. The part being worked is drawn with the outline material. The crawler tracks
/// scroll their texture whenever the machine drives, and a menu button goes back to the start.
/// </summary>
public class excavatorControllerWithoutPhysics : Component
{
    /// <summary>The outline material's float property that holds its width.</summary>
    public const string OutlineProperty = "_Outline";
    public const float OutlineWidth = 0.002f;

    /// <summary>The tracks stand still at or below this vehicle speed.</summary>
    public const float TrackScrollMinSpeed = 2f;

    /// <summary>Texture units the tracks move per physics step, whatever the speed.</summary>
    public const float TrackScrollStep = 0.01f;

    /// <summary>How far past level (degrees, the dumping way) the bucket counts as tipped.</summary>
    public const float BucketTippedDegrees = -20f;

    public const string BucketPastHalfTurnLine = "bucket angle is greater than 180 ";
    public const string BucketCheckingLine = "checking whether to call the delegate or not ";
    public const string BucketTippedLine = "calling delegate ";

    public SceneObject? excavatorBody;
    public SceneObject? excavatorArm;
    public SceneObject? excavatorForeArm;
    public SceneObject? excavatorBucket;
    public float excavatorBodyTorqueValue = 20f;
    public float excavatorArmTorqueValue = 10f;
    public float excavatorForeArmTorqueValue = 15f;
    public float excavatorBucketTorqueValue = 20f;

    // Limits are raw x components of each part's local rotation quaternion, not angles.
    public float armUpLimit = 0.125f;
    public float armDownLimit = -0.235f;
    public float foreArmCloseLimit = 0.27f;
    public float foreArmFarLimit = -0.716f;
    public float bucketUpLimit = 0.822f;
    public float bucketDownLimit = -0.269f;

    public SceneObject? excavatorTrack;
    private bool isForwardMoving;
    public Material? toBeChangeWith;
    private Material? tempMaterial;
    private int canvasButtonValue;
    private readonly List<int> CanvasbuttonsPressed = new();
    private readonly List<int> materialsChangedList = new();
    private bool playerNeedsRotation;
    public SceneObject? player;
    private int collisionValue;
    private bool bucketControllerDelegateCallOnce = true;

    private bool reportedNoVehicle;

    /// <summary>Raised once per press of the dump button when the bucket tips past its dumping angle.</summary>
    public event Action? BucketTipped;

    /// <summary>The button value held now, or 0 when none is.</summary>
    public int HeldButton => playerNeedsRotation ? canvasButtonValue : 0;

    protected override void Start()
    {
        toBeChangeWith?.SetFloat(OutlineProperty, OutlineWidth);
        playerNeedsRotation = false;
    }

    /// <summary>Press of one of the eight buttons: starts moving its part and highlights it.</summary>
    public void startRotating(int value)
    {
        if (materialsChangedList.Count > 0)
        {
            Restore(canvasButtonValue);
            materialsChangedList.Clear();
        }
        materialsChangedList.Add(value);
        canvasButtonValue = value;
        playerNeedsRotation = true;
        Highlight(value);
    }

    /// <summary>Release of any of the buttons: stops the part and gives it its own material back.</summary>
    public void stopRotating()
    {
        playerNeedsRotation = false;
        Restore(canvasButtonValue);
        if (!CanvasbuttonsPressed.Contains(canvasButtonValue)) CanvasbuttonsPressed.Add(canvasButtonValue);
        bucketControllerDelegateCallOnce = true;
    }

    public void collisionTookPlace(int val) => collisionValue = val;

    public void makingListEmpty() => CanvasbuttonsPressed.Clear();

    public void delegateUnsubscriber()
    {
    }

    /// <summary>Back to the start of the game: the start-up scene, which goes on to the main menu.</summary>
    public void mainMenu() => Runtime.Scenes.Load(0);

    protected override void FixedUpdate()
    {
        float dt = Runtime.Clock.FixedDeltaTime;
        if (playerNeedsRotation)
        {
            Move(canvasButtonValue, dt);
            if (canvasButtonValue == 6) CheckBucketTipped();
        }

        var vehicle = player?.GetComponent<VehicleController>();
        if (vehicle is null)
        {
            if (!reportedNoVehicle)
            {
                reportedNoVehicle = true;
                DebugLog.Warning($"excavator: '{player?.Name ?? "no player"}' has no vehicle controller; its tracks will not scroll");
            }
            return;
        }
        ScrollTracks(vehicle.Speed, vehicle.Direction);
    }

    private void Move(int value, float dt)
    {
        switch (value)
        {
            case 1: Turn(excavatorBody, -excavatorBodyTorqueValue * dt); break;
            case 2: Turn(excavatorBody, excavatorBodyTorqueValue * dt); break;
            case 3: if (PitchX(excavatorArm) < armUpLimit) Pitch(excavatorArm, excavatorArmTorqueValue * dt); break;
            case 4: if (PitchX(excavatorArm) > armDownLimit) Pitch(excavatorArm, -excavatorArmTorqueValue * dt); break;
            case 5: if (PitchX(excavatorBucket) <= bucketUpLimit) Pitch(excavatorBucket, excavatorBucketTorqueValue * dt); break;
            case 6: if (PitchX(excavatorBucket) >= bucketDownLimit) Pitch(excavatorBucket, -excavatorBucketTorqueValue * dt); break;
            case 7: if (PitchX(excavatorForeArm) < foreArmCloseLimit) Pitch(excavatorForeArm, excavatorForeArmTorqueValue * dt); break;
            case 8: if (PitchX(excavatorForeArm) > foreArmFarLimit) Pitch(excavatorForeArm, -excavatorForeArmTorqueValue * dt); break;
        }
    }

    // Read afresh before each move: the limit is the quaternion's own x, so the last step may
    // carry a part a hair past it, and the opposite button always brings it back.
    private static float PitchX(SceneObject? part) => part?.Transform.LocalRotation.X ?? 0f;

    private static void Pitch(SceneObject? part, float degrees) => part?.Transform.Rotate(new Vector3(degrees, 0f, 0f));

    private static void Turn(SceneObject? part, float degrees) => part?.Transform.Rotate(new Vector3(0f, degrees, 0f));

    private void CheckBucketTipped()
    {
        if (excavatorBucket is null) return;
        float angle = excavatorBucket.Transform.LocalEulerAngles.X;
        if (angle <= 180f) return;
        DebugLog.Log(BucketPastHalfTurnLine);
        if (angle - 360f >= BucketTippedDegrees) return;
        DebugLog.Log(BucketCheckingLine);
        if (!bucketControllerDelegateCallOnce) return;
        DebugLog.Log(BucketTippedLine);
        bucketControllerDelegateCallOnce = false;
        BucketTipped?.Invoke();
    }

    /// <summary>
    /// One physics step of the tracks: above the crawl speed they move a fixed step the way the
    /// machine travels, keeping the last known way while the vehicle reports no direction.
    /// </summary>
    internal void ScrollTracks(float speed, int direction)
    {
        if (!(speed > TrackScrollMinSpeed)) return;
        if (direction > 0) isForwardMoving = true;
        else if (direction < 0) isForwardMoving = false;
        var material = excavatorTrack?.GetComponent<MeshRenderer>()?.Material;
        if (material is null) return;
        float y = material.TextureOffset.Y;
        material.TextureOffset = new Vector2(0f, isForwardMoving ? y - TrackScrollStep : y + TrackScrollStep);
    }

    /// <summary>The renderer a button works on; the boom's sits on its first child.</summary>
    private MeshRenderer? PartRenderer(int value) => value switch
    {
        1 or 2 => excavatorBody?.GetComponent<MeshRenderer>(),
        3 or 4 => excavatorArm is { ChildCount: > 0 } arm ? arm.GetChild(0).GetComponent<MeshRenderer>() : null,
        5 or 6 => excavatorBucket?.GetComponent<MeshRenderer>(),
        7 or 8 => excavatorForeArm?.GetComponent<MeshRenderer>(),
        _ => null,
    };

    private void Highlight(int value)
    {
        var renderer = PartRenderer(value);
        if (renderer is null || toBeChangeWith is null) return;
        tempMaterial = renderer.Material;
        // The outline draws over the part's own picture, so it keeps its look.
        toBeChangeWith.Texture = tempMaterial?.Texture;
        renderer.Material = toBeChangeWith;
    }

    private void Restore(int value)
    {
        var renderer = PartRenderer(value);
        if (renderer is null || tempMaterial is null) return;
        renderer.Material = tempMaterial;
    }
}
