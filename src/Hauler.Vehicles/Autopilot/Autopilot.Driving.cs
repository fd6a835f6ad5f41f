using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Vehicles.Autopilot;

/// <summary>Following the route: where to aim, how fast to go, and what lies ahead.</summary>
public sealed partial class Autopilot
{
    // Speed: a loaded rig tips at about 3.4 m/s² sideways; a careful driver stays well under it,
    // and brakes for the next bend at about a third of what the brakes can do.
    private const float LateralAccel = 1.8f;
    private const float TowingLateralAccel = 1.4f;
    private const float PlanDeceleration = 2.5f;
    private const float TowingPlanDeceleration = 2f;
    private const float BendWindow = 24f;
    private const float PlanHorizon = 180f;
    private const float ApproachSpeed = 3f;
    private const float CruiseShareOfLimit = 0.85f;
    private const float TurnRoundSpeed = 2.5f;

    // Downhill the driver holds back: from this grade on, a share of cruise per unit of grade.
    private const float DownhillFrom = 0.05f;
    private const float DownhillSlowing = 4f;
    private const float SlowestDownhillShare = 0.45f;
    private const float GradeLookahead = 30f;

    // Steering: aim at a point a little ahead on the route (further at speed), and in a bend a
    // little to its outside, so the truck and its trailer do not cut the inside of the bend.
    private const float LookaheadBase = 6f;
    private const float TowingLookaheadBase = 8f;
    private const float LookaheadPerSpeed = 0.9f;
    private const float MinLookahead = 8f;
    private const float MaxLookahead = 26f;
    private const float BendShiftPerRadian = 4f;
    private const float MaxBendShift = 1.5f;
    private const float TowingMaxBendShift = 2.5f;
    private const float BehindAngle = 100f * MathUtil.Deg2Rad;

    // Holding the speed: the gas follows the speed error (with a slow share that finds the gas
    // a hill needs), the brake comes in once the truck runs clearly too fast.
    private const float ThrottleGain = 0.3f;
    private const float ThrottleIntegralGain = 0.08f;
    private const float IntegralLimit = 8f;
    private const float BrakeGain = 0.2f;
    private const float BrakeDeadband = 0.6f;
    private const float TowingMaxBrake = 0.65f;

    // Looking ahead for walls: three rays across the truck's width at bumper height.
    private const float RayHeight = 1.1f;
    private const float RaySpread = 1f;
    private const float GroundNormal = 0.6f;
    private const float MinLookRange = 4f;
    private const float MaxLookRange = 30f;
    private const float StopMargin = 1.5f;
    private const float BlockedClearance = 1.2f;

    // Only what stands on the route matters further ahead (not a lamp post on the verge).
    private const float RouteHalfWidth = 2.5f;

    // Stuck: pressing on but standing still for this long.
    private const float StuckThrottle = 0.35f;
    private const float StuckKmh = 1.5f;
    private const float MovingKmh = 3f;
    private const float StuckSeconds = 2f;

    // A trailer swinging out: slow down gently and ease off the brake.
    private const float JackknifeAngle = 35f * MathUtil.Deg2Rad;
    private const float JackknifeSpeed = 4f;
    private const float JackknifeBrake = 0.3f;

    // Keeping to the road: a player sees where the tarmac ends; the driver looks a few metres
    // ahead of each front corner and edges away from the side with the poorer grip.
    private const float EdgeLookahead = 5f;
    private const float EdgeMargin = 0.4f;
    private const float EdgeProbeHeight = 3f;
    private const float EdgeProbeDepth = 8f;
    private const float GripDifference = 0.02f;
    private const float EdgeShiftRate = 3f;
    private const float EdgeShiftReturnRate = 0.5f;
    private const float MaxEdgeShift = 6f;
    private const float FreeOfRoadNearEnd = 30f;

    private float throttleIntegral;
    private float stuckTime;
    private float edgeShift;

