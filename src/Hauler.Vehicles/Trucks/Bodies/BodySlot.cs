namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>
/// The materials a vehicle is made of. Each slot becomes one mesh drawn with one material, so a
/// truck costs a handful of draws however many parts it has; the lamp slots light up on their own.
/// </summary>
public enum BodySlot
{
    Paint,
    Chassis,
    Metal,
    Chrome,
    Glass,
    Rubber,
    Interior,
    Grille,
    Livery,
    Curtain,
    Tread,
    Dials,
    HeadLamp,
    TailLamp,
    BrakeLamp,
    ReverseLamp,
    MarkerLamp,
    IndicatorLeft,
    IndicatorRight,

    // Soft halos round the lamps, shown only while their lamp is lit.
    HeadGlow,
    TailGlow,
    BrakeGlow,
    ReverseGlow,
}
