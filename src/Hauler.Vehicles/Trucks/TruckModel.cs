using Hauler.Engine.Rendering;

namespace Hauler.Vehicles.Trucks;

/// <summary>
/// A truck in the garage: its name, look, handling figures and the two trailers it offers.
/// Handling numbers are the designers' knobs; the physics derives springs and forces from them.
/// </summary>
public sealed record TruckModel(
    string Name,
    CabStyle Cab,
    ColorRgba CabColor,
    ColorRgba TrimColor,
    ColorRgba ChassisColor,
    float Mass,
    float PeakTorque,
    float MaxSpeedKmh,
    float MaxSteerAngle,
    float BrakeDeceleration,
    float Grip,
    AxleLayout[] Axles,
    TrailerModel[] Trailers,
    float FifthWheelZ = -1.7f,
    bool CargoBody = false)
{
    /// <summary>
    /// The truck's figures as the garage shows them under its bars: top speed, weight, engine
    /// torque and the wheel arrangement (wheels by driven wheels, as the trade writes it).
    /// </summary>
    public string Figures { get; } = string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{MaxSpeedKmh:0} km/h  \u00b7  {Mass / 1000f:0.0} t  \u00b7  {PeakTorque:0} Nm  \u00b7  {Axles.Length * 2}x{Axles.Count(a => a.Driven) * 2}");

    /// <summary>
    /// The garage's top-speed bar (0.1 to 1): 60 km/h and below is the shortest, 120 km/h fills it.
    /// </summary>
    public float TopSpeedBar => Bar((MaxSpeedKmh - 60f) / 60f);

    /// <summary>
    /// The acceleration bar, from torque per tonne (every truck has the same gearbox):
    /// 90 Nm a tonne is the shortest, 125 fills it.
    /// </summary>
    public float AccelerationBar => Bar((PeakTorque / (Mass / 1000f) - 90f) / 35f);

    /// <summary>
    /// The handling bar: grip times the steering lock, over the square root of the mass, so a
    /// light truck with a wide lock turns sharpest; 0.6 of a 7 t truck's 35° lock is the shortest.
    /// </summary>
    public float HandlingBar => Bar((Grip * MaxSteerAngle / 35f * MathF.Sqrt(7000f / Mass) - 0.6f) / 0.5f);

    private static float Bar(float share) => Math.Clamp(share, 0.1f, 1f);
}
