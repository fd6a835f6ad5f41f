namespace Hauler.Vehicles.Trucks;

/// <summary>One axle: where it sits along the vehicle, half its track, and what it does.</summary>
public readonly record struct AxleLayout(float Z, float HalfTrack, bool Steered, bool Driven, float WheelRadius = 0.52f);
