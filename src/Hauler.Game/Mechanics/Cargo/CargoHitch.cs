using Hauler.Engine.Objects;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Mechanics.Cargo;

/// <summary>
/// In a level whose truck sets off already towing: once the level has placed the player's
/// truck, its first trailer is coupled behind it.
/// </summary>
public class CargoHitch : Component
{
    /// <summary>Seconds after the level starts; the gameplay controller places the truck at 1 s.</summary>
    public float Delay = 1.2f;

    protected override void Start() => Invoke(nameof(Couple), Delay);

    public void Couple()
    {
        var tankers = GameManager.instance?.Player?.GetComponent<TankerSelection>()?.tankers;
        if (tankers is { Length: > 0 }) tankers[0]?.SetActive(true);
    }
}
