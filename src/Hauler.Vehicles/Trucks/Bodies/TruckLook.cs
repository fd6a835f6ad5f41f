using Hauler.Engine.Rendering;

namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>
/// The fittings that give each cab style its own silhouette: exhaust stacks, visor, light bar,
/// bull bar, horns, beacons, skirts and a roof fairing, and the wheels' finish.
/// </summary>
public sealed record TruckLook(
    int Stacks, float StackTop, bool Visor, bool LightBar, bool BullBar, bool AirHorns, bool Beacons,
    bool SideSkirts, bool RoofFairing, bool ChromeBumper, bool ChromeGrille, ColorRgba Rims, bool PolishedRims)
{
    private static readonly Dictionary<CabStyle, TruckLook> Styles = new()
    {
        [CabStyle.Flat] = new(Stacks: 1, StackTop: 3.55f, Visor: true, LightBar: false, BullBar: false, AirHorns: false, Beacons: false,
            SideSkirts: false, RoofFairing: false, ChromeBumper: false, ChromeGrille: false, Rims: new(205, 208, 212), PolishedRims: false),
        [CabStyle.Long] = new(Stacks: 2, StackTop: 3.95f, Visor: true, LightBar: false, BullBar: false, AirHorns: true, Beacons: false,
            SideSkirts: false, RoofFairing: false, ChromeBumper: true, ChromeGrille: true, Rims: new(235, 238, 242), PolishedRims: true),
        [CabStyle.Rounded] = new(Stacks: 0, StackTop: 0f, Visor: false, LightBar: false, BullBar: false, AirHorns: false, Beacons: false,
            SideSkirts: true, RoofFairing: true, ChromeBumper: false, ChromeGrille: false, Rims: new(238, 238, 236), PolishedRims: false),
        [CabStyle.Heavy] = new(Stacks: 2, StackTop: 4.2f, Visor: true, LightBar: true, BullBar: true, AirHorns: true, Beacons: false,
            SideSkirts: false, RoofFairing: false, ChromeBumper: true, ChromeGrille: true, Rims: new(175, 32, 28), PolishedRims: false),
        [CabStyle.Crane] = new(Stacks: 1, StackTop: 3.3f, Visor: false, LightBar: false, BullBar: false, AirHorns: false, Beacons: true,
            SideSkirts: false, RoofFairing: false, ChromeBumper: false, ChromeGrille: false, Rims: new(240, 196, 30), PolishedRims: false),
        [CabStyle.Day] = new(Stacks: 1, StackTop: 3.25f, Visor: true, LightBar: false, BullBar: false, AirHorns: false, Beacons: true,
            SideSkirts: false, RoofFairing: false, ChromeBumper: false, ChromeGrille: false, Rims: new(62, 64, 70), PolishedRims: false),
    };

    public static TruckLook For(CabStyle style) => Styles[style];
}
