using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Vehicles.Trucks;

/// <summary>
/// The moving things in the cab: the speedometer and rev counter needles and the steering
/// wheel, turned every frame from the truck's speed, revs and front wheels.
/// </summary>
public sealed class CabInstruments : Component
{
    /// <summary>Turns of the steering wheel per turn of the front wheels, as on a real truck.</summary>
    public const float SteeringRatio = 18f;

    public VehicleController? Vehicle { get; set; }
    public SceneObject? SteeringWheel { get; set; }
    public SceneObject? SpeedNeedle { get; set; }
    public SceneObject? RpmNeedle { get; set; }

    /// <summary>How the dials and the wheel sit when nothing moves them.</summary>
    public Quaternion DialFacing { get; set; } = Quaternion.Identity;
    public Quaternion WheelRest { get; set; } = Quaternion.Identity;

    /// <summary>The driver's eye and the main mirrors' glass (left, right), in the truck's frame.</summary>
    public Vector3 Eye { get; set; }
    public MirrorGlass[] Mirrors { get; set; } = [];

    /// <summary>Degrees clockwise from straight up, as the driver sees the dials.</summary>
    public float SpeedNeedleAngle { get; private set; }
    public float RpmNeedleAngle { get; private set; }

    /// <summary>Degrees the steering wheel is turned, positive to the right.</summary>
    public float SteeringWheelAngle { get; private set; }

    protected override void Update()
    {
        var v = Vehicle;
        if (v is null || v.IsDestroyed) return;
        SpeedNeedleAngle = TruckTextures.DialAngle(v.Speed, TruckTextures.SpeedoMaxKmh);
        RpmNeedleAngle = TruckTextures.DialAngle(v.EngineRpm, TruckTextures.TachoMaxRpm);
        SteeringWheelAngle = v.SteerAngle * SteeringRatio;
        Turn(SpeedNeedle, DialFacing, Vector3.UnitZ, -SpeedNeedleAngle);
        Turn(RpmNeedle, DialFacing, Vector3.UnitZ, -RpmNeedleAngle);
        Turn(SteeringWheel, WheelRest, Vector3.UnitY, SteeringWheelAngle);
    }

    private static void Turn(SceneObject? o, Quaternion rest, Vector3 axis, float degrees)
    {
        if (o is null) return;
        o.Transform.LocalRotation = rest * Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.Deg2Rad);
    }
}
