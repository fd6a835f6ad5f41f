using System.Numerics;
using Hauler.Engine.Objects;

namespace Hauler.Game.Menu;

/// <summary>
/// The menu camera's slow orbit round the showroom's turntable. When it is switched back on it
/// eases in from wherever the camera was left, so leaving the garage never snaps the view.
/// </summary>
public class ShowroomOrbit : Component
{
    public const float DefaultDegreesPerSecond = 6f;
    public const float EaseInSeconds = 1.2f;

    public Vector3 Target = new(0f, 1.4f, 0f);
    public float Radius = 11f;
    public float Height = 3.2f;
    public float DegreesPerSecond = DefaultDegreesPerSecond;
    public float Angle = 215f;

    private float ease;
    private Vector3 easeFromPosition;
    private Quaternion easeFromRotation;

    protected override void OnEnable()
    {
        ease = 0f;
        easeFromPosition = Transform.Position;
        easeFromRotation = Transform.Rotation;
    }

    protected override void Update()
    {
        float dt = Runtime.Clock.UnscaledDeltaTime;
        Angle = MathUtil.Wrap(Angle + DegreesPerSecond * dt);
        float a = Angle * MathUtil.Deg2Rad;
        var position = Target + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        var rotation = Look(Target - position);
        if (ease < 1f)
        {
            ease = MathF.Min(1f, ease + dt / EaseInSeconds);
            float t = ease * ease * (3f - 2f * ease);
            position = Vector3.Lerp(easeFromPosition, position, t);
            rotation = Quaternion.Slerp(easeFromRotation, rotation, t);
        }
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    /// <summary>A rotation whose forward (+Z) looks along the direction, up kept up.</summary>
    public static Quaternion Look(Vector3 direction)
    {
        var f = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(f.X, f.Z);
        float pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
