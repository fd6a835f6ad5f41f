using System.Collections;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Time;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Guidance;
using Hauler.Services.Minimap;

namespace Hauler.Game.Mechanics.Cargo;

/// <summary>
/// The pick-up zone of a two-stage delivery. The player's vehicle driving in is braked to a stop
/// and held there (<see cref="ZoneHold"/>) under the hold overlay while its trailer is coupled;
/// 2 s after the entry the trailer shows behind it, it stands at <see cref="newpos"/> with the
/// parked model trailer gone, and the guidance and objective turn to the second destination,
/// <see cref="Point2"/>, whose own parking zone ends the level. The zone fires once: its volume
/// turns solid once the vehicle stands in it and is switched off after the coupling.
/// </summary>
public class DoubleDestinationsLevel : Component
{
    public const float CouplingDelay = 2f;
    public const float TrailerCamDistance = 30f;
    public const float TrailerCamHeight = 7f;
    public const string PlayerTag = "Player";
    public const string CoupledObjective = "Trailer Has attached. Now Park it to their Destination";

    private static readonly WaitSeconds Coupling = new(CouplingDelay);

    /// <summary>The zone's marker, hidden once the trailer is coupled.</summary>
    public SceneObject? parkingoff;

    /// <summary>The second destination, switched on when the player drives in.</summary>
    public SceneObject? Point2;

    /// <summary>The overlay shown while the vehicle is held.</summary>
    public SceneObject? canvas;

    /// <summary>The player's vehicle.</summary>
    public SceneObject? Player;

    /// <summary>The model trailer parked in the zone.</summary>
    public SceneObject? tankerdummy;

    /// <summary>Where the vehicle stands, trailer coupled, once the hold is over.</summary>
    public SceneObject? newpos;

    /// <summary>True once the trailer has been coupled.</summary>
    public bool Coupled { get; private set; }

    private ZoneHold? hold;
    private bool entered;

    protected override void Awake()
    {
        hold = GetComponent<ZoneHold>() ?? Object.AddComponent<ZoneHold>();
        hold.Stopped = TurnSolid;
    }

    protected override void Start()
    {
        Player = GameManager.instance?.Player;
        // The routes to the second stop are worked out now, while the level loads, not in the
        // frame the trailer couples.
        if (Point2 is not null) NavMesh.Active?.PrepareRoutesTo(Point2.Transform.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var box = GetComponent<BoxCollider>();
        // Several colliders of one truck arrive in the same step; the first one starts the coupling.
        if (other.Object.Tag != PlayerTag || entered || box is { IsTrigger: false } or { Enabled: false }) return;
        if (Player is null) Player = GameManager.instance?.Player;
        entered = true;
        canvas?.SetActive(true);
        Point2?.SetActive(true);
        StartCoroutine(Couple());
        if (Player is not null) hold?.Begin(Player);
    }

    // Solid only once the vehicle stands frozen in it: a volume turned solid round a moving
    // truck would throw it out.
    private void TurnSolid()
    {
        var box = GetComponent<BoxCollider>();
        if (box is { Enabled: true }) box.IsTrigger = false;
    }

    private IEnumerator Couple()
    {
        yield return Coupling;
        var game = GameManager.instance;
        var tankers = Player?.GetComponent<TankerSelection>()?.tankers;
        if (tankers is { Length: > 0 }) tankers[0]?.SetActive(true);
        if (Player is not null && newpos is not null) VehiclePlacement.Place(Player, newpos.Transform.Position, newpos.Transform.Rotation);
        tankerdummy?.SetActive(false);
        var box = GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = false;
        var marker = GetComponent<MeshRenderer>();
        if (marker is not null) marker.Enabled = false;
        parkingoff?.SetActive(false);
        canvas?.SetActive(false);
        hold?.Release();
        Coupled = true;
        if (game is null) yield break;
        PointGuidanceAtSecond(game);
        if (game.levelScript is not null)
        {
            game.levelScript.camDistance = TrailerCamDistance;
            game.levelScript.camHieght = TrailerCamHeight;
        }
        game.StatementPanel?.SetActive(true);
        if (game.objectivetext is not null) game.objectivetext.Content = CoupledObjective;
    }

    // The path line, the minimap's pin and the read-out's distance lead to the second destination from now on.
    private void PointGuidanceAtSecond(GameManager game)
    {
        if (game.levelScript is not null && Point2 is not null) game.levelScript.destination = Point2;
        var minimap = game.map?.GetComponent<Minimap>();
        if (minimap is not null) minimap.Destination = Point2;
        if (Point2 is not null) RouteGuidance.LeadTo(Point2);
    }
}
