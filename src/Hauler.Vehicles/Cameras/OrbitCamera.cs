using System.Numerics;
using Hauler.Engine.Objects;

namespace Hauler.Vehicles.Cameras;

/// <summary>
/// The garage camera: circles the truck on show, slowly, and can be dragged round with the
/// pointer. After a drag it waits a moment and then carries on circling.
/// </summary>
public sealed class OrbitCamera : Component
{
    private const float DragDegreesPerUnit = 0.35f;
    private const float ResumeDelay = 2f;
    private const float MinPitch = 5f;
    private const float MaxPitch = 40f;

    private bool dragging;
    private Vector2 lastPointer;
    private float idleTime = ResumeDelay;

    public Vector3 Target { get; set; }
    public SceneObject? TargetObject { get; set; }
    public float Distance { get; set; } = 14f;
    public float Pitch { get; set; } = 14f;
    public float Yaw { get; set; } = 35f;

    /// <summary>Degrees per second of the unattended orbit.</summary>
    public float Speed { get; set; } = 10f;

    /// <summary>Height of the point looked at above the target.</summary>
    public float LookHeight { get; set; } = 1.8f;

    public void Enable() => Enabled = true;

    public void Disable()
    {
        Enabled = false;
        dragging = false;
    }

    protected override void LateUpdate()
    {
        var input = Runtime.Input;
        float dt = Runtime.Clock.UnscaledDeltaTime;
        if (input.PointerPressed && Runtime.Ui.HitTest(input.PointerPosition) is null)
        {
            dragging = true;
            lastPointer = input.PointerPosition;
        }
        if (dragging)
        {
            if (!input.PointerDown) dragging = false;
            else
            {
                var delta = input.PointerPosition - lastPointer;
                lastPointer = input.PointerPosition;
                Yaw += delta.X * DragDegreesPerUnit;
                Pitch = Math.Clamp(Pitch + delta.Y * DragDegreesPerUnit * 0.5f, MinPitch, MaxPitch);
                idleTime = 0f;
            }
        }
        else
        {
            idleTime += dt;
            if (idleTime >= ResumeDelay) Yaw += Speed * dt;
        }
        Yaw = MathUtil.Wrap(Yaw);

        var center = (TargetObject?.Transform.Position ?? Target) + Vector3.UnitY * LookHeight;
        float yaw = Yaw * MathUtil.Deg2Rad, pitch = Pitch * MathUtil.Deg2Rad;
        var offset = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * Distance;
        Transform.Position = center + offset;
        Transform.Rotation = LookRotation.Towards(-offset, Vector3.UnitY);
    }
}
