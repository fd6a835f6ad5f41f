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
/// hit. The knock sounds as loud as its impulse, and throws sparks on hard ground or dust off
/// the road. Off-road the wheels throw dust, or mud, and in the wet they throw spray.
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

    // The wheels throw ground above these speeds (km/h).
    private const float DustFromKmh = 8f;
    private const float SprayFromKmh = 15f;
    private const float SprayFromWetness = 0.3f;

    // Particles a second per wheel per km/h, of dust or of spray.
    private const float ThrowRate = 0.35f;

    private Vector3 lastVelocity;
    private bool skipImpact = true;
    private float impactGap;
    private float throwCarry;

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
        ThrowImpact(Vector3.Normalize(across), excess);
    }

    /// <summary>Sparks (or dust off the road) where the truck's side met what it hit: opposite to the knock.</summary>
    private void ThrowImpact(Vector3 away, float strength)
    {
        var t = Transform;
        var local = Vector3.Transform(-away, Quaternion.Inverse(t.Rotation));
        float halfLength = MathF.Max(2f, (BodyFront - BodyBack) * 0.5f);
        float scale = MathF.Min(1.25f / MathF.Max(1e-3f, MathF.Abs(local.X)), halfLength / MathF.Max(1e-3f, MathF.Abs(local.Z)));
        var edge = new Vector3(local.X * scale, 1.1f, (BodyFront + BodyBack) * 0.5f + local.Z * scale);
        var at = t.TransformPoint(edge);
        int number = Math.Clamp((int)(strength * 12f), 8, 60);
        bool hard = OnHardGround();
        var kind = hard ? ParticleKind.Spark : ParticleKind.Dust;
        float speed = hard ? 4f + strength : 1.5f;
        VehicleParticles.Burst(kind, number, at, away + Vector3.UnitY * 0.6f, speed, hard ? 2f : 1f, hard ? 0.06f : 0.5f, hard ? 0.5f : 1.4f);
    }

    private bool OnHardGround()
    {
        var wheels = Wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].Grounded && wheels[i].SurfaceKind != SurfaceKind.Tarmac) return false;
        return true;
    }

    /// <summary>Dust, mud and spray off every grounded wheel of the rig, as many as the speed calls for this frame.</summary>
    private void ThrowFromWheels(float dt)
    {
        float kmh = Speed;
        float wet = Runtime.Render.Wetness;
        bool spray = wet >= SprayFromWetness && kmh > SprayFromKmh;
        if (kmh < DustFromKmh || dt <= 0f)
        {
            throwCarry = 0f;
            return;
        }
        throwCarry += kmh * dt;
        if (throwCarry < 1f / ThrowRate) return;
        float budget = throwCarry;
        throwCarry = 0f;
        Throw(Wheels, budget, spray, kmh);
        if (Trailer is { } trailer) Throw(trailer.Wheels, budget, spray, kmh);
    }

    private void Throw(IReadOnlyList<Wheel> wheels, float budget, bool spray, float kmh)
    {
        var back = -Transform.Forward;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!w.Grounded) continue;
            var at = w.ContactPoint + Vector3.UnitY * 0.15f + back * (w.Radius * 0.8f);
            if (w.SurfaceKind != SurfaceKind.Tarmac)
            {
                bool mud = w.SurfaceKind == SurfaceKind.Mud;
                int n = (int)(budget * ThrowRate);
                var throwKind = mud ? ParticleKind.Mud : ParticleKind.Dust;
                VehicleParticles.Burst(throwKind, n, at, back + Vector3.UnitY * 0.5f, mud ? 2f + kmh * 0.05f : 1f + kmh * 0.03f, mud ? 0.8f : 0.6f, mud ? 0.12f : 0.45f, mud ? 0.8f : 1.6f);
            }
            if (spray)
            {
                int n = (int)(budget * ThrowRate);
                VehicleParticles.Burst(ParticleKind.Spray, n, at, back + Vector3.UnitY * 0.4f, 1f + kmh * 0.04f, 0.7f, 0.4f, 0.9f);
            }
        }
    }
}
