using Hauler.Engine.Objects;

namespace Hauler.Game.Effects;

/// <summary>Holds an object that a later scripted step (the cut-scene resume) switches on.</summary>
public class ActivateObjectWithTrigger : Component
{
    /// <summary>The last one that started; valid within the scene that made it.</summary>
    public static ActivateObjectWithTrigger? instance;

    /// <summary>The object to switch on later. It shadows the carrier's own object on purpose: designers call it that.</summary>
    public new SceneObject? Object;

    protected override void Start() => instance = this;
}
