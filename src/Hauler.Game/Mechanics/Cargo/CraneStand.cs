using Hauler.Engine.Objects;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Mechanics.Cargo;

/// <summary>
/// A marker in a level where the crane truck stands for a loading it does in place (beside a
/// parked truck): on its first frame it puts the crane there and picks the loading it plays.
/// </summary>
public class CraneStand : Component
{
    /// <summary>The loading state the crane plays from here; empty for its default.</summary>
    public string LoadingState = "";

    protected override void Start()
    {
        var game = GameManager.instance;
        if (game?.Crane is not { } crane) return;
        if (crane.ActiveInHierarchy) VehiclePlacement.Place(crane, Transform.Position, Transform.Rotation);
        else
        {
            // Still stored away: it wakes where it is put.
            crane.Transform.Position = Transform.Position;
            crane.Transform.Rotation = Transform.Rotation;
        }
        var anim = game.craneAnim;
        if (anim is not null && LoadingState.Length > 0 && anim.HasState(LoadingState) && !anim.Enabled) anim.DefaultState = LoadingState;
    }
}
