using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Vehicles.Trucks;

/// <summary>Each cab style's proportions and fittings: what makes one truck's silhouette its own.</summary>
public static class CabStyles
{
    private static readonly Dictionary<CabStyle, CabShape> Shapes = new()
    {
        // A European sleeper cab: upright face, medium roof.
        [CabStyle.Flat] = new(Length: 2.2f, Bottom: 1.25f, Belt: 2.2f, RoofBase: 3.15f, Roof: 3.4f, RoofRear: 3.5f,
            Rake: 0.14f, FrontLean: 0.04f, DoorLength: 1.55f, EyeHeight: 2.68f, EyeBack: 1.1f),
        // A bonneted cab: the engine ahead under a long nose, a shorter cab behind it.
        [CabStyle.Long] = new(Length: 1.6f, Bottom: 1.2f, Belt: 2.15f, RoofBase: 3.08f, Roof: 3.3f, RoofRear: 3.4f,
            Rake: 0.3f, FrontLean: 0.02f, DoorLength: 1.45f, EyeHeight: 2.62f, EyeBack: 1.05f, Bonnet: 1.75f, BonnetHeight: 2.02f),
        // An aerodynamic cab: a raked windscreen over a rounded, leaning nose.
        [CabStyle.Rounded] = new(Length: 2.1f, Bottom: 1.2f, Belt: 2.1f, RoofBase: 3.05f, Roof: 3.22f, RoofRear: 3.3f,
            Rake: 0.5f, FrontLean: 0.16f, DoorLength: 1.6f, EyeHeight: 2.58f, EyeBack: 1.2f, NoseBulge: 0.06f),
        // A heavy haulier's high roof: tall enough to stand up in.
        [CabStyle.Heavy] = new(Length: 2.3f, Bottom: 1.3f, Belt: 2.35f, RoofBase: 3.35f, Roof: 3.8f, RoofRear: 3.9f,
            Rake: 0.1f, FrontLean: 0.03f, DoorLength: 1.6f, EyeHeight: 2.85f, EyeBack: 1.1f),
        // The crane carrier's low cab, out of the boom's way.
        [CabStyle.Crane] = new(Length: 1.8f, Bottom: 1.3f, Belt: 2.05f, RoofBase: 2.92f, Roof: 3.08f, RoofRear: 3.08f,
            Rake: 0.1f, FrontLean: 0.03f, DoorLength: 1.5f, EyeHeight: 2.5f, EyeBack: 1.05f),
        // A rigid truck's short day cab.
        [CabStyle.Day] = new(Length: 2.0f, Bottom: 1.2f, Belt: 2.05f, RoofBase: 2.98f, Roof: 3.15f, RoofRear: 3.15f,
            Rake: 0.12f, FrontLean: 0.04f, DoorLength: 1.55f, EyeHeight: 2.52f, EyeBack: 1.05f),
    };

    public static CabShape Shape(CabStyle style) => Shapes[style];

    private static readonly Dictionary<CabStyle, TruckLook> Looks = new()
    {
        [CabStyle.Flat] = new(Stacks: 1, StackTop: 3.55f, Visor: true, LightBar: false, BullBar: false, AirHorns: false, Beacons: false,
            SideSkirts: false, RoofFairing: false, ChromeBumper: false, ChromeGrille: false, Rims: new(205, 208, 212), PolishedRims: false),
        [CabStyle.Long] = new(Stacks: 2, StackTop: 3.95f, Visor: true, LightBar: false, BullBar: false, AirHorns: true, Beacons: false,
            SideSkirts: false, RoofFairing: false, ChromeBumper: true, ChromeGrille: true, Rims: new(235, 238, 242), PolishedRims: true),
        [CabStyle.Rounded] = new(Stacks: 0, StackTop: 0f, Visor: false, LightBar: false, BullBar: false, AirHorns: false, Beacons: false,
            SideSkirts: true, RoofFairing: true, ChromeBumper: false, ChromeGrille: false, Rims: new(238, 238, 236), PolishedRims: false),
        [CabStyle.Heavy] = new(Stacks: 2, StackTop: 4.2f, Visor: true, LightBar: true, BullBar: true, AirHorns: true, Beacons: false,
            SideSkirts: false, RoofFairing: false, ChromeBumper: true, ChromeGrille: true, Rims: new(175, 32, 28), PolishedRims: false),
        // The crane's stack stays under its boom.
        [CabStyle.Crane] = new(Stacks: 1, StackTop: 2.95f, Visor: false, LightBar: false, BullBar: false, AirHorns: false, Beacons: true,
            SideSkirts: false, RoofFairing: false, ChromeBumper: false, ChromeGrille: false, Rims: new(240, 196, 30), PolishedRims: false),
        [CabStyle.Day] = new(Stacks: 1, StackTop: 3.25f, Visor: true, LightBar: false, BullBar: false, AirHorns: false, Beacons: true,
            SideSkirts: false, RoofFairing: false, ChromeBumper: false, ChromeGrille: false, Rims: new(62, 64, 70), PolishedRims: false),
    };

    public static TruckLook Look(CabStyle style) => Looks[style];
}
