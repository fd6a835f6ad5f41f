using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Game.Mechanics.Cargo;

/// <summary>
/// The lane beside a fuel station's pumps: the player's vehicle driving in switches the
/// station's filling on (its arm, its fuel bar) once; other vehicles and props are ignored.
/// </summary>
public class FuelStop : Component
{
    public const string PlayerTag = "Player";

    /// <summary>The station's filling, switched off until the player stops by.</summary>
    public SceneObject? Filling;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != PlayerTag || Filling is null || Filling.ActiveSelf) return;
        Filling.SetActive(true);
    }
}
