using Hauler.Engine.Objects;

namespace Hauler.Engine.Physics;

/// <summary>
/// Base of every collider. A trigger collider reports overlaps to the components of its object
/// instead of blocking; clearing the mark makes the volume solid.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
