/*
 * Holds the fixed data the vehicle code reads: weights, axle layouts, and each truck's figures,
 * colours and trailers. Get looks a truck up by its place in the list and Find by its name;
 * TruckFactory turns the chosen entry into scene objects. Static fields are set up in the order
 * they are written, so the axle arrays have to stay above Trucks and Crane, which use them; placed
 * below, they would still be null at that moment. Several trucks share one axle array, so its
 * contents must not be changed.
 */
namespace Hauler.Vehicles.Trucks;

/// <summary>
/// The garage, in the order the menu shows it. Index 4 is the cargo truck the cargo levels
/// expect. The crane truck is not for sale; levels that need it ask for it by name.
/// </summary>
public static class TruckCatalog
{
    /// <summary>
    /// Has to match the position of "Cargo" in Trucks: an entry inserted before it moves the truck
    /// to 5 while this stays 4.
    /// </summary>
    public const int CargoTruckIndex = 4;

    // Where the weight sits, in metres above the ground: a tractor's engine and frame ride low; an
    // empty semi-trailer's floor and body put its weight higher. Low enough that a truck pushed
    // past its tyres' grip slides before it tips.
    public const float TractorCentreOfMassHeight = 1.0f;
    public const float TrailerCentreOfMassHeight = 1.5f;

    private const float FrontAxle = 2.3f;
    private const float RearAxle = -1.4f;
    private const float TandemFront = -0.9f;
    private const float TandemBack = -2.25f;
    /// <summary>
    /// Measured from the centre line to a wheel's centre, so left and right wheels are 2.1 m apart.
    /// </summary>
    private const float HalfTrack = 1.05f;

    /// <summary>
    /// The index in the array becomes the wheel's axle number and part of its object's name. An
    /// axle that is driven but not steered gets twin tyres from TruckFactory.
    /// </summary>
    private static readonly AxleLayout[] TwoAxles =
    [
        new(FrontAxle, HalfTrack, Steered: true, Driven: false),
        new(RearAxle, HalfTrack, Steered: false, Driven: true),
    ];

    private static readonly AxleLayout[] ThreeAxles =
    [
        new(FrontAxle, HalfTrack, Steered: true, Driven: false),
        new(TandemFront, HalfTrack, Steered: false, Driven: true),
        new(TandemBack, HalfTrack, Steered: false, Driven: true),
    ];

    /// <summary>
    /// The last value is the wheel radius, which the other layouts leave at its default. These
    /// axles reach 3.0 m both ways, inside the crane truck's longer frame of 4.2 to -4.3.
    /// </summary>
    private static readonly AxleLayout[] CraneAxles =
    [
        new(3.0f, HalfTrack, Steered: true, Driven: false, 0.56f),
        new(1.6f, HalfTrack, Steered: true, Driven: false, 0.56f),
        new(-1.6f, HalfTrack, Steered: false, Driven: true, 0.56f),
        new(-3.0f, HalfTrack, Steered: false, Driven: true, 0.56f),
    ];

