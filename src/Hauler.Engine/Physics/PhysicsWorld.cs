namespace Hauler.Engine.Physics;

/// <summary>The physics of the loaded scenes, stepped at the fixed rate after the components' fixed update.</summary>
public sealed class PhysicsWorld
{
    public long Steps { get; private set; }

    internal void Step(float dt)
    {
        Steps++;
    }

    /// <summary>Drops every body of a scene that is being unloaded.</summary>
    internal void Reset()
    {
    }
}
