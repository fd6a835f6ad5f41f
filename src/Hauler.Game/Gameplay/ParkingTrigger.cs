using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Game.Menu;
using Hauler.Game.Shell;

namespace Hauler.Game.Gameplay;

/// <summary>
/// The parking zone at the end of a level. In career and cargo mode the player's vehicle parking
/// in it completes the level, or plays the level's end cutscene when it has one; in drive mode
/// anything that enters completes it once the bay is open, which it is when the level's
/// pumpkins or snowballs have all been picked (<see cref="LevelPickups"/>); whatever came in
/// while it was shut and still stands there when it opens completes it too. Once completed the zone's volume is switched off so it
/// cannot fire again. (Turning it into a solid box instead, with the truck standing inside it,
/// would have the physics shove the truck down through the lot.)
/// </summary>
public class ParkingTrigger : Component
{
    public const string PlayerTag = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        var game = GameManager.instance;
        var box = GetComponent<BoxCollider>();
        // Several colliders of one truck can arrive in the same step: only the first completes.
        if (game is null || box is { Enabled: false }) return;
        if (GameModes.IsDrive(MenuManager.ModeName))
        {
            if (LevelPickups.Active is { AllPicked: false })
            {
                waiting++;
                return;
            }
        }
        else
        {
            if (other.Object.Tag != PlayerTag) return;
            if (game.currentEndScene is not null)
            {
                game.PlayCutscene();
                return;
            }
        }
        game.ShowCompletePanel();
        if (box is not null) box.Enabled = false;
    }

    // What came into a shut bay and has not left: a bay that opens with something in it completes at once.
    private int waiting;

    protected override void OnTriggerExit(Collider other)
    {
        if (waiting > 0) waiting--;
    }

    protected override void FixedUpdate()
    {
        if (waiting == 0 || LevelPickups.Active is { AllPicked: false }) return;
        var box = GetComponent<BoxCollider>();
        if (GameManager.instance is null || box is { Enabled: false }) return;
        waiting = 0;
        GameManager.instance.ShowCompletePanel();
        if (box is not null) box.Enabled = false;
    }
}
