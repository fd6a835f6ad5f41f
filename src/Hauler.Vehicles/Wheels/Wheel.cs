using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Vehicles.Wheels;

/// <summary>
/// One wheel on a suspension leg: where the leg is mounted on the body, how long and stiff it is,
/// and what the last physics step found under it. The visual wheel object, a child of the
/// vehicle, is moved to match.
/// </summary>
public sealed class Wheel
{
    public Wheel(Vector3 localMount, float radius, int axle, bool steered, bool driven, bool left)
    {
        LocalMount = localMount;
        Radius = radius;
        Axle = axle;
        Steered = steered;
        Driven = driven;
        Left = left;
    }

    /// <summary>Top of the suspension travel in the vehicle's local space.</summary>
    public Vector3 LocalMount { get; }
    public float Radius { get; }
    public int Axle { get; }
    public bool Steered { get; }
    public bool Driven { get; }
    public bool Left { get; }

    public float RestLength { get; set; } = 0.45f;
    public float Stiffness { get; set; } = 80000f;
    public float Damping { get; set; } = 9000f;

    public SceneObject? Visual { get; set; }

    /// <summary>
    /// How the wheel's model sits on its leg before it steers and rolls: a left wheel is the
    /// right one's model turned half round, so both sides share one model and draw together.
    /// </summary>
    public Quaternion VisualRest { get; set; } = Quaternion.Identity;

    // ---- What the last step found ----
    public bool Grounded { get; internal set; }
    public float Compression { get; internal set; }
    public float SuspensionLength { get; internal set; }
    public float Load { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; } = Vector3.UnitY;
    public Collider? Surface { get; internal set; }

    /// <summary>What the ground under the tyre is made of (tarmac when nobody marked it).</summary>
    public SurfaceKind SurfaceKind { get; internal set; }

    /// <summary>The share of the wheels' grip the ground gave on the last step (its kind and wetness; dry tarmac 1).</summary>
    public float GripShare { get; internal set; } = 1f;
    public float SteerAngle { get; internal set; }
    public float SpinAngle { get; internal set; }
    public float ForwardSpeed { get; internal set; }
    public float SideSpeed { get; internal set; }

    /// <summary>How far the tyre is past its grip (0 holding, 1 and above sliding), for skid sound and marks.</summary>
    public float Slip { get; internal set; }

    internal float PreviousCompression;

    // The collider the ground's mark was last looked up on, and the mark it carries.
    internal Collider? MarkedFrom;
    internal GroundSurface? Mark;

    // What the visual wheel showed before the last step, so frames between steps move smoothly.
    internal float ShownFromLength;
    internal float ShownFromSpin;
    internal float ShownFromSteer;
}
