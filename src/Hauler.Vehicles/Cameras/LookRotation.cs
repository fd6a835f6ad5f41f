/*
 * Builds an orthonormal basis whose z axis is the wanted direction, then converts it to a
 * quaternion, substituting another axis when the direction is near zero or parallel to up.
 */
using System.Numerics;

namespace Hauler.Vehicles.Cameras;

/// <summary>Rotations that turn +z (an object's forward) to face a direction.</summary>
public static class LookRotation
{
    public static Quaternion Towards(Vector3 direction, Vector3 up)
    {
        var z = direction.LengthSquared() > 1e-10f ? Vector3.Normalize(direction) : Vector3.UnitZ;
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-8f) x = Vector3.Cross(Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // System.Numerics multiplies row vectors, so each row is where that local axis lands.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
