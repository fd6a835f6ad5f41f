using System.Numerics;

namespace Hauler.Vehicles.Effects;

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;

    /// <summary>Size in metres when it is born; dust and spray grow as they age.</summary>
    public float Size;

    public ParticleKind Kind;

    /// <summary>0 when born, 1 when it goes.</summary>
    public readonly float Progress => Life <= 0f ? 1f : Age / Life;
}
