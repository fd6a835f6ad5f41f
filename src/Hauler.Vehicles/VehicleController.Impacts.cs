using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Vehicles.Effects;
using Hauler.Vehicles.Wheels;

namespace Hauler.Vehicles;

/// <summary>
/// Knocks and what the wheels throw. The physics world tells nobody about contacts, so a knock
/// is read from the body's motion: a change of velocity across the truck's floor in one step
/// that its own tyres could never make (they pull at most about a g and a half) is something
/// hit. The knock sounds as loud as its impulse and throws sparks, with dust off the road.
/// Off-road the wheels throw dust, or mud, and in the wet they throw spray (<see cref="ParticleThrows"/>).
/// </summary>
public sealed partial class VehicleController
{
    /// <summary>A knock under this impulse (N·s) is silent; at <see cref="ImpactFullImpulse"/> it is at full volume.</summary>
    public const float ImpactMinImpulse = 3000f;

    public const float ImpactFullImpulse = 120000f;

    // What the tyres, the drag and the coupling can do to the velocity in one step, m/s.
    private const float OwnForcesPerStep = 0.35f;
    private const float ImpactGapSeconds = 0.2f;
    private const float ImpactQuietest = 0.15f;

    private Vector3 lastVelocity;
    private bool skipImpact = true;
    private float impactGap;
    private float groundCarry;
    private float sprayCarry;
    private int groundCursor;
    private int sprayCursor;

    /// <summary>How far the body reaches forwards and backwards from the root (local z); the factory sets them.</summary>
    public float BodyFront { get; set; } = 3.5f;

    public float BodyBack { get; set; } = -3.5f;

    /// <summary>Knocks heard so far.</summary>
    public int ImpactCount { get; private set; }

    /// <summary>The impulse of the latest knock in N·s, and the volume it sounded at.</summary>
    public float LastImpactImpulse { get; private set; }

    public float LastImpactVolume { get; private set; }

    /// <summary>How loud a knock of an impulse sounds (0 under the quietest one worth hearing).</summary>
    public static float ImpactVolumeFor(float impulse)
    {
        if (impulse < ImpactMinImpulse) return 0f;
        return MathF.Min(1f, ImpactQuietest + (1f - ImpactQuietest) * (impulse - ImpactMinImpulse) / (ImpactFullImpulse - ImpactMinImpulse));
    }

    /// <summary>Reads this step's velocity change for a knock (before this step's forces).</summary>
    private void WatchForImpacts(Rigidbody rb, float dt)
    {
        var velocity = rb.Velocity;
        var before = lastVelocity;
        var change = velocity - lastVelocity;
        lastVelocity = velocity;
        if (impactGap > 0f) impactGap -= dt;
        if (skipImpact)
        {
            skipImpact = false;
            return;
        }
        var up = Transform.Up;
        var across = change - up * Vector3.Dot(change, up);
        float excess = across.Length() - OwnForcesPerStep;
        if (excess <= 0f) return;
        float impulse = excess * rb.Mass;
        float volume = ImpactVolumeFor(impulse);
        if (volume <= 0f || impactGap > 0f && volume <= LastImpactVolume) return;
        impactGap = ImpactGapSeconds;
        ImpactCount++;
        LastImpactImpulse = impulse;
        LastImpactVolume = volume;
        PlayImpact(volume);
        ThrowImpact(Vector3.Normalize(across), before, impulse);
    }

    /// <summary>Sparks where the truck's side met what it hit (opposite to the knock), flying on with the truck's motion; dust too off the road.</summary>
    private void ThrowImpact(Vector3 away, Vector3 before, float impulse)
    {
        var t = Transform;
        var local = Vector3.Transform(-away, Quaternion.Inverse(t.Rotation));
        float halfLength = MathF.Max(2f, (BodyFront - BodyBack) * 0.5f);
        float scale = MathF.Min(1.25f / MathF.Max(1e-3f, MathF.Abs(local.X)), halfLength / MathF.Max(1e-3f, MathF.Abs(local.Z)));
        var edge = new Vector3(local.X * scale, 1.1f, (BodyFront + BodyBack) * 0.5f + local.Z * scale);
        var at = t.TransformPoint(edge);
        var onwards = before - away * Vector3.Dot(before, away);
        var along = away * 0.5f + Vector3.UnitY * 0.9f;
        if (onwards.LengthSquared() > 0.25f) along += Vector3.Normalize(onwards) * 0.8f;
        var ground = GroundUnder(out float groundY);
        ParticleThrows.Knock(at, Vector3.Normalize(along), impulse, ground, new Vector3(at.X, groundY, at.Z));
    }

