namespace Hauler.Vehicles.Wheels;

/// <summary>What a tyre stands on. Ground nobody marked counts as tarmac.</summary>
public enum SurfaceKind : byte
{
    Tarmac,
    Gravel,
    Grass,
    Mud,
}
