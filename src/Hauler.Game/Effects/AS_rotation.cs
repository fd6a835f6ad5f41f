using System.Numerics;
using Hauler.Engine.Objects;

namespace Hauler.Game.Effects;

/// <summary>
/// Turns its object by a fixed amount every frame about its local axes. The turn is per frame,
/// not per second, so it follows the frame rate.
/// </summary>
public class AS_rotation : Component
{
    /// <summary>Degrees per frame about local x, y and z.</summary>
    public Vector3 Speed;

    protected override void Update() => Transform.Rotate(Speed);
}
