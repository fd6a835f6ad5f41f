using System.Numerics;
using Hauler.Engine.Objects;

namespace Hauler.Game.Content.World;

/// <summary>
/// Moves a projector slowly along and turns it about the vertical, so the pattern it lays onto
/// the water (waves, caustics) flows with the current and never looks printed on.
/// </summary>
public class ProjectorDrift : Component
{
    /// <summary>Metres per second.</summary>
    public Vector3 Velocity;

    /// <summary>Degrees per second about the vertical.</summary>
    public float Spin;

    protected override void Update()
    {
        float dt = Runtime.Clock.DeltaTime;
        if (dt <= 0f) return;
        Transform.LocalPosition += Velocity * dt;
        if (Spin != 0f)
            Transform.LocalRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, Spin * dt * MathUtil.Deg2Rad) * Transform.LocalRotation);
    }
}