    /// <summary>
    /// A trailer's position in its truck's list is the trailerIndex that TruckFactory.Build takes,
    /// so reordering the list changes which trailer a stored index means.
    /// </summary>
    public static IReadOnlyList<TruckModel> Trucks { get; } =
    [
        new("Rover", CabStyle.Flat, new(196, 40, 36), new(60, 60, 66), new(40, 40, 44),
            Mass: 7000f, PeakTorque: 760f, MaxSpeedKmh: 100f, MaxSteerAngle: 34f, BrakeDeceleration: 6.5f, Grip: 1.0f,
            Axles: TwoAxles,
            Trailers:
            [
                new("Dry Van", TrailerKind.Box, 11f, new(235, 235, 230), new(196, 40, 36), 5000f),
                new("Fuel Tanker", TrailerKind.Tanker, 10f, new(215, 220, 226), new(90, 90, 96), 6000f),
            ]),
        new("Ranger", CabStyle.Long, new(36, 86, 170), new(220, 220, 224), new(36, 36, 40),
            Mass: 7600f, PeakTorque: 840f, MaxSpeedKmh: 105f, MaxSteerAngle: 32f, BrakeDeceleration: 6.3f, Grip: 1.0f,
            Axles: TwoAxles,
            Trailers:
            [
                new("Reefer", TrailerKind.Box, 12f, new(245, 245, 245), new(36, 86, 170), 5500f, Reefer: true),
                new("Flatbed", TrailerKind.Flatbed, 12f, new(70, 70, 76), new(150, 110, 60), 4500f),
            ]),
        new("Titan", CabStyle.Heavy, new(230, 180, 30), new(40, 40, 44), new(30, 30, 34),
            Mass: 9000f, PeakTorque: 1050f, MaxSpeedKmh: 95f, MaxSteerAngle: 30f, BrakeDeceleration: 6.0f, Grip: 1.05f,
            Axles: ThreeAxles,
            Trailers:
            [
                new("Heavy Tanker", TrailerKind.Tanker, 11f, new(60, 60, 64), new(230, 180, 30), 7000f, 3),
                new("Low Loader", TrailerKind.Flatbed, 12f, new(50, 50, 54), new(230, 180, 30), 6000f, 3),
            ]),
        new("Comet", CabStyle.Rounded, new(240, 240, 236), new(40, 150, 90), new(44, 44, 48),
            Mass: 6800f, PeakTorque: 740f, MaxSpeedKmh: 110f, MaxSteerAngle: 35f, BrakeDeceleration: 6.6f, Grip: 1.0f,
            Axles: TwoAxles,
            Trailers:
            [
                new("Milk Tanker", TrailerKind.Tanker, 10f, new(230, 232, 236), new(40, 150, 90), 5500f),
                new("Curtainsider", TrailerKind.Curtain, 11f, new(40, 150, 90), new(240, 240, 236), 5000f),
            ]),
        new("Cargo", CabStyle.Day, new(232, 120, 28), new(50, 50, 56), new(36, 36, 40),
            Mass: 8500f, PeakTorque: 950f, MaxSpeedKmh: 95f, MaxSteerAngle: 32f, BrakeDeceleration: 6.2f, Grip: 1.0f,
            Axles: ThreeAxles,
            Trailers:
            [
                new("Cargo Box", TrailerKind.Box, 12f, new(232, 120, 28), new(240, 240, 240), 5500f),
                new("Cargo Curtain", TrailerKind.Curtain, 12f, new(60, 60, 66), new(232, 120, 28), 5500f, 3),
            ],
            CargoBody: true),
    ];

    /// <summary>The crane truck: slow, heavy, four axles, towing nothing.</summary>
    public static TruckModel Crane { get; } =
        new("Crane", CabStyle.Crane, new(245, 200, 20), new(60, 60, 64), new(40, 40, 44),
            Mass: 15000f, PeakTorque: 1500f, MaxSpeedKmh: 70f, MaxSteerAngle: 28f, BrakeDeceleration: 5.5f, Grip: 1.05f,
            Axles: CraneAxles,
            Trailers: []);

    public static int Count => Trucks.Count;

    /// <summary>
    /// A number outside the list is pulled to the nearest end instead of failing: -1 gives the
    /// first truck and 99 the last.
    /// </summary>
    public static TruckModel Get(int index) => Trucks[Math.Clamp(index, 0, Trucks.Count - 1)];

    /// <summary>
    /// The comparison is exact, case included, so "crane" finds nothing. Crane is tested separately
    /// because it is not in Trucks; an unknown name gives null, which the caller has to handle.
    /// </summary>
    public static TruckModel? Find(string name)
    {
        if (name == Crane.Name) return Crane;
        foreach (var t in Trucks)
            if (t.Name == name) return t;
        return null;
    }
}
