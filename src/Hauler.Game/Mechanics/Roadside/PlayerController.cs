using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Game.Mechanics.Roadside;

/// <summary>
/// Rolls its body with the direction input: every frame a world torque of the horizontal input
/// about x and the vertical input about z, scaled by <see cref="Speed"/> and the frame time.
/// </summary>
public class PlayerController : Component
{
    /// <summary>The torque scale.</summary>
    public float Speed = 10f;

    private Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (body is null) return;
        float h = Runtime.Input.GetAxis("Horizontal");
        float v = Runtime.Input.GetAxis("Vertical");
        if (h == 0f && v == 0f) return;
        float dt = Runtime.Clock.DeltaTime;
        body.AddTorque(new Vector3(h * Speed * dt, 0f, v * Speed * dt));
    }
}
