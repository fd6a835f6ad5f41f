using System.Collections;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Time;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Mechanics.Cargo;

/// <summary>
/// The wood-log loading zone. The player's vehicle driving in is braked to a stop and held there
/// (<see cref="ZoneHold"/>) under the overlay; 2 s after the entry it stands at the loading spot
/// <see cref="Pos"/> with the driving controls gone, 2 s after that the crane's loading
/// animation starts, and the zone puts itself away. The volume
/// stays a trigger until then, so every entry meanwhile (but for the truck's own colliders
/// following it in while it is braked) starts the same steps again a little later.
/// </summary>
public class WoodLogLevel : Component
{
    public const float HoldDelay = 2f;
    public const float PlaceDelay = 2f;
    public const float HandOverDelay = 0.5f;
    public const string PlayerTag = "Player";

    private static readonly WaitSeconds Hold = new(HoldDelay);
    private static readonly WaitSeconds Placing = new(PlaceDelay);
    private static readonly WaitSeconds HandOver = new(HandOverDelay);

    /// <summary>The loading spot: the vehicle's position and rotation for the loading.</summary>
    public SceneObject? Pos;

    /// <summary>The player's vehicle (the crane truck in the level that uses it).</summary>
    public SceneObject? crane;

    /// <summary>The overlay shown while the vehicle is held.</summary>
    public SceneObject? canvas;

    /// <summary>The loading state the crane plays here; empty for its default.</summary>
    public string LoadingState = "";

    /// <summary>How many loading sequences entries have started.</summary>
    public int Entries { get; private set; }

    private ZoneHold? hold;

    protected override void Awake() => hold = GetComponent<ZoneHold>() ?? Object.AddComponent<ZoneHold>();

    protected override void Start() => crane = GameManager.instance?.Player;

    protected override void OnTriggerEnter(Collider other)
    {
        // The rest of a truck rolling in while it is braked is the same arrival.
        if (other.Object.Tag != PlayerTag || hold is { Holding: true, Frozen: false }) return;
        if (crane is null) crane = GameManager.instance?.Player;
        if (crane is not null) hold?.Begin(crane);
        canvas?.SetActive(true);
        Entries++;
        StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        yield return Hold;
        if (crane is not null && Pos is not null) VehiclePlacement.Place(crane, Pos.Transform.Position, Pos.Transform.Rotation);
        GameManager.instance?.controller?.SetActive(false);
        yield return Placing;
        canvas?.SetActive(false);
        var marker = GetComponent<MeshRenderer>();
        if (marker is not null) marker.Enabled = false;
        var box = GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = false;
        var anim = GameManager.instance?.craneAnim;
        if (anim is not null)
        {
            if (LoadingState.Length > 0 && anim.HasState(LoadingState) && !anim.Enabled) anim.DefaultState = LoadingState;
            anim.Enabled = true;
        }
        yield return HandOver;
        Object.SetActive(false);
    }
}
