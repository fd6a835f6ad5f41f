namespace Hauler.Vehicles.Trucks;

/// <summary>The body a trailer carries.</summary>
public enum TrailerKind { Box, Tanker, Flatbed, Curtain }
