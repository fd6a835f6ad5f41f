namespace Hauler.Vehicles.Trucks;

/// <summary>
/// The look of a truck's cab: a flat-fronted sleeper, a long-nosed bonneted cab, a rounded
/// aero cab, a high-roofed heavy haulier, the crane carrier's low cab and a rigid truck's
/// short day cab.
/// </summary>
public enum CabStyle { Flat, Long, Rounded, Heavy, Crane, Day }
