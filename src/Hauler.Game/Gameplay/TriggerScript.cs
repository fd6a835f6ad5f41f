using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Game.Gameplay;

/// <summary>
/// A zone partway through a level: the player's vehicle driving into it is frozen and the
/// level's mid-level cutscene plays; the cutscene's end gives control back. It fires once.
/// </summary>
public class TriggerScript : Component
{
    public const float SetValuesDelay = 4f;

    public SceneObject? Player;
    public SceneObject? Cutscene;
    public SceneObject? DriveCamera;
    public SceneObject? canvas;
    public SceneObject? map;
    private bool valuesSet;

    protected override void Start() => Invoke(nameof(SetValues), SetValuesDelay);

    private void SetValues()
    {
        var game = GameManager.instance;
        if (game is null) return;
        valuesSet = true;
        Player = game.Player;
        Cutscene = game.currentInGameScene;
        DriveCamera = game.DriveCamera;
        canvas = game.DriveCanvas;
        map = game.map;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A truck touches the zone with several colliders in one step; the first one counts.
        if (!Object.ActiveSelf || other.Object.Tag != ParkingTrigger.PlayerTag) return;
        // Reached before the references were copied: take them from the controller now.
        if (!valuesSet) SetValues();
        Player ??= GameManager.instance?.Player;
        var body = Player?.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = true;
        Cutscene?.SetActive(true);
        DriveCamera?.SetActive(false);
        canvas?.SetActive(false);
        map?.SetActive(false);
        Object.SetActive(false);
    }
}
