using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Vehicles.Cameras;

namespace Hauler.Game.Menu;

/// <summary>
/// Turns the lens a little off the orbit's centre while the main panel is up, so the truck sits
/// in the open space right of the menu column; in the garage the lens eases back to centre.
/// </summary>
public class CameraFraming : Component
{
    public const float EaseSpeed = 3f;

    public OrbitCamera? Orbit;

    /// <summary>Degrees the lens looks left of the orbit centre while orbiting.</summary>
    public float OrbitingYaw = -14f;

    private float yaw;

    protected override void LateUpdate()
    {
        float target = Orbit is { Enabled: true } ? OrbitingYaw : 0f;
        yaw = MathUtil.MoveTowards(yaw, target, MathF.Abs(OrbitingYaw) * EaseSpeed * Runtime.Clock.UnscaledDeltaTime);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
    }
}
