using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>A built vehicle model: one mesh per material slot and the list of parts it was made of.</summary>
public sealed class VehicleBody
{
    public VehicleBody(IReadOnlyDictionary<BodySlot, Mesh> layers, IReadOnlyList<BodyPart> parts)
    {
        Layers = layers;
        Parts = parts;
    }

    public IReadOnlyDictionary<BodySlot, Mesh> Layers { get; }
    public IReadOnlyList<BodyPart> Parts { get; }

    public int Triangles => Layers.Values.Sum(m => m.TriangleCount);

    public BodyPart? Part(string name) => Parts.FirstOrDefault(p => p.Name == name);

    public bool Has(string name) => Parts.Any(p => p.Name == name);

    /// <summary>The box round every part (mirrors included).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Parts)
        {
            min = Vector3.Min(min, p.Min);
            max = Vector3.Max(max, p.Max);
        }
        return (min, max);
    }
}
