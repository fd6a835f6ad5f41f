using Hauler.Engine.Objects;

namespace Hauler.Game.Effects;

/// <summary>Switches its own object off a while after its first frame.</summary>
public class TimeObjectDisable : Component
{
    public float time;

    protected override void Start() => Invoke(nameof(ObjectDisable), time);

    public void ObjectDisable() => Object.SetActive(false);
}
