using Hauler.Engine.Rendering;

namespace Hauler.Vehicles.Trucks;

/// <summary>A trailer or tanker a truck can tow: its body, size, colours and weight; a reefer carries a fridge unit on its nose.</summary>
public sealed record TrailerModel(string Name, TrailerKind Kind, float Length, ColorRgba BodyColor, ColorRgba TrimColor, float Mass, int Axles = 2, bool Reefer = false);
