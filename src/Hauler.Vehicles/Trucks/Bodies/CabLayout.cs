using System.Numerics;

namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>
/// Where the driver's things are, worked out from the eye so they fall in the in-cab camera's
/// view: the dials low ahead on the dashboard, turned to face the eye, and the steering wheel
/// between them and the driver. A dial's frame has x to the driver's right, y up the dial and
/// z into it; the wheel's has y up its column towards the driver and z towards twelve o'clock.
/// </summary>
public sealed record CabLayout(Vector3 Eye, Vector3 SpeedoCentre, Vector3 TachoCentre, Quaternion DialFacing,
    Vector3 WheelCentre, Quaternion WheelRest, float DashBack)
{
    public const float DialDistance = 0.75f;
    public const float DialAboveBelt = 0.12f;
    public const float DialSpacing = 0.16f;
    public const float WheelRadius = 0.23f;

    private static readonly Vector3 WheelFromEye = new(0f, -0.5f, 0.42f);

    // The column leans back towards the driver: a truck's wheel lies flatter than a car's.
    private static readonly Vector3 ColumnUp = Vector3.Normalize(new Vector3(0f, 0.75f, -0.65f));

    public static CabLayout For(CabShape s, float nose)
    {
        var eye = s.Eye(nose);
        var dials = new Vector3(eye.X, s.Belt + DialAboveBelt, eye.Z + DialDistance);
        var toEye = Vector3.Normalize(new Vector3(0f, eye.Y - dials.Y, eye.Z - dials.Z));
        var right = Vector3.UnitX;
        var up = new Vector3(0f, -toEye.Z, toEye.Y);
        var facing = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            -toEye.X, -toEye.Y, -toEye.Z, 0f,
            0f, 0f, 0f, 1f));
        float half = DialSpacing / 2f;
        return new CabLayout(eye, dials - right * half, dials + right * half, facing,
            eye + WheelFromEye, PartKit.FromUp(ColumnUp), dials.Z + 0.03f);
    }

    /// <summary>The dials' panel centre.</summary>
    public Vector3 DialCentre => (SpeedoCentre + TachoCentre) / 2f;

    /// <summary>Out of the dials towards the driver.</summary>
    public Vector3 DialNormal => Vector3.Transform(-Vector3.UnitZ, DialFacing);

    public Vector3 DialUp => Vector3.Transform(Vector3.UnitY, DialFacing);
}
