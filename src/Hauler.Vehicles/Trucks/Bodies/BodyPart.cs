using System.Numerics;

namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>One named part of a vehicle's model: which materials it uses and the space it takes up.</summary>
public sealed record BodyPart(string Name, IReadOnlyList<BodySlot> Slots, Vector3 Min, Vector3 Max, int Triangles)
{
    public Vector3 Size => Max - Min;
    public Vector3 Center => (Min + Max) / 2f;
}
