using System.Numerics;

namespace Hauler.Vehicles.Effects;

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>The colour it was thrown in, 0..1 a channel (the ground's, for dust); the window lights it.</summary>
    public Vector3 Tint;

    public float Age;
    public float Life;

    /// <summary>Half its width in metres when it is born; dust and spray grow as they age.</summary>
    public float Size;

    /// <summary>How its picture is turned, in radians, so no two puffs look alike.</summary>
    public float Turn;

    public ParticleKind Kind;

    /// <summary>0 when born, 1 when it goes.</summary>
    public readonly float Progress => Life <= 0f ? 1f : Age / Life;
}
