using Hauler.Engine.Animation;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Game.Mechanics.Roadside;

/// <summary>
/// The toll gate's zone: the barrier stands open while any collider of the player's vehicle is
/// in it and drops when one leaves (the next step opens it again if another is still inside).
/// Everything not tagged as the player is ignored.
/// </summary>
public class TollPlaza : Component
{
    public const string PlayerTag = "Player";
    public const string OpenState = "open";
    public const string CloseState = "close";

    /// <summary>The barrier's animation, with the states "open" and "close".</summary>
    public Animator? gate;

    protected override void OnTriggerEnter(Collider other) => KeepOpen(other);

    protected override void OnTriggerStay(Collider other) => KeepOpen(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (gate is null || other.Object.Tag != PlayerTag) return;
        gate.Play(CloseState);
    }

    // Asked every step while the vehicle waits; the swing starts once and is then left to run.
    private void KeepOpen(Collider other)
    {
        if (gate is null || other.Object.Tag != PlayerTag || gate.CurrentState == OpenState) return;
        gate.Play(OpenState);
    }
}
