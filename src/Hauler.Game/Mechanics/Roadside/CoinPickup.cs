using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Mechanics.Roadside;

/// <summary>
/// A coin (or any collectable) on the route: the player's vehicle touching it plays the coin
/// sound, leaves a copy of the pick-up effect where it was, and the coin is hidden 0.2 s later
/// for the rest of the level. It credits nothing by itself.
/// </summary>
public class CoinPickup : Component
{
    public const string PlayerTag = "Player";
    public const float HideDelay = 0.2f;

    /// <summary>The pick-up effect's template: each call builds a fresh copy.</summary>
    public Func<SceneObject>? Coins;

    // The timer's operation is looked up once, as the level loads, so a pick-up while driving
    // makes nothing new.
    protected override void Awake()
    {
        Invoke(nameof(DestroyObj), HideDelay);
        CancelInvoke(nameof(DestroyObj));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != PlayerTag) return;
        GameManager.instance?.CoinSound?.Play();
        if (Coins is not null)
        {
            var effect = Coins();
            // A pooled effect already has its place under the level.
            if (effect.Transform.Parent is null) effect.Transform.SetParent(Transform.Parent);
            effect.Transform.Position = Transform.Position;
            effect.Transform.Rotation = Transform.Rotation;
        }
        Invoke(nameof(DestroyObj), HideDelay);
    }

    /// <summary>Hides the coin; it is switched off, not destroyed.</summary>
    public void DestroyObj() => Object.SetActive(false);
}
