namespace Hauler.Vehicles.Effects;

/// <summary>What a particle is: each kind has its own colour, weight and way of fading.</summary>
public enum ParticleKind : byte
{
    /// <summary>Bright, quick and heavy: metal struck on something hard.</summary>
    Spark,

    /// <summary>A puff that grows, drifts and fades: dry ground thrown up, in the ground's colour.</summary>
    Dust,

    /// <summary>A grey-white mist off wet tyres.</summary>
    Spray,

    /// <summary>Dark clods that fall back quickly.</summary>
    Mud,

    /// <summary>Drops of water flung off wet tyres: fine, quick, falling.</summary>
    Droplet,
}
