using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Vehicles;

/// <summary>
/// The fifth wheel is a plate, not a ball: it lets the trailer swing round bends and pitch over
/// crests, but carries the trailer's roll to the tractor, so in a hard bend the rig leans as one
/// and the trailer does not tip about its kingpin. The ball joint holds the kingpin; here a
/// stiff, damped twist spring between the two bodies about the trailer's length, solved as a
/// velocity correction each step so it stays steady however stiff it is.
/// </summary>
public sealed partial class TrailerController
{
    // A plate about a metre wide on a rubber-bushed mount: it twists back within a tenth of a
    // second or so and barely rings.
    private const float CouplingFrequencyHz = 3f;
    private const float CouplingDampingRatio = 0.8f;

    // Twists smaller and slower than these are left alone, so a parked rig can fall asleep.
    private const float CouplingRestTwist = 0.002f;
    private const float CouplingRestRate = 0.005f;

    /// <summary>How far the trailer is rolled against its tractor about its length, in degrees (positive clockwise seen from behind).</summary>
    public float CouplingTwist { get; private set; }

    private void HoldRollToTractor(Rigidbody trailerBody, Rigidbody tractorBody, float dt)
    {
        var along = Transform.Forward;
        var tractorUp = Tractor!.Transform.Up;
        var towardsTractor = tractorUp - along * Vector3.Dot(tractorUp, along);
        if (towardsTractor.LengthSquared() < 1e-6f) return;
        towardsTractor = Vector3.Normalize(towardsTractor);
        var ownUp = Transform.Up;
        // Positive when the trailer is turned further about its length than the tractor.
        float twist = MathF.Atan2(Vector3.Dot(along, Vector3.Cross(towardsTractor, ownUp)), Vector3.Dot(ownUp, towardsTractor));
        CouplingTwist = twist * MathUtil.Rad2Deg;
        float twistRate = Vector3.Dot(along, trailerBody.AngularVelocity - tractorBody.AngularVelocity);
        if (MathF.Abs(twist) < CouplingRestTwist && MathF.Abs(twistRate) < CouplingRestRate) return;

        float inverseInertia = trailerBody.InverseInertiaAbout(along) + tractorBody.InverseInertiaAbout(along);
        if (inverseInertia <= 0f) return;
        // A spring and damper of the given ring and damping, stepped implicitly: the correction
        // never overshoots, whatever the bodies' inertia or the step length.
        float omega = MathF.Tau * CouplingFrequencyHz;
        float hw = dt * omega;
        float bias = hw / (2f * CouplingDampingRatio + hw);
        float softness = 1f / (hw * (2f * CouplingDampingRatio + hw));
        float impulse = -(twistRate + bias / dt * twist) / (inverseInertia * (1f + softness));
        var angular = along * impulse;
        trailerBody.AddAngularImpulse(angular, false);
        tractorBody.AddAngularImpulse(-angular, false);
    }
}
