using System.Numerics;
using System.Runtime.CompilerServices;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Vehicles.Trucks;

/// <summary>
/// Casts a rigid piece dressed in several layers (a body's paint, chassis, chrome, lamps...; a
/// wheel's tread and rim) with one shadow draw: the first layer that blocks the sun carries every
/// such layer's triangles merged as its <see cref="MeshRenderer.ShadowMesh"/>, the others cast
/// nothing. A hidden layer (its renderer or its own object switched off) is left out. The merged
/// mesh is made once for each set of layer meshes and shared, so identical wheels still cast
/// as one instanced group.
/// <para>
/// It is worked out again when the piece starts and whenever it is switched on, so a layer's mesh
/// swapped while the scene is being built (a level's own deck on a trailer) casts as drawn;
/// whoever swaps or hides a layer later calls <see cref="Apply"/>.
/// </para>
/// </summary>
public sealed class LayerShadow : Component
{
    private static readonly Dictionary<Mesh[], Mesh> Merged = new(new SameMeshes());
    private static readonly Lock CacheLock = new();

    private readonly List<(BodySlot Slot, MeshRenderer Renderer)> layers = new();
    private Mesh[] casting = [];
    // The layers last merged and their merged mesh: switching the piece on again costs no look-up.
    private Mesh[] mergedLayers = [];
    private Mesh? merged;

    /// <summary>Adds a layer of the piece, on the piece's own transform.</summary>
    public void Add(BodySlot slot, MeshRenderer renderer) => layers.Add((slot, renderer));

    /// <summary>Chooses the one renderer that casts and gives it the merged mesh of every layer shown that blocks the sun.</summary>
    public void Apply()
    {
        if (casting.Length < layers.Count) casting = new Mesh[layers.Count];
        int count = 0;
        MeshRenderer? caster = null;
        foreach (var (slot, r) in layers)
        {
            r.ShadowMesh = null;
            r.CastShadows = false;
            if (!r.Enabled || !r.Object.ActiveSelf || r.Mesh is not { VertexCount: > 0 } mesh || !TruckMaterials.CastsShadow(slot)) continue;
            caster ??= r;
            casting[count++] = mesh;
        }
        if (caster is null) return;
        caster.CastShadows = true;
        if (count < 2) return;
        var layersNow = casting.AsSpan(0, count);
        if (merged is null || !Same(layersNow, mergedLayers))
        {
            mergedLayers = layersNow.ToArray();
            merged = MergedOf(mergedLayers);
        }
        caster.ShadowMesh = merged;
    }

    protected override void OnEnable() => Apply();

    protected override void Start() => Apply();

    /// <summary>The meshes as one, in their order; the same meshes give the same merged mesh.</summary>
    private static Mesh MergedOf(Mesh[] meshes)
    {
        lock (CacheLock)
        {
            if (Merged.TryGetValue(meshes, out var found)) return found;
            return Merged[meshes] = Merge(meshes);
        }
    }

    private static bool Same(ReadOnlySpan<Mesh> a, ReadOnlySpan<Mesh> b)
    {
        if (a.Length != b.Length) return false;
        for (int k = 0; k < a.Length; k++)
            if (!ReferenceEquals(a[k], b[k])) return false;
        return true;
    }

    private static Mesh Merge(Mesh[] meshes)
    {
        int vertices = 0, indices = 0;
        foreach (var m in meshes)
        {
            vertices += m.VertexCount;
            indices += m.Indices.Length;
        }
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var colors = new ColorRgba[vertices];
        var uvs = new Vector2[vertices];
        var triangles = new int[indices];
        int v = 0, i = 0;
        foreach (var m in meshes)
        {
            m.Positions.CopyTo(positions, v);
            m.Normals.CopyTo(normals, v);
            m.Colors.CopyTo(colors, v);
            m.Uvs.CopyTo(uvs, v);
            foreach (int index in m.Indices) triangles[i++] = index + v;
            v += m.VertexCount;
        }
        return new Mesh($"{meshes[0].Name} shadow", positions, normals, colors, triangles, uvs);
    }

    // Keys are lists of the very same meshes, in order.
    private sealed class SameMeshes : IEqualityComparer<Mesh[]>
    {
        public bool Equals(Mesh[]? a, Mesh[]? b) => a is null || b is null ? ReferenceEquals(a, b) : Same(a, b);

        public int GetHashCode(Mesh[] meshes)
        {
            var hash = new HashCode();
            foreach (var m in meshes) hash.Add(RuntimeHelpers.GetHashCode(m));
            return hash.ToHashCode();
        }
    }
}
