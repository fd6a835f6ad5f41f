using System.Numerics;
using EngineMaterial = Hauler.Engine.Rendering.Material;

namespace Hauler.Desktop.Rendering;

/// <summary>Every visible copy of one mesh with one material this frame: drawn instanced when there are several.</summary>
internal sealed class DrawGroup
{
    public DrawGroup(GpuMesh gpu, EngineMaterial material)
    {
        Gpu = gpu;
        Material = material;
    }

    public GpuMesh Gpu { get; }
    public EngineMaterial Material { get; }

    /// <summary>Model matrices in raylib's layout.</summary>
    public Matrix4x4[] Matrices = new Matrix4x4[4];
    public int Count;
    public long ListedFrame = -1;

    /// <summary>Puts the group on a pass's list the first time it is met in that pass, emptied of the last pass's copies.</summary>
    public void ListIn(long pass, List<DrawGroup> listed)
    {
        if (ListedFrame == pass) return;
        ListedFrame = pass;
        Count = 0;
        listed.Add(this);
    }

    public void Add(in Matrix4x4 raylibMatrix)
    {
        if (Count == Matrices.Length) Array.Resize(ref Matrices, Matrices.Length * 2);
        Matrices[Count++] = raylibMatrix;
    }
}
