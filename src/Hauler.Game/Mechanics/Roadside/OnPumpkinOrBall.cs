using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Gameplay;
using Hauler.Game.Menu;

namespace Hauler.Game.Mechanics.Roadside;

/// <summary>
/// A drive level's collectable: a pumpkin on the even levels, a snowball on the odd ones, fixed
/// on its first frame. The shared pick-up effect material takes the matching picture. The first
/// touch of the player's vehicle counts it on the level's tally, when it stands in one.
/// </summary>
public class OnPumpkinOrBall : Component
{
    public SceneObject? pumpkin;
    public SceneObject? ball;

    /// <summary>The pick-up effect's material, shared by every effect that uses it.</summary>
    public Material? pickEffect;
    public Sprite? pumpkinTex;
    public Sprite? snowBallTex;

    private LevelPickups? tally;
    private bool picked;

    protected override void Awake() => tally = Transform.Parent?.Object.GetComponent<LevelPickups>();

    protected override void Start()
    {
        bool even = MenuManager.LevelIndex % 2 == 0;
        pumpkin?.SetActive(even);
        ball?.SetActive(!even);
        if (pickEffect is not null) pickEffect.Texture = even ? pumpkinTex : snowBallTex;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (picked || other.Object.Tag != CoinPickup.PlayerTag) return;
        picked = true;
        tally?.Pick();
    }
}
