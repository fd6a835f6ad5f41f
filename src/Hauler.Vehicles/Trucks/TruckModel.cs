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

    /// <summary>Stars shown in the garage (1..5), from the handling numbers.</summary>
    public int SpeedRating => Math.Clamp((int)MathF.Round((MaxSpeedKmh - 70f) / 10f), 1, 5);
    public int PowerRating => Math.Clamp((int)MathF.Round(PeakTorque / Mass * 8f), 1, 5);
}
