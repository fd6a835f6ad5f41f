namespace Hauler.Vehicles;

/// <summary>
/// Where the steering stands (-1 full left .. 1 full right) and how much lock that is at a
/// speed. Keys and on-screen buttons only say left, right or nothing, so the steering winds on
/// over a few tenths of a second and comes back a little quicker, as a driver's hands would: a
/// tap is a nudge, a hold is the lock. A stick, the on-screen wheel and other drivers already say
/// how far; they follow at the speed of a quick pair of hands. Everything runs on the physics
/// step, so a drive does not depend on the frame rate.
/// </summary>
public sealed class Steering
{
    /// <summary>
    /// Seconds a held key takes from straight ahead to the lock, and back when let go. The wind-on
    /// is the player's to change (<see cref="VehicleSettings.KeySteerRamp"/>); this is where it starts.
    /// </summary>
    public const float KeyWindOnSeconds = 0.4f;
    public const float KeyReturnSeconds = 0.25f;

    /// <summary>Seconds an analogue input's wheels take from straight ahead to the lock, and back.</summary>
    public const float AnalogueWindOnSeconds = 0.45f;
    public const float AnalogueReturnSeconds = 0.3f;

    // The lock a full turn gives, by speed: all of it at walking pace, less and less above. At
    // 30 km/h a held key is a firm bend the tyres hold (about a third of a g); between 30 and 50
    // the lock stays almost the same, so the turn tightens past what dry tarmac can hold and a
    // careless full lock at 50 ends in a slide (the truck ploughs on, or the trailer swings)
    // rather than the sharp turn that would roll a truck; at 80 km/h it is a lane change's worth.
    private static readonly (float Kmh, float Fraction)[] LockBySpeed =
    [
        (0f, 1f),
        (8f, 1f),
        (30f, 0.37f),
        (50f, 0.36f),
        (80f, 0.12f),
        (100f, 0.09f),
    ];

    /// <summary>-1 full left to 1 full right.</summary>
    public float Position { get; private set; }

    /// <summary>The share of the full lock a full turn gives at this speed (km/h).</summary>
    public static float LockFraction(float speedKmh)
    {
        float v = MathF.Abs(speedKmh);
        if (v <= LockBySpeed[0].Kmh) return LockBySpeed[0].Fraction;
        for (int i = 1; i < LockBySpeed.Length; i++)
        {
            var (kmh, fraction) = LockBySpeed[i];
            if (v > kmh) continue;
            var (fromKmh, fromFraction) = LockBySpeed[i - 1];
            return fromFraction + (fraction - fromFraction) * (v - fromKmh) / (kmh - fromKmh);
        }
        return LockBySpeed[^1].Fraction;
    }

    /// <summary>One physics step towards where the driver wants the steering (digital: keys or buttons).</summary>
    public void Step(float target, bool digital, float dt)
    {
        target = Math.Clamp(target, -1f, 1f);
        // Back towards the middle (or through it) goes at the quicker rate.
        bool returning = MathF.Abs(target) < MathF.Abs(Position) || MathF.Sign(target) != MathF.Sign(Position) && Position != 0f;
        float seconds = digital
            ? returning ? KeyReturnSeconds : VehicleSettings.KeySteerRamp
            : returning ? AnalogueReturnSeconds : AnalogueWindOnSeconds;
        float step = dt / seconds;
        float p = Position;
        Position = MathF.Abs(target - p) <= step ? target : p + MathF.Sign(target - p) * step;
    }

    /// <summary>Straight ahead at once (a respawn, a new level).</summary>
    public void Centre() => Position = 0f;
}
