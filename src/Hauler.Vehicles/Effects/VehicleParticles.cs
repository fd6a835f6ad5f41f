using System.Numerics;

namespace Hauler.Vehicles.Effects;

/// <summary>
/// Every spark, dust puff and spray of the vehicles, as data: a fixed pool the vehicles emit
/// into and the window draws. It moves once a frame, whichever vehicle asks first; when it is
/// full, a new particle takes the place of the oldest. Nothing here allocates after start.
/// </summary>
public static class VehicleParticles
{
    public const int Capacity = 1024;

    private const float Gravity = 9.81f;

    private static readonly Particle[] Pool = new Particle[Capacity];
    private static readonly long[] EmittedByKind = new long[4];
    private static int count;
    private static int oldest;
    private static long movedFrame = long.MinValue;
    private static uint seed = 2463534242u;

    /// <summary>How many particles live now.</summary>
    public static int Count => count;

    /// <summary>The frame the particles last moved in: a window draws them only while it is recent.</summary>
    public static long MovedFrame => movedFrame;

    /// <summary>Particles emitted since start (a test reads which effects a drive threw).</summary>
    public static long Emitted { get; private set; }

    /// <summary>Emitted so far of each kind.</summary>
    public static long EmittedOf(ParticleKind kind) => EmittedByKind[(int)kind];

    public static ReadOnlySpan<Particle> Live => Pool.AsSpan(0, count);

    public static void Emit(ParticleKind kind, Vector3 at, Vector3 velocity, float size, float life)
    {
        int slot;
        if (count < Capacity) slot = count++;
        else
        {
            slot = oldest;
            oldest = (oldest + 1) % Capacity;
        }
        Pool[slot] = new Particle { Kind = kind, Position = at, Velocity = velocity, Size = size, Life = life, Age = 0f };
        Emitted++;
        EmittedByKind[(int)kind]++;
    }

    /// <summary>A burst of particles round a point, thrown along a direction with some scatter.</summary>
    public static void Burst(ParticleKind kind, int number, Vector3 at, Vector3 along, float speed, float scatter, float size, float life)
    {
        for (int i = 0; i < number; i++)
        {
            var jitter = new Vector3(Random() - 0.5f, Random() - 0.5f, Random() - 0.5f) * (2f * scatter);
            float s = speed * (0.5f + Random());
            Emit(kind, at, along * s + jitter, size * (0.7f + 0.6f * Random()), life * (0.6f + 0.8f * Random()));
        }
    }

    /// <summary>Moves every particle by a frame's time, once a frame.</summary>
    public static void Advance(long frame, float dt)
    {
        if (frame == movedFrame) return;
        movedFrame = frame;
        int i = 0;
        while (i < count)
        {
            ref var p = ref Pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                Pool[i] = Pool[--count];
                if (oldest >= count) oldest = 0;
                continue;
            }
            switch (p.Kind)
            {
                case ParticleKind.Spark:
                case ParticleKind.Mud:
                    p.Velocity.Y -= Gravity * dt;
                    break;
                default:
                    // Dust and spray hang in the air: they slow quickly and rise a little.
                    p.Velocity *= MathF.Max(0f, 1f - 2.5f * dt);
                    p.Velocity.Y += 0.4f * dt;
                    break;
            }
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    public static void Clear()
    {
        count = 0;
        oldest = 0;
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
