using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;

namespace Hauler.Game.Mechanics.Guidance;

/// <summary>
/// Marks its object as a place the waypoint arrows may lead to. It registers the object one
/// second after it becomes active and removes it the moment it is deactivated, so levels
/// switch guidance by switching destination objects on and off. As it becomes active it has the
/// level's navigation mesh work out the routes to it, so no route there is searched for while
/// driving.
/// </summary>
public class TARN_PathDestination : Component
{
    public const float RegisterDelay = 1f;

    /// <summary>True when its second came while the scene had no arrow guide yet; the guide takes it on when it wakes.</summary>
    internal bool WaitingForGuide { get; private set; }

    protected override void OnEnable()
    {
        NavMesh.Active?.PrepareRoutesTo(Object.Transform.Position);
        Invoke(nameof(AddDestination), RegisterDelay);
    }

    private void AddDestination()
    {
        var guide = LiveGuide.Of(TARN_PathFinding.instance);
        WaitingForGuide = guide is null;
        guide?.AddDestination(Object);
    }

    /// <summary>Registers with a guide that woke after this destination's second was up.</summary>
    internal void JoinLateGuide(TARN_PathFinding guide)
    {
        WaitingForGuide = false;
        guide.AddDestination(Object);
    }

    protected override void OnDisable()
    {
        // Switched off before its second was up: it must not register afterwards, while off.
        CancelInvoke(nameof(AddDestination));
        WaitingForGuide = false;
        LiveGuide.Of(TARN_PathFinding.instance)?.RemoveDestination(Object);
    }
}
