using Hauler.Engine.Objects;

namespace Hauler.Game.Effects;

/// <summary>Switches its own object on a while after it is created.</summary>
public class TimeObjectEnabled : Component
{
    public float time;

    protected override void Awake() => Invoke(nameof(ObjectEnabled), time);

    public void ObjectEnabled() => Object.SetActive(true);
}
