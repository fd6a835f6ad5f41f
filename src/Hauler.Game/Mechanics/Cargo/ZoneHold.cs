using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Game.Gameplay;
using Hauler.Vehicles;

namespace Hauler.Game.Mechanics.Cargo;

/// <summary>
/// A zone's hold on the rig that drove into it: the truck is made deaf to the pedals and braked
/// to a stop, truck and trailer together, no harder than its own brakes would stop it, and once
/// it stands it is frozen where it stopped until the zone lets go. A rig put into the zone
/// standing freezes at once. The zone's object carries it.
/// </summary>
public class ZoneHold : Component
{
    /// <summary>The stop's deceleration (m/s²) for a body that is not a truck.</summary>
    public const float DefaultDeceleration = 6.5f;

    /// <summary>Slower than this over the ground (m/s) is standing.</summary>
    public const float RestSpeed = 0.05f;

    private Rigidbody? body;
    private VehicleController? vehicle;

    /// <summary>True from the start of a hold until it is let go.</summary>
    public bool Holding { get; private set; }

    /// <summary>True once the held rig stands frozen.</summary>
    public bool Frozen { get; private set; }

    /// <summary>Run once the held rig stands frozen.</summary>
    public Action? Stopped;

    /// <summary>
    /// Starts holding the rig on <paramref name="rig"/> (again, if it was held before: a
    /// frozen rig stays frozen).
    /// </summary>
    public void Begin(SceneObject rig)
    {
        body = rig.GetComponent<Rigidbody>();
        vehicle = rig.GetComponent<VehicleController>();
        if (vehicle is not null) GameManager.HoldInput(vehicle, this);
        Holding = true;
        if (Frozen) return;
        Enabled = true;
        // Standing already: frozen now, as a rig put down in the zone expects.
        if (body is null || HorizontalSpeed(body) < RestSpeed) Freeze();
    }

    /// <summary>Lets the rig go: it moves again and hears the player once nothing else holds it.</summary>
    public void Release()
    {
        if (body is not null) body.IsKinematic = false;
        if (vehicle is { IsDestroyed: false }) GameManager.ReleaseInput(vehicle, this);
        Holding = Frozen = false;
    }

    protected override void FixedUpdate()
    {
        if (!Holding || Frozen || body is null || body.IsDestroyed) return;
        float dt = Runtime.Clock.FixedDeltaTime;
        float slowing = (vehicle?.BrakeDeceleration ?? DefaultDeceleration) * dt;
        float speed = HorizontalSpeed(body);
        if (speed < RestSpeed)
        {
            Freeze();
            return;
        }
        // The pedals are held off, so nothing but the slope and the springs adds to this; the
        // rig is slowed over the ground alone, and its trailer with it, so the hitch stays easy.
        float keep = MathF.Max(0f, speed - slowing) / speed;
        Slow(body, keep);
        if (vehicle?.Trailer?.Body is { IsKinematic: false } trailer) Slow(trailer, keep);
    }

    protected override void OnDisable()
    {
        // A zone put away mid-hold never leaves the truck deaf.
        if (vehicle is { IsDestroyed: false }) GameManager.ReleaseInput(vehicle, this);
    }

    private void Freeze()
    {
        if (body is not null) body.IsKinematic = true;
        Frozen = true;
        Stopped?.Invoke();
    }

    private static float HorizontalSpeed(Rigidbody b) => new Vector2(b.Velocity.X, b.Velocity.Z).Length();

    private static void Slow(Rigidbody b, float keep)
    {
        var v = b.Velocity;
        b.Velocity = new Vector3(v.X * keep, v.Y, v.Z * keep);
    }
}