    /// <summary>The soft ground one of the wheels stands on, or tarmac when all of them are on the road; and the height of the ground.</summary>
    private SurfaceKind GroundUnder(out float groundY)
    {
        var wheels = Wheels;
        var kind = SurfaceKind.Tarmac;
        groundY = Transform.Position.Y;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (!wheels[i].Grounded) continue;
            groundY = wheels[i].ContactPoint.Y;
            if (wheels[i].SurfaceKind != SurfaceKind.Tarmac) kind = wheels[i].SurfaceKind;
        }
        return kind;
    }

    /// <summary>
    /// Dust, mud and spray off the rig's grounded wheels, as many as the speed and the ground call
    /// for this frame: the rig's rate, shared by the wheels off the road, each throw from the next
    /// such wheel in turn.
    /// </summary>
    private void ThrowFromWheels(float dt)
    {
        float kmh = Speed;
        float wet = Runtime.Render.Wetness;
        if (kmh < ParticleThrows.DustFromKmh || dt <= 0f)
        {
            groundCarry = 0f;
            sprayCarry = 0f;
            return;
        }
        var trailerWheels = Trailer?.Wheels;
        int total = Wheels.Count + (trailerWheels?.Count ?? 0);
        int grounded = 0;
        float groundRate = 0f;
        for (int i = 0; i < total; i++)
        {
            var w = WheelAt(i, trailerWheels);
            if (!w.Grounded) continue;
            grounded++;
            groundRate += ParticleThrows.GroundRate(w.SurfaceKind, kmh, wet);
        }
        if (grounded == 0) return;
        groundCarry += groundRate / grounded * dt;
        sprayCarry += ParticleThrows.SprayRate(kmh, wet) * dt;
        var motion = Body?.Velocity ?? Vector3.Zero;
        motion.Y = 0f;
        var back = motion.LengthSquared() > 0.01f ? -Vector3.Normalize(motion) : -Transform.Forward;
        for (; groundCarry >= 1f; groundCarry -= 1f)
        {
            var w = NextWheel(ref groundCursor, total, trailerWheels, offRoad: true);
            if (w is null) break;
            ParticleThrows.FromGround(ThrowPoint(w, back), back, kmh, w.SurfaceKind);
        }
        for (; sprayCarry >= 1f; sprayCarry -= 1f)
        {
            var w = NextWheel(ref sprayCursor, total, trailerWheels, offRoad: false);
            if (w is null) break;
            ParticleThrows.Spray(ThrowPoint(w, back), back, kmh);
        }
        groundCarry = MathF.Min(groundCarry, 1f);
        sprayCarry = MathF.Min(sprayCarry, 1f);
    }

    private static Vector3 ThrowPoint(Wheel w, Vector3 back) => w.ContactPoint + Vector3.UnitY * 0.15f + back * (w.Radius * 0.8f);

    private Wheel WheelAt(int i, IReadOnlyList<Wheel>? trailerWheels) => i < Wheels.Count ? Wheels[i] : trailerWheels![i - Wheels.Count];

    /// <summary>The next grounded wheel after the cursor (off the road only, if asked), or null when there is none.</summary>
    private Wheel? NextWheel(ref int cursor, int total, IReadOnlyList<Wheel>? trailerWheels, bool offRoad)
    {
        for (int tries = 0; tries < total; tries++)
        {
            cursor = (cursor + 1) % total;
            var w = WheelAt(cursor, trailerWheels);
            if (w.Grounded && (!offRoad || w.SurfaceKind != SurfaceKind.Tarmac)) return w;
        }
        return null;
    }
}
