using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Vehicles.Wheels;

/// <summary>
/// The wheels of one body and the forces they put on it each physics step: a sphere cast down
/// each suspension leg, a spring and damper pushing the body up, and a tyre that grips along and
/// across its heading inside one friction circle. There is no wheel spin state: a tyre's pull is
/// the engine's force, capped by grip, which keeps a heavy truck calm at a 50 Hz step.
/// </summary>
public sealed class WheelSet
{
    // A thin ball finds the ground where a ray could slip between two triangles.
    private const float CastRadius = 0.2f;

    // Sideways speed at which a tyre gives its full grip; below it the grip grows in proportion.
    private const float LateralSlipSpeed = 0.6f;

    // Fraction of a wheel's share of the mass whose creeping is cancelled each step when holding.
    private const float HoldGain = 0.5f;

    private const float RollingResistance = 0.008f;

    // Tyre forces act a little above the road so the truck leans less in a bend.
    private const float ForcePointHeight = 0.6f;

    // Contacts tilted further than about 25 degrees from the leg are edges, not road.
    private const float SteepContact = 0.9f;

    // The default collider friction counts as the grip of dry road.
    private const float ReferenceSurfaceFriction = Collider.DefaultFriction;

    // Marked ground grips by its kind, with dry tarmac at the grip of the game's roads.
    private const float MarkedTarmacGrip = 1.15f;

    private readonly List<Wheel> wheels = new();
    private readonly Rigidbody body;
    private readonly Predicate<Collider>? filter;

    public WheelSet(Rigidbody body, Predicate<Collider>? filter = null)
    {
        this.body = body;
        this.filter = filter;
    }

    public IReadOnlyList<Wheel> Wheels => wheels;

    /// <summary>Peak tyre friction coefficient on dry road.</summary>
    public float Grip { get; set; } = 1f;

    // An axle's anti-roll bar is half as stiff as one of its springs: at the limit of grip the
    // body leans about four degrees instead of eight, so a hard bend looks and feels planted.
    // (What keeps a truck on its wheels is its low weight; the bar only stops the lolling.)
    private const float AntiRollShareOfSpring = 0.5f;

    /// <summary>Anti-roll bar stiffness per axle, N/m of difference in compression (set with the springs).</summary>
    public float AntiRoll { get; set; } = 40000f;

    public int GroundedCount { get; private set; }

    private float wetness;

    // The physics step count when these wheels last stepped: only the newest step is smoothed.
    private long steppedAt = long.MinValue;

    public void Add(Wheel wheel) => wheels.Add(wheel);

    /// <summary>Sets springs so the body rests at the given compression with this much load on the wheels.</summary>
    public void TuneSprings(float supportedMass, float restCompression, float dampingRatio)
    {
        if (wheels.Count == 0) return;
        float share = supportedMass / wheels.Count;
        float k = share * GameRuntime.Current.Physics.Gravity.Length() / restCompression;
        float c = 2f * dampingRatio * MathF.Sqrt(k * share);
        foreach (var w in wheels)
        {
            w.Stiffness = k;
            w.Damping = c;
        }
        AntiRoll = k * AntiRollShareOfSpring;
    }

