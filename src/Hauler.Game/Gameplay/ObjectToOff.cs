using Hauler.Engine.Objects;
using Hauler.Game.Menu;
using Hauler.Game.Shell;

namespace Hauler.Game.Gameplay;

/// <summary>
/// Sits on the crane's loading animation; the animation's events call it to hide the load the
/// crane has picked up and to move the cargo level on: in the fourth cargo level the model truck
/// gives way to the player's loaded truck, in the second the loading ends the level.
/// </summary>
public class ObjectToOff : Component
{
    public const int HandOverLevel = 3;
    public const int LoadingEndsLevel = 1;

    /// <summary>The load to hide, set at level set-up from the level's loading object.</summary>
    public SceneObject? objOffable;

    public void OffObject() => objOffable?.SetActive(false);

    public void NextTask()
    {
        if (!GameModes.IsCargo(MenuManager.ModeName)) return;
        var game = GameManager.instance;
        if (game is null) return;
        if (MenuManager.LevelIndex == HandOverLevel)
        {
            game.levelScript?.dummyTruck?.SetActive(false);
            game.Crane?.SetActive(false);
            game.CraneControls?.SetActive(false);
            // The truck and its trolley waited switched off: they are put on the start as one
            // rig before either wakes, so both wake upright in line, the hitch joined where they
            // stand, and the truck answers the pedals once the two have settled on it.
            if (game.Player is { } truck && game.levelScript?.startPosition is { } start)
            {
                if (game.Trally is { } trolley) VehiclePlacement.PlaceRig(truck, trolley, start.Transform.Position, start.Transform.Rotation);
                else VehiclePlacement.Place(truck, start.Transform.Position, start.Transform.Rotation);
            }
            game.Player?.SetActive(true);
            game.pathfinder?.SetActive(true);
            game.controller?.SetActive(true);
            game.Trally?.SetActive(true);
            if (game.Player is { } loaded) RigSettle.Hold(loaded);
        }
        else if (MenuManager.LevelIndex == LoadingEndsLevel)
        {
            game.ShowCompletePanel();
        }
    }
}
