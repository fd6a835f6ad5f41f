using Hauler.Engine.Objects;

namespace Hauler.Game.Menu;

/// <summary>The truck garage.</summary>
public class TruckSelection : Component
{
    /// <summary>Index of the truck shown in the garage and driven in gameplay.</summary>
    public static int CheckTruck = 0;
}