    /// <summary>One physics step: find the ground under every wheel, then push and pull the body.</summary>
    public void Step(in WheelCommand command, float dt)
    {
        if (wheels.Count == 0) return;
        RememberShownPose();
        var matrix = body.Transform.LocalToWorld;
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, matrix));
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, matrix));
        wetness = GameRuntime.Current.Render.Wetness;
        CastSuspension(in command, in matrix, -up);
        ApplyForces(in command, dt, in matrix, up, forward);
    }

    /// <summary>Casts each leg down to the ground and records where and how far it is compressed.</summary>
    private void CastSuspension(in WheelCommand command, in Matrix4x4 matrix, Vector3 down)
    {
        var physics = GameRuntime.Current.Physics;
        GroundedCount = 0;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var mount = Vector3.Transform(w.LocalMount, matrix);
            float reach = w.RestLength + w.Radius - CastRadius;
            if (physics.SphereCast(mount, CastRadius, down, reach, out var hit, body, filter))
            {
                w.Grounded = true;
                w.SuspensionLength = MathF.Max(0f, hit.Distance + CastRadius - w.Radius);
                w.ContactPoint = hit.Point;
                w.ContactNormal = hit.Normal;
                w.Surface = hit.Collider;
                MarkSurface(w, hit.Point);
                GroundedCount++;
            }
            else
            {
                w.Grounded = false;
                w.SuspensionLength = w.RestLength;
                w.Surface = null;
            }
            w.Compression = w.RestLength - w.SuspensionLength;
            w.SteerAngle = w.Steered ? command.SteerAngle : 0f;
        }
    }

    /// <summary>The springs hold the body up, then each grounded tyre pulls and grips.</summary>
    private void ApplyForces(in WheelCommand command, float dt, in Matrix4x4 matrix, Vector3 up, Vector3 forward)
    {
        var down = -up;
        float massShare = body.Mass / wheels.Count;
        float cancel = massShare / dt;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!w.Grounded)
            {
                w.Load = 0f;
                w.Slip = 0f;
                w.PreviousCompression = 0f;
                w.SpinAngle += w.ForwardSpeed / w.Radius * dt;
                w.ForwardSpeed *= 0.98f;
                continue;
            }

            float compressionSpeed = (w.Compression - w.PreviousCompression) / dt;
            w.PreviousCompression = w.Compression;
            float spring = w.Stiffness * w.Compression + w.Damping * compressionSpeed + AntiRollForce(i);
            if (spring < 0f) spring = 0f;
            w.Load = spring;
            var center = Vector3.Transform(w.LocalMount, matrix) + down * w.SuspensionLength;
            var n = w.ContactNormal;
            // The spring pushes off the ground along its normal: along a pitched chassis it would
            // also push the truck backwards whenever a trailer squats its rear springs.
            // A ball swept onto a sharp edge can report a normal far off the road's; then the leg's own axis is the better guess.
            var push = Vector3.Dot(n, up) > SteepContact ? n : up;
            body.AddForceAtPosition(push * spring, center, command.Wake);

            ApplyTyreForce(w, in command, dt, spring, up, forward, cancel);
        }
    }

    /// <summary>A grounded tyre's drive, brake and grip, capped together by its friction circle.</summary>
    private void ApplyTyreForce(Wheel w, in WheelCommand command, float dt, float spring, Vector3 up, Vector3 forward, float cancel)
    {
        var n = w.ContactNormal;
        var heading = forward;
        if (w.SteerAngle != 0f)
            heading = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, w.SteerAngle * MathUtil.Deg2Rad));
        var along = heading - n * Vector3.Dot(heading, n);
        float alongLength = along.Length();
        if (alongLength < 1e-4f) return;
        along /= alongLength;
        var side = Vector3.Cross(n, along);

        var v = body.GetPointVelocity(w.ContactPoint);
        float vLong = Vector3.Dot(v, along);
        float vLat = Vector3.Dot(v, side);
        w.ForwardSpeed = vLong;
        w.SideSpeed = vLat;
        w.SpinAngle += vLong / w.Radius * dt;

        float mu = Grip * w.GripShare;
        float limit = mu * spring;

        float lateral = command.Hold
            ? -vLat * cancel * HoldGain
            : -Math.Clamp(vLat / LateralSlipSpeed, -1f, 1f) * limit;
        lateral = Math.Clamp(lateral, -MathF.Abs(vLat) * cancel, MathF.Abs(vLat) * cancel);

        float longitudinal = w.Driven ? command.DriveForcePerWheel : 0f;
        float brake = command.BrakeForcePerWheel + (w.Steered ? 0f : command.HandbrakeForcePerWheel);
        if (command.Hold) brake = MathF.Max(brake, MathF.Abs(vLong) * cancel * HoldGain);
        brake += RollingResistance * spring;
        // A brake only stops the wheel; it never pushes it back the other way.
        longitudinal -= MathF.Sign(vLong) * MathF.Min(brake, MathF.Abs(vLong) * cancel);

        float total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        w.Slip = limit > 1f ? total / limit : 0f;
        if (total > limit && total > 1e-3f)
        {
            float scale = limit / total;
            longitudinal *= scale;
            lateral *= scale;
        }

        var force = along * longitudinal + side * lateral;
        body.AddForceAtPosition(force, w.ContactPoint + n * (w.Radius * ForcePointHeight), command.Wake);
    }

    private void RememberShownPose()
    {
        steppedAt = GameRuntime.Current.Physics.Steps;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            w.ShownFromLength = w.SuspensionLength;
            w.ShownFromSpin = w.SpinAngle;
            w.ShownFromSteer = w.SteerAngle;
        }
    }

    /// <summary>
    /// Moves and turns the visual wheels: part way through the last step, as the body they
    /// hang on is shown, so a frame between steps neither freezes nor jumps them.
    /// </summary>
    public void UpdateVisuals()
    {
        var runtime = GameRuntime.Current;
        bool inLastStep = steppedAt == runtime.Physics.Steps - 1;
        float alpha = inLastStep ? runtime.Clock.InterpolationFactor : 1f;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w.Visual is null) continue;
            float length = MathUtil.Lerp(w.ShownFromLength, w.SuspensionLength, alpha);
            float spin = MathUtil.Lerp(w.ShownFromSpin, w.SpinAngle, alpha);
            float steer = MathUtil.Lerp(w.ShownFromSteer, w.SteerAngle, alpha);
            w.Visual.Transform.LocalPosition = w.LocalMount - Vector3.UnitY * length;
            w.Visual.Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer * MathUtil.Deg2Rad) *
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin % MathF.Tau) * w.VisualRest;
        }
    }

    private float AntiRollForce(int index)
    {
        var w = wheels[index];
        for (int j = 0; j < wheels.Count; j++)
        {
            if (j == index) continue;
            var o = wheels[j];
            if (o.Axle != w.Axle || o.Left == w.Left) continue;
            return AntiRoll * (w.Compression - o.Compression);
        }
        return 0f;
    }

    /// <summary>
    /// What the tyre stands on and how well it grips there: marked ground by its kind, any other
    /// collider by its friction as dry road; rain takes either down by the kind's wet share.
    /// </summary>
    private void MarkSurface(Wheel w, Vector3 point)
    {
        var surface = w.Surface;
        if (!ReferenceEquals(surface, w.MarkedFrom))
        {
            w.MarkedFrom = surface;
            w.Mark = surface?.Object.GetComponent<GroundSurface>();
        }
        if (w.Mark is { } mark)
        {
            w.SurfaceKind = mark.KindAt(point);
            w.GripShare = MarkedTarmacGrip * SurfaceGrip.Share(w.SurfaceKind, wetness);
            return;
        }
        w.SurfaceKind = SurfaceKind.Tarmac;
        float friction = surface is null ? 1f : Math.Clamp(surface.Friction / ReferenceSurfaceFriction, 0.3f, 1.3f);
        w.GripShare = friction * SurfaceGrip.Share(SurfaceKind.Tarmac, wetness);
    }
}
