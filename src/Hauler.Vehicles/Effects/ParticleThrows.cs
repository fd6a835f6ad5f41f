using System.Numerics;
using Hauler.Vehicles.Wheels;

namespace Hauler.Vehicles.Effects;

/// <summary>
/// What a knock and the rolling wheels throw, by how hard, how fast and on what ground: sparks
/// off a knock, and a puff of dust with it on soft ground; dust in the ground's colour or clods
/// of mud off the road, thinning out as the ground gets wet; mist and drops off wet tyres.
/// The rates are a whole rig's, spread over its wheels, so a long trailer throws no more than
/// the pool's shares can hold.
/// </summary>
public static class ParticleThrows
{
    /// <summary>A knock under this impulse (N·s) throws nothing.</summary>
    public const float SparkFromImpulse = 3000f;

    // The wheels throw ground above these speeds (km/h), spray from this wetness.
    public const float DustFromKmh = 8f;
    public const float SprayFromKmh = 15f;
    public const float SprayFromWetness = 0.3f;

    // Throws a second per km/h for a whole rig, and the most a second.
    private const float DustPerKmh = 0.75f;
    private const float MostDust = 45f;
    private const float MudPerKmh = 0.6f;
    private const float MostMud = 40f;
    private const float SprayPerKmh = 1f;
    private const float MostSpray = 70f;

    private static readonly Vector3 SprayTint = new(0.84f, 0.87f, 0.9f);
    private static readonly Vector3 MudTint = new(0.27f, 0.2f, 0.13f);

    /// <summary>Sparks a knock throws: more the harder it is, never a shower that fills the share alone.</summary>
    public static int SparksFor(float impulse) => impulse < SparkFromImpulse ? 0 : Math.Clamp(10 + (int)(impulse / 2000f), 10, 48);

    /// <summary>Dust puffs a knock raises with its sparks: none on the road.</summary>
    public static int KnockDustFor(float impulse, SurfaceKind ground) =>
        impulse < SparkFromImpulse || ground == SurfaceKind.Tarmac ? 0 : Math.Clamp(3 + (int)(impulse / 8000f), 3, 10);

    /// <summary>The colour of the dust a ground throws (before the light).</summary>
    public static Vector3 DustTint(SurfaceKind ground) => ground switch
    {
        SurfaceKind.Gravel => new Vector3(0.84f, 0.8f, 0.72f),
        SurfaceKind.Grass => new Vector3(0.8f, 0.7f, 0.54f),
        SurfaceKind.Mud => new Vector3(0.56f, 0.46f, 0.34f),
        _ => new Vector3(0.75f, 0.75f, 0.74f),
    };

    /// <summary>Throws a second off a rig's wheels on soft ground at a speed: dust on dry ground, less as it gets wet; clods on mud.</summary>
    public static float GroundRate(SurfaceKind ground, float kmh, float wetness)
    {
        if (kmh < DustFromKmh || ground == SurfaceKind.Tarmac) return 0f;
        if (ground == SurfaceKind.Mud) return MathF.Min(MostMud, MudPerKmh * kmh);
        return MathF.Min(MostDust, DustPerKmh * kmh) * (1f - Math.Clamp(wetness, 0f, 1f));
    }

    /// <summary>Throws a second of spray off a rig's wheels on any ground.</summary>
    public static float SprayRate(float kmh, float wetness) =>
        wetness < SprayFromWetness || kmh < SprayFromKmh ? 0f : MathF.Min(MostSpray, SprayPerKmh * kmh) * Math.Clamp(wetness, 0f, 1f);

    /// <summary>A knock: sparks from where the body met what it hit, flying on along <paramref name="along"/>, and dust from the ground below on soft ground.</summary>
    public static void Knock(Vector3 at, Vector3 along, float impulse, SurfaceKind ground, Vector3 groundAt)
    {
        int sparks = SparksFor(impulse);
        if (sparks == 0) return;
        float hard = MathF.Min(1f, impulse / 60000f);
        VehicleParticles.Burst(ParticleKind.Spark, sparks, at, along, 6f + 6f * hard, 3.5f, 0.045f, 0.6f, Vector3.One);
        int dust = KnockDustFor(impulse, ground);
        if (dust > 0)
            VehicleParticles.Burst(ParticleKind.Dust, dust, groundAt + Vector3.UnitY * 0.4f, along * 0.5f + Vector3.UnitY * 0.5f, 1.5f, 0.9f, 0.5f, 1.8f, DustTint(ground));
    }

    /// <summary>One throw off a wheel on soft ground, thrown back along <paramref name="back"/>: a puff of dust, or two clods of mud.</summary>
    public static void FromGround(Vector3 at, Vector3 back, float kmh, SurfaceKind ground)
    {
        if (ground == SurfaceKind.Tarmac) return;
        if (ground == SurfaceKind.Mud)
        {
            VehicleParticles.Burst(ParticleKind.Mud, 2, at, back + Vector3.UnitY * 0.9f, 2f + kmh * 0.05f, 0.8f, 0.07f, 0.7f, MudTint);
            return;
        }
        VehicleParticles.Burst(ParticleKind.Dust, 1, at, back * 0.5f + Vector3.UnitY * 1.5f, 1.6f + kmh * 0.04f, 1.4f, 0.6f, 2.4f, DustTint(ground));
    }

    /// <summary>One throw of spray off a wet wheel: a puff of mist and a few drops.</summary>
    public static void Spray(Vector3 at, Vector3 back, float kmh)
    {
        VehicleParticles.Burst(ParticleKind.Spray, 1, at, back + Vector3.UnitY * 0.5f, 1.5f + kmh * 0.05f, 0.6f, 0.3f, 0.8f, SprayTint);
        VehicleParticles.Burst(ParticleKind.Droplet, 2, at, back + Vector3.UnitY * 0.8f, 2f + kmh * 0.06f, 1.2f, 0.012f, 0.45f, SprayTint);
    }
}
