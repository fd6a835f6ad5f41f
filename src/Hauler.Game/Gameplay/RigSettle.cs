using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Vehicles;

namespace Hauler.Game.Gameplay;

/// <summary>
/// A rig just put down for the player (the loaded truck the crane hands over) first comes to
/// rest: the truck is deaf to the pedals and stands on its brakes while it and its trailer sink
/// onto their springs and the hitch, then what little motion is left is stopped and the driving
/// is the player's. The pedals are held through the controller's hold
/// (<see cref="GameManager.HoldInput"/>), so its hand-over of the keys never undoes this. It lets go after <see cref="MaxSeconds"/> whatever happens, so the player
/// is never kept waiting long.
/// </summary>
public class RigSettle : Component
{
    /// <summary>Held at least this long, so the springs have taken the weight.</summary>
    public const float MinSeconds = 0.3f;

    /// <summary>Held at most this long.</summary>
    public const float MaxSeconds = 2f;

    /// <summary>Slower than this (m/s) and turning slower than <see cref="RestTurn"/> (rad/s) is at rest.</summary>
    public const float RestSpeed = 0.05f;
    public const float RestTurn = 0.05f;

    // At rest for this many physics steps in a row.
    private const int RestSteps = 10;

    public VehicleController? Vehicle;

    private float held;
    private int stillSteps;

    /// <summary>True once the rig has been let go.</summary>
    public bool Settled { get; private set; }

    /// <summary>Holds the truck on this object until its rig has settled (again, if it was held before).</summary>
    public static RigSettle? Hold(SceneObject truck)
    {
        var vehicle = truck.GetComponent<VehicleController>();
        if (vehicle is null) return null;
        var settle = truck.GetComponent<RigSettle>() ?? truck.AddComponent<RigSettle>();
        settle.Vehicle = vehicle;
        settle.held = 0f;
        settle.stillSteps = 0;
        settle.Settled = false;
        settle.Enabled = true;
        // Deaf at once: the first physics step may come before this joins the frame.
        GameManager.HoldInput(vehicle, settle);
        return settle;
    }

    protected override void FixedUpdate()
    {
        if (Settled || Vehicle is null || Vehicle.IsDestroyed) return;
        held += Runtime.Clock.FixedDeltaTime;
        bool still = AtRest(Vehicle.Body) && AtRest(Vehicle.Trailer?.Body);
        stillSteps = still ? stillSteps + 1 : 0;
        if (held >= MaxSeconds || held >= MinSeconds && stillSteps >= RestSteps) LetGo();
    }

    private void LetGo()
    {
        Stop(Vehicle!.Body);
        Stop(Vehicle.Trailer?.Body);
        Settled = true;
        GameManager.ReleaseInput(Vehicle, this);
        // Nothing more to do until the next hand-over.
        Enabled = false;
    }

    private static bool AtRest(Rigidbody? body) =>
        body is null || body.IsKinematic || body.Velocity.Length() < RestSpeed && body.AngularVelocity.Length() < RestTurn;

    private static void Stop(Rigidbody? body)
    {
        if (body is null || body.IsKinematic) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