    private void Drive(float dt)
    {
        var v = vehicle!;
        sinceReplan += dt;
        var position = Transform.Position;
        progress = line.Project(position, progress - 10f, progress + 60f, out float sideways);
        if (sinceReplan >= ReplanInterval || MathF.Abs(sideways) > OffLineReplan)
        {
            Replan();
            progress = line.Project(position, 0f, 60f, out _);
        }

        bool towing = v.Trailer is not null;
        float speed = v.ForwardSpeed;
        float lookahead = Math.Clamp((towing ? TowingLookaheadBase : LookaheadBase) + LookaheadPerSpeed * MathF.Max(0f, speed), MinLookahead, MaxLookahead);
        float alpha = AimAngle(lookahead, towing, out float aimDistance);
        float steer;
        float target;
        float wheelbase = shape.Wheelbase;
        if (MathF.Abs(alpha) > BehindAngle)
        {
            // The route lies behind: swing round on full lock at walking pace.
            steer = MathF.Sign(alpha);
            target = TurnRoundSpeed;
        }
        else
        {
            float curvature = 2f * MathF.Sin(alpha) / MathF.Max(1f, aimDistance);
            float wheel = MathF.Atan(curvature * wheelbase) * MathUtil.Rad2Deg;
            steer = Math.Clamp(wheel / MathF.Max(1f, v.SteerLock), -1f, 1f);
            target = PlanSpeed(towing);
        }

        // However the route looks, the wheels' angle now sets how fast this turn can be taken.
        float turned = MathF.Abs(steer) * v.SteerLock * MathUtil.Deg2Rad;
        if (turned > 0.03f)
            target = MathF.Min(target, MathF.Sqrt((towing ? TowingLateralAccel : LateralAccel) * wheelbase / MathF.Tan(turned)));

        float deceleration = towing ? TowingPlanDeceleration : PlanDeceleration;
        float range = Math.Clamp(speed * speed / (2f * deceleration) + MinLookRange, MinLookRange, MaxLookRange);
        float clearance = ClearanceAhead(range);
        if (clearance < BlockedClearance && v.Speed < StuckKmh)
        {
            StartRecovery();
            return;
        }
        if (clearance < float.PositiveInfinity)
            target = MathF.Min(target, MathF.Sqrt(2f * deceleration * MathF.Max(0f, clearance - StopMargin)));

        float maxBrake = towing ? TowingMaxBrake : 1f;
        if (towing && MathF.Abs(HitchAngle()) > JackknifeAngle)
        {
            target = MathF.Min(target, JackknifeSpeed);
            maxBrake = JackknifeBrake;
        }

        TargetSpeedKmh = target * 3.6f;
        Pedals(target, speed, steer, maxBrake, dt);

        if (v.ThrottleInput >= StuckThrottle && v.Speed < StuckKmh) stuckTime += dt;
        else if (v.Speed > MovingKmh) stuckTime = 0f;
        if (stuckTime > StuckSeconds) StartRecovery();
    }

    /// <summary>The angle from the truck's heading to its aim point, positive to the right, measured at the rear axle.</summary>
    private float AimAngle(float lookahead, bool towing, out float distance)
    {
        var aim = line.PointAt(progress + lookahead);
        float turn = line.TurnBetween(progress, progress + lookahead * 1.5f);
        float shift = MathF.Min(towing ? TowingMaxBendShift : MaxBendShift, MathF.Abs(turn) * BendShiftPerRadian);
        if (shift > 0.01f)
        {
            var dir = line.DirectionAt(progress + lookahead);
            var right = new Vector3(dir.Z, 0f, -dir.X);
            aim -= right * (shift * MathF.Sign(turn));
        }
        KeepToRoad();
        if (MathF.Abs(edgeShift) > 0.01f)
        {
            var dir = line.DirectionAt(progress + lookahead);
            aim += new Vector3(dir.Z, 0f, -dir.X) * edgeShift;
        }
        var rear = Transform.TransformPoint(new Vector3(0f, 0f, shape.RearAxleZ));
        var toAim = Flat(aim - rear);
        distance = toAim.Length();
        return SignedAngle(Flat(Transform.Forward), toAim);
    }

    private void KeepToRoad()
    {
        float dt = Runtime.Clock.FixedDeltaTime;
        var t = Transform;
        float side = shape.HalfWidth + EdgeMargin;
        float ahead = shape.FrontReach + EdgeLookahead;
        float left = GripBelow(t.TransformPoint(new Vector3(-side, 0f, ahead)));
        float right = GripBelow(t.TransformPoint(new Vector3(side, 0f, ahead)));
        // Near the end the route may leave the road on purpose (a yard, a field): follow it there.
        if (MathF.Abs(left - right) > GripDifference && DistanceLeft > FreeOfRoadNearEnd)
            edgeShift = MathUtil.MoveTowards(edgeShift, left < right ? MaxEdgeShift : -MaxEdgeShift, EdgeShiftRate * dt);
        else
            edgeShift = MathUtil.MoveTowards(edgeShift, 0f, EdgeShiftReturnRate * dt);
    }

    /// <summary>The grip of the ground under a point (0 over a drop or a wall).</summary>
    private float GripBelow(Vector3 point)
    {
        var from = point + new Vector3(0f, EdgeProbeHeight, 0f);
        if (!Runtime.Physics.Raycast(from, -Vector3.UnitY, EdgeProbeDepth, out var hit, vehicle!.Body, obstacleFilter)) return 0f;
        return hit.Normal.Y > GroundNormal && hit.Collider is { } c ? c.Friction : 0f;
    }

