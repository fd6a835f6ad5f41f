using System.Numerics;
using Hauler.Engine.Objects;

namespace Hauler.Vehicles.Autopilot;

/// <summary>
/// Backing off when stuck, the way a player does it: brake to a stop, keep the brake down until
/// reverse is in, back up a few metres (swinging the nose towards the route, or with a trailer
/// keeping it straight behind), then the gas pedal brakes and puts the truck back in drive.
/// </summary>
public sealed partial class Autopilot
{
    private const float ShortBackOff = 5f;
    private const float LongBackOff = 11f;
    private const float BackSpeed = 1.6f;
    private const float BackPedal = 0.15f;
    private const float BackPedalGain = 0.5f;
    private const float BackOverspeed = 0.4f;
    private const float BackBrakeGain = 0.3f;
    private const float BackSteer = 0.9f;
    private const float MaxBackSeconds = 8f;
    private const float SelectSeconds = 2f;
    private const float ResumeSeconds = 4f;
    private const float BackHitchLimit = 40f * MathUtil.Deg2Rad;

    // Reversing a trailer: steer against its swing, harder the further it has gone.
    private const float HitchCorrection = 1.2f;

    private enum RecoveryStep { Stopping, Selecting, Backing, Resuming }

    private RecoveryStep step;
    private float stepTime;
    private Vector3 backStart;
    private float backDistance;
    private float backSteerSign;
    private float progressAtRecovery = float.NegativeInfinity;
    private int fruitless;

    private void StartRecovery()
    {
        Recoveries++;
        // Backing off again without having got anywhere since: swing the other way this time.
        fruitless = progress < progressAtRecovery + ShortBackOff ? fruitless + 1 : 0;
        progressAtRecovery = progress;
        var aim = line.PointAt(progress + MinLookahead);
        float alpha = SignedAngle(Flat(Transform.Forward), Flat(aim - Transform.Position));
        // Backing with the wheels turned one way swings the nose the other way.
        backSteerSign = (alpha >= 0f ? -1f : 1f) * (fruitless % 2 == 1 ? -1f : 1f);
        backDistance = MathF.Abs(alpha) > MathF.PI / 2f ? LongBackOff : ShortBackOff;
        State = AutopilotState.Recovering;
        step = RecoveryStep.Stopping;
        stepTime = 0f;
        stuckTime = 0f;
        throttleIntegral = 0f;
    }

    private void Recover(float dt)
    {
        var v = vehicle!;
        stepTime += dt;
        switch (step)
        {
            case RecoveryStep.Stopping:
                if (BrakingToStand()) return;
                Next(RecoveryStep.Selecting);
                goto case RecoveryStep.Selecting;

            case RecoveryStep.Selecting:
                if (v.Gear >= 0)
                {
                    v.SetInputOverride(0f, 0f, 1f);
                    if (stepTime > SelectSeconds) Resume();
                    return;
                }
                backStart = Transform.Position;
                Next(RecoveryStep.Backing);
                goto case RecoveryStep.Backing;

            case RecoveryStep.Backing:
                float hitch = HitchAngle();
                bool towing = v.Trailer is not null;
                if (FlatDistance(Transform.Position, backStart) >= backDistance || stepTime > MaxBackSeconds
                    || ClearanceBehind(MinLookRange) < StopMargin || towing && MathF.Abs(hitch) > BackHitchLimit)
                {
                    Next(RecoveryStep.Resuming);
                    goto case RecoveryStep.Resuming;
                }
                float steer = towing ? TrailerBackSteer(hitch) : backSteerSign * BackSteer;
                // In reverse the brake pedal drives and the gas pedal brakes.
                float error = BackSpeed + v.ForwardSpeed;
                float pedal = error > 0f ? Math.Clamp(BackPedal + BackPedalGain * error, 0f, 1f) : 0f;
                float hold = error < -BackOverspeed ? Math.Clamp(-error * BackBrakeGain, 0f, StopBrake) : 0f;
                TargetSpeedKmh = -BackSpeed * 3.6f;
                v.SetInputOverride(steer, hold, pedal);
                return;

            case RecoveryStep.Resuming:
                // The gas pedal brakes a reversing truck and at a standstill puts it back in drive.
                TargetSpeedKmh = 0f;
                v.SetInputOverride(0f, StopBrake, 0f);
                if (v.Gear > 0 || stepTime > ResumeSeconds) Resume();
                return;
        }
    }

    private void Next(RecoveryStep next)
    {
        step = next;
        stepTime = 0f;
    }

    private void Resume()
    {
        State = AutopilotState.Driving;
        stuckTime = 0f;
        Replan();
    }

    /// <summary>
    /// The wheel that keeps a trailer straight behind while reversing. Backing up, a trailer
    /// swings further out on its own; turning the truck's wheels towards the side its tail has
    /// swung to pushes the hitch over and brings the tail back in line, more the further it went.
    /// </summary>
    private float TrailerBackSteer(float hitch)
    {
        float ratio = shape.Wheelbase / MathF.Max(1f, shape.TrailerAxleDistance);
        float wheel = -MathF.Atan(ratio * (MathF.Sin(hitch) + HitchCorrection * hitch)) * MathUtil.Rad2Deg;
        return Math.Clamp(wheel / MathF.Max(1f, vehicle!.SteerLock), -1f, 1f);
    }
}
