namespace Hauler.Vehicles.Trucks;

/// <summary>The look of a truck's cab.</summary>
public enum CabStyle { Flat, Long, Rounded, Heavy, Crane }
