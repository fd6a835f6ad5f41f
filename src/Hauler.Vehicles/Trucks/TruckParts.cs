namespace Hauler.Vehicles.Trucks;

/// <summary>Heights every tractor and trailer agree on, so any trailer couples to any truck.</summary>
public static class TruckParts
{
    /// <summary>The fifth wheel's top on a tractor and the floor of a trailer standing on it.</summary>
    public const float DeckHeight = 1.35f;
}
