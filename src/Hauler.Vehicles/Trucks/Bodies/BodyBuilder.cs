using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>
/// Collects a vehicle's geometry by material slot while naming the parts it is made of: call
/// <see cref="Part"/> before adding a part's pieces, and everything added until the next part
/// counts towards it (its slots, its extent, its triangles).
/// </summary>
public sealed class BodyBuilder
{
    private static readonly int SlotCount = Enum.GetValues<BodySlot>().Length;

    private readonly MeshBuilder[] layers = new MeshBuilder[SlotCount];
    private readonly int[] partStartVertex = new int[SlotCount];
    private readonly int[] partStartTriangle = new int[SlotCount];
    private readonly List<BodyPart> parts = new();
    private string? part;

    /// <summary>The slot's geometry, to add the current part's pieces to.</summary>
    public MeshBuilder this[BodySlot slot] => layers[(int)slot] ??= new MeshBuilder();

    /// <summary>Closes the part being built and starts the next one.</summary>
    public BodyBuilder Part(string name)
    {
        Close();
        part = name;
        for (int s = 0; s < SlotCount; s++)
        {
            partStartVertex[s] = layers[s]?.VertexCount ?? 0;
            partStartTriangle[s] = layers[s]?.TriangleCount ?? 0;
        }
        return this;
    }

    public VehicleBody Build(string name)
    {
        Close();
        part = null;
        var meshes = new Dictionary<BodySlot, Mesh>();
        for (int s = 0; s < SlotCount; s++)
            if (layers[s] is { VertexCount: > 0 } mb) meshes[(BodySlot)s] = mb.Build($"{name} {(BodySlot)s}");
        return new VehicleBody(meshes, parts.ToArray());
    }

    private void Close()
    {
        if (part is null) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var slots = new List<BodySlot>();
        int triangles = 0;
        for (int s = 0; s < SlotCount; s++)
        {
            var mb = layers[s];
            if (mb is null || mb.VertexCount == partStartVertex[s]) continue;
            slots.Add((BodySlot)s);
            triangles += mb.TriangleCount - partStartTriangle[s];
            for (int v = partStartVertex[s]; v < mb.VertexCount; v++)
            {
                var p = mb.PositionAt(v);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (slots.Count > 0)
        {
            // A part built in several passes (both mirrors, every mudguard) is one part.
            int existing = parts.FindIndex(p => p.Name == part);
            if (existing >= 0)
            {
                var old = parts[existing];
                parts[existing] = new BodyPart(part, old.Slots.Union(slots).ToArray(), Vector3.Min(old.Min, min), Vector3.Max(old.Max, max), old.Triangles + triangles);
            }
            else
            {
                parts.Add(new BodyPart(part, slots, min, max, triangles));
            }
        }
        part = null;
    }
}
