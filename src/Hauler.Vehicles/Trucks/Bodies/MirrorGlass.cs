using System.Numerics;

namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>A mirror's glass in the truck's frame: its centre and half its width and height; it faces back (-z).</summary>
public readonly record struct MirrorGlass(Vector3 Centre, float HalfWidth, float HalfHeight);
