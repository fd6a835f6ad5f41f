using System.Numerics;

namespace Hauler.Vehicles.Effects;

/// <summary>
/// Every spark, dust puff and spray of the vehicles, as data: a fixed pool the vehicles emit
/// into and the window draws. Each kind has its own share of the pool, so a dusty drive never
/// crowds out the sparks of a knock, and a share caps what the window has to blend. When a
/// share is full, a new particle takes the place of the one furthest through its life. The pool
/// moves once a frame, whichever vehicle asks first. Nothing here allocates after start.
/// </summary>
public static class VehicleParticles
{
    public const int KindCount = 5;

    private const float Gravity = 9.81f;

    // Shares by kind: spark, dust, spray, mud, droplet. Soft puffs are the costly ones to blend.
    private static readonly int[] Caps = [96, 128, 112, 64, 112];
    private static readonly int[] Starts = new int[KindCount];
    private static readonly int[] Counts = new int[KindCount];
    private static readonly long[] EmittedByKind = new long[KindCount];
    private static readonly Particle[] Pool;
    private static int count;
    private static long movedFrame = long.MinValue;
    private static uint seed = 2463534242u;

    static VehicleParticles()
    {
        int at = 0;
        for (int k = 0; k < KindCount; k++)
        {
            Starts[k] = at;
            at += Caps[k];
        }
        Pool = new Particle[at];
    }

    /// <summary>Room for every kind together.</summary>
    public static int Capacity => Pool.Length;

    /// <summary>How many particles live now.</summary>
    public static int Count => count;

    /// <summary>The frame the particles last moved in: a window draws them only while it is recent.</summary>
    public static long MovedFrame => movedFrame;

    /// <summary>Particles emitted since start (a test reads which effects a drive threw).</summary>
    public static long Emitted { get; private set; }

    /// <summary>Emitted so far of each kind.</summary>
    public static long EmittedOf(ParticleKind kind) => EmittedByKind[(int)kind];

    /// <summary>The most of a kind that live at once.</summary>
    public static int CapOf(ParticleKind kind) => Caps[(int)kind];

    public static int CountOf(ParticleKind kind) => Counts[(int)kind];

    /// <summary>The live particles of a kind, in no particular order.</summary>
    public static ReadOnlySpan<Particle> LiveOf(ParticleKind kind) => Pool.AsSpan(Starts[(int)kind], Counts[(int)kind]);

    public static void Emit(ParticleKind kind, Vector3 at, Vector3 velocity, float size, float life, Vector3 tint)
    {
        int k = (int)kind;
        int slot;
        if (Counts[k] < Caps[k])
        {
            slot = Starts[k] + Counts[k]++;
            count++;
        }
        else slot = MostAged(k);
        Pool[slot] = new Particle
        {
            Kind = kind, Position = at, Velocity = velocity, Tint = tint, Size = size, Life = life, Age = 0f,
            Turn = Random() * MathF.Tau,
        };
        Emitted++;
        EmittedByKind[k]++;
    }

    /// <summary>A burst of particles round a point, thrown along a direction with some scatter.</summary>
    public static void Burst(ParticleKind kind, int number, Vector3 at, Vector3 along, float speed, float scatter, float size, float life, Vector3 tint)
    {
        for (int i = 0; i < number; i++)
        {
            var jitter = new Vector3(Random() - 0.5f, Random() - 0.5f, Random() - 0.5f) * (2f * scatter);
            float s = speed * (0.5f + Random());
            Emit(kind, at, along * s + jitter, size * (0.7f + 0.6f * Random()), life * (0.6f + 0.8f * Random()), tint);
        }
    }

    /// <summary>Moves every particle by a frame's time, once a frame.</summary>
    public static void Advance(long frame, float dt)
    {
        if (frame == movedFrame) return;
        movedFrame = frame;
        for (int k = 0; k < KindCount; k++) AdvanceKind(k, dt);
    }

    private static void AdvanceKind(int k, float dt)
    {
        var kind = (ParticleKind)k;
        // Heavy things fall and keep their speed; dust and mist hang, slow quickly and rise a little.
        bool falls = kind is ParticleKind.Spark or ParticleKind.Mud or ParticleKind.Droplet;
        float drag = kind switch
        {
            ParticleKind.Spark => 0.6f,
            ParticleKind.Droplet => 1.2f,
            ParticleKind.Mud => 0.3f,
            ParticleKind.Spray => 3f,
            _ => 2.5f,
        };
        float keep = MathF.Max(0f, 1f - drag * dt);
        float lift = kind == ParticleKind.Dust ? 0.9f : 0.15f;
        int start = Starts[k];
        int i = 0;
        while (i < Counts[k])
        {
            ref var p = ref Pool[start + i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                p = Pool[start + --Counts[k]];
                count--;
                continue;
            }
            p.Velocity *= keep;
            if (falls) p.Velocity.Y -= Gravity * dt;
            else p.Velocity.Y += lift * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private static int MostAged(int k)
    {
        int start = Starts[k];
        int best = start;
        float most = -1f;
        for (int i = start, end = start + Counts[k]; i < end; i++)
        {
            float progress = Pool[i].Progress;
            if (progress > most)
            {
                most = progress;
                best = i;
            }
        }
        return best;
    }

    public static void Clear()
    {
        Array.Clear(Counts);
        count = 0;
    }

    /// <summary>0..1, a small fast generator of its own so effects never touch the game's random numbers.</summary>
    public static float Random()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / 16777216f;
    }
}
