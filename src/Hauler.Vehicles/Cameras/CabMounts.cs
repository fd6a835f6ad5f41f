using System.Numerics;

namespace Hauler.Vehicles.Cameras;

/// <summary>
/// Where the in-cab and hood views sit on a truck. The truck factory puts a point of each name
/// on every truck it builds, fitted to the cab; a vehicle without them gets the places of a
/// standard cab, measured from the vehicle's origin.
/// </summary>
public static class CabMounts
{
    /// <summary>The driver's eye, on the left of the cab.</summary>
    public const string Cab = "CabView";

    /// <summary>On the centre line, above a bonnet or on the front of a cab's roof, where the hood or the roof's nose is in view.</summary>
    public const string Hood = "HoodView";

    /// <summary>The driver sits this far left of the centre line.</summary>
    public const float DriverSide = -0.55f;

    /// <summary>Height of the hood view above the vehicle's origin.</summary>
    public const float HoodHeight = 2.2f;

    public static readonly Vector3 StandardCab = new(DriverSide, 2.8f, 2.6f);
    public static readonly Vector3 StandardHood = new(0f, HoodHeight, 3.6f);
}
