using Hauler.Engine.Rendering;

namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>
/// The fittings that give each cab style its own silhouette: exhaust stacks, visor, light bar,
/// bull bar, horns, beacons, skirts and a roof fairing, and the wheels' finish.
/// </summary>
public sealed record TruckLook(
    int Stacks, float StackTop, bool Visor, bool LightBar, bool BullBar, bool AirHorns, bool Beacons,
    bool SideSkirts, bool RoofFairing, bool ChromeBumper, bool ChromeGrille, ColorRgba Rims, bool PolishedRims);
