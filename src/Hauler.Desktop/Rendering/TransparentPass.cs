using System.Numerics;
using Hauler.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Hauler.Engine.Rendering.Material;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// See-through meshes (glass, the destination marker): gathered while the opaque world is
/// listed, then drawn after the sky, farthest first, without writing depth, so what lies behind
/// them shows through. The arrays grow to the scene's need and are reused every frame.
/// </summary>
internal sealed class TransparentPass
{
    private const int StartCapacity = 32;

    private MeshRenderer[] renderers = new MeshRenderer[StartCapacity];
    private GpuMesh[] gpus = new GpuMesh[StartCapacity];
    private Matrix4x4[] matrices = new Matrix4x4[StartCapacity];
    private float[] depths = new float[StartCapacity];
    private int[] order = new int[StartCapacity];
    private int count;

    public void Clear() => count = 0;

    /// <summary>Lists one mesh at its world matrix and its depth in front of the eye.</summary>
    public void Add(MeshRenderer r, GpuMesh gpu, in Matrix4x4 world, float depth)
    {
        if (count == renderers.Length)
        {
            int size = renderers.Length * 2;
            Array.Resize(ref renderers, size);
            Array.Resize(ref gpus, size);
            Array.Resize(ref matrices, size);
            Array.Resize(ref depths, size);
            Array.Resize(ref order, size);
        }
        renderers[count] = r;
        gpus[count] = gpu;
        matrices[count] = Matrix4x4.Transpose(world);
        // Negated so an ascending sort puts the farthest first.
        depths[count] = -depth;
        order[count] = count;
        count++;
    }

    public void Draw(SurfaceShading shading, EngineMaterial fallback)
    {
        if (count == 0) return;
        Array.Sort(depths, order, 0, count);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < count; i++)
        {
            int k = order[i];
            var r = renderers[k];
            var gpu = gpus[k];
            var material = r.Material ?? fallback;
            var world = Matrix4x4.Transpose(matrices[k]);
            var shader = shading.ForDraw(material.Texture is not null, Vector3.Transform(gpu.Center, world), gpu.Radius * MatrixScale.Max(in world), material);
            for (int c = 0; c < gpu.ChunkCount; c++)
                Raylib.DrawMesh(gpu.Chunks[c], shader.Material, matrices[k]);
            // Let go of the frame's meshes, so a scene that is gone is not kept alive here.
            renderers[k] = null!;
            gpus[k] = null!;
        }
        Rlgl.EnableDepthMask();
    }
}
