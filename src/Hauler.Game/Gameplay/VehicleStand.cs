using Hauler.Engine.Objects;

namespace Hauler.Game.Gameplay;

/// <summary>
/// A marked place in a level where a vehicle stands to do something there: the quarry yard's
/// stop beside its excavator. Scripts put the truck on it (<c>place GameManager.Player at VehicleStand</c>).
/// </summary>
public class VehicleStand : Component
{
}
