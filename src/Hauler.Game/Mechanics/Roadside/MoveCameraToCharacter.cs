using Hauler.Engine.Objects;

namespace Hauler.Game.Mechanics.Roadside;

/// <summary>Keeps its object at the position of <see cref="Target"/> every frame; its own rotation stays.</summary>
public class MoveCameraToCharacter : Component
{
    public SceneObject? Target;

    protected override void Update()
    {
        if (Target is null || Target.IsDestroyed) return;
        Transform.Position = Target.Transform.Position;
    }
}
