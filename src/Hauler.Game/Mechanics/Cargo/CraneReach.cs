using System.Numerics;

namespace Hauler.Game.Mechanics.Cargo;

/// <summary>
/// Where the crane truck's loader crane works, in the crane truck's own frame (+z forward, on the
/// ground between its axles): where the load waits to be lifted, and the two places it sets a
/// load down, each with the name of the loading that goes there. Levels lay their piles and
/// parked trucks out by these.
/// </summary>
public static class CraneReach
{
    /// <summary>The loading onto the crane's own rear deck.</summary>
    public const string DeckLoading = "Loading";

    /// <summary>The loading onto a trailer parked alongside.</summary>
    public const string AcrossLoading = "LoadingAcross";

    public const float DeckTop = 1.55f;

    /// <summary>Where the load waits on the ground off the crane's left side.</summary>
    public static readonly Vector3 PickUpSpot = new(7.5f, 0f, 1.2f);

    /// <summary>Where a load is set down on the crane's own rear deck.</summary>
    public static readonly Vector3 DeckSpot = new(0f, DeckTop, -2.9f);

    /// <summary>Where a load is set down on the deck of a trailer parked off the crane's right side.</summary>
    public static readonly Vector3 AcrossSpot = new(-6.5f, DeckTop, 1.2f);
}