    /// <summary>The speed for the road ahead: cruise, slowed for bends, steep descents and the arrival.</summary>
    private float PlanSpeed(bool towing)
    {
        var v = vehicle!;
        float cruise = MathF.Min(CruiseSpeedKmh, v.MaxSpeedKmh * CruiseShareOfLimit) / 3.6f;
        float deceleration = towing ? TowingPlanDeceleration : PlanDeceleration;
        float target = line.BendSpeed(progress, PlanHorizon, BendWindow, towing ? TowingLateralAccel : LateralAccel, deceleration, cruise);

        float downhill = MathF.Max(-line.GradeBetween(progress, progress + GradeLookahead), -Transform.Forward.Y);
        if (downhill > DownhillFrom)
            target = MathF.Min(target, cruise * MathF.Max(SlowestDownhillShare, 1f - (downhill - DownhillFrom) * DownhillSlowing));

        float left = DistanceLeft - ArrivalDistance;
        return MathF.Min(target, MathF.Sqrt(ApproachSpeed * ApproachSpeed + 2f * deceleration * MathF.Max(0f, left)));
    }

    private void Pedals(float target, float speed, float steer, float maxBrake, float dt)
    {
        var v = vehicle!;
        if (v.Gear < 0)
        {
            // Still in reverse from backing off: the gas pedal brakes, then selects drive at a standstill.
            throttleIntegral = 0f;
            v.SetInputOverride(steer, 1f, 0f);
            return;
        }
        float error = target - speed;
        if (error >= -BrakeDeadband)
        {
            float throttle = ThrottleGain * error + ThrottleIntegralGain * throttleIntegral;
            // Stop adding up while the pedal is already on the floor, or the truck overshoots after a hill.
            if (throttle < 1f || error < 0f) throttleIntegral = Math.Clamp(throttleIntegral + error * dt, 0f, IntegralLimit);
            v.SetInputOverride(steer, Math.Clamp(throttle, 0f, 1f), 0f);
            return;
        }
        throttleIntegral = MathF.Max(0f, throttleIntegral + error * dt);
        v.SetInputOverride(steer, 0f, Math.Clamp(BrakeGain * (-error - BrakeDeadband), 0f, maxBrake));
    }

    /// <summary>Free road ahead of the bumper in metres, or infinity; what is off the route counts only when close.</summary>
    private float ClearanceAhead(float range)
    {
        var t = Transform;
        var forward = t.Forward;
        float best = float.PositiveInfinity;
        for (int i = -1; i <= 1; i++)
        {
            var origin = t.TransformPoint(new Vector3(i * RaySpread, RayHeight, 0f));
            if (!Runtime.Physics.Raycast(origin, forward, shape.FrontReach + range, out var hit, vehicle!.Body, obstacleFilter)) continue;
            if (hit.Normal.Y > GroundNormal) continue;
            float clearance = hit.Distance - shape.FrontReach;
            if (clearance > BlockedClearance)
            {
                line.Project(hit.Point, progress - 5f, progress + range + shape.FrontReach + 10f, out float off);
                if (MathF.Abs(off) > RouteHalfWidth) continue;
            }
            best = MathF.Min(best, clearance);
        }
        return best;
    }

    /// <summary>Free ground behind the tail of the rig (the trailer's, when towing), in metres.</summary>
    private float ClearanceBehind(float range)
    {
        var trailer = vehicle!.Trailer;
        var frame = trailer is not null ? trailer.Transform : Transform;
        float start = trailer is not null ? shape.TrailerAxleDistance : 0f;
        float reach = trailer is not null ? shape.TrailerRearReach - start : shape.RearReach;
        var back = -frame.Forward;
        float best = float.PositiveInfinity;
        for (int i = -1; i <= 1; i++)
        {
            var origin = frame.TransformPoint(new Vector3(i * RaySpread, RayHeight, -start));
            if (Runtime.Physics.Raycast(origin, back, reach + range, out var hit, vehicle.Body, obstacleFilter) && hit.Normal.Y <= GroundNormal)
                best = MathF.Min(best, hit.Distance - reach);
        }
        return best;
    }

    /// <summary>How far the trailer has swung from straight behind, positive when it points to the right of the truck.</summary>
    private float HitchAngle()
    {
        var trailer = vehicle!.Trailer;
        if (trailer is null) return 0f;
        return SignedAngle(Flat(Transform.Forward), Flat(trailer.Transform.Forward));
    }

    // The own trailer is not an obstacle (the truck's own body is left out by the cast itself).
    private bool IsObstacle(Collider c) => vehicle?.Trailer?.Body is not { } towed || c.AttachedRigidbody != towed;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Angle from one flat direction to another, positive turning right (clockwise seen from above).</summary>
    private static float SignedAngle(Vector3 from, Vector3 to) =>
        MathF.Atan2(from.Z * to.X - from.X * to.Z, from.X * to.X + from.Z * to.Z);
}
