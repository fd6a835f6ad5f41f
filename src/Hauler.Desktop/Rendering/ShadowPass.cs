using System.Numerics;
using Raylib_cs;
using EngineMaterial = Hauler.Engine.Rendering.Material;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Draws the sun's shadow map: the depth of every caster in the sun's box, seen from the sun,
/// into a depth texture the lit programs compare against. Casters are grouped by mesh and the
/// groups with several copies go in one instanced draw, as in the main view. The map compares
/// and blends in the texture unit itself, so reading it costs the lit programs one look-up.
/// </summary>
internal sealed unsafe class ShadowPass : IDisposable
{
    private const int InstancingThreshold = 2;

    // Raylib has no names for these; they are OpenGL's own numbers.
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlLinear = 0x2601;
    private const int GlTextureCompareMode = 0x884C;
    private const int GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlLessOrEqual = 0x0203;
    private const int GlPolygonOffsetFill = 0x8037;

    // Pushes the casters' depth back by their slope and a little more: sloped roofs and the sides
    // of the trailer do not shade themselves.
    private const float SlopeOffset = 1.6f;
    private const float ConstantOffset = 2f;

    private static readonly delegate* unmanaged<int, void> DrawBuffer = (delegate* unmanaged<int, void>)GlLibrary.Export("glDrawBuffer");
    private static readonly delegate* unmanaged<int, void> ReadBuffer = (delegate* unmanaged<int, void>)GlLibrary.Export("glReadBuffer");
    private static readonly delegate* unmanaged<int, uint, void> BindTexture = (delegate* unmanaged<int, uint, void>)GlLibrary.Export("glBindTexture");
    private static readonly delegate* unmanaged<int, int, int, void> TexParameter = (delegate* unmanaged<int, int, int, void>)GlLibrary.Export("glTexParameteri");
    private static readonly delegate* unmanaged<float, float, void> PolygonOffset = (delegate* unmanaged<float, float, void>)GlLibrary.Export("glPolygonOffset");
    private static readonly delegate* unmanaged<int, void> Enable = (delegate* unmanaged<int, void>)GlLibrary.Export("glEnable");
    private static readonly delegate* unmanaged<int, void> Disable = (delegate* unmanaged<int, void>)GlLibrary.Export("glDisable");

    private readonly Dictionary<GpuMesh, DrawGroup> groups = new();
    private readonly List<DrawGroup> listed = new(128);
    private readonly EngineMaterial groupMaterial = new("Shadow caster");
    private Shader plain, instanced;
    private Material plainMaterial, instancedMaterial;
    private bool programsTried;
    private uint framebuffer;
    private Texture2D depth;
    private long pass;

    /// <summary>Whether this machine's GL can draw and compare a depth map at all.</summary>
    public static bool Supported => DrawBuffer != null && ReadBuffer != null && BindTexture != null && TexParameter != null;

    /// <summary>The map the last <see cref="Render"/> drew.</summary>
    public Texture2D Map => depth;

    /// <summary>Casters drawn by the last <see cref="Render"/>, for the frame-rate log.</summary>
    public int LastCasters { get; private set; }

    /// <summary>Starts listing casters for a new map.</summary>
    public void Begin()
    {
        pass++;
        listed.Clear();
    }

    /// <summary>Lists one caster at its world matrix (in raylib's layout).</summary>
    public void Add(GpuMesh gpu, in Matrix4x4 raylibMatrix)
    {
        if (!groups.TryGetValue(gpu, out var group))
        {
            group = new DrawGroup(gpu, groupMaterial);
            groups[gpu] = group;
        }
        if (group.ListedFrame != pass)
        {
            group.ListedFrame = pass;
            group.Count = 0;
            listed.Add(group);
        }
        group.Add(in raylibMatrix);
    }

    /// <summary>Draws the listed casters into a map of a number of texels a side; false when it cannot.</summary>
    public bool Render(in ShadowView view, int resolution)
    {
        if (!Supported || !EnsurePrograms() || !EnsureTarget(resolution)) return false;
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, resolution, resolution);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Thin casters (leaves, signs, the trailer's sides) block the sun from either side.
        Rlgl.DisableBackfaceCulling();
        if (PolygonOffset != null && Enable != null)
        {
            PolygonOffset(SlopeOffset, ConstantOffset);
            Enable(GlPolygonOffsetFill);
        }
        int casters = 0;
        for (int g = 0; g < listed.Count; g++)
        {
            var group = listed[g];
            var gpu = group.Gpu;
            casters += group.Count;
            if (group.Count >= InstancingThreshold && instanced.Id > 0)
            {
                for (int c = 0; c < gpu.ChunkCount; c++)
                    Raylib.DrawMeshInstanced(gpu.Chunks[c], instancedMaterial, group.Matrices, group.Count);
                continue;
            }
            for (int k = 0; k < group.Count; k++)
                for (int c = 0; c < gpu.ChunkCount; c++)
                    Raylib.DrawMesh(gpu.Chunks[c], plainMaterial, group.Matrices[k]);
        }
        Rlgl.DrawRenderBatchActive();
        if (Disable != null) Disable(GlPolygonOffsetFill);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        GlFlush.Now();
        LastCasters = casters;
        return true;
    }

    private bool EnsurePrograms()
    {
        if (!programsTried)
        {
            programsTried = true;
            plain = Raylib.LoadShaderFromMemory(ShadowShaderSources.DepthVertexPlain, ShadowShaderSources.DepthFragment);
            instanced = Raylib.LoadShaderFromMemory(ShadowShaderSources.DepthVertexInstanced, ShadowShaderSources.DepthFragment);
            if (instanced.Id > 0)
                instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
            plainMaterial = Raylib.LoadMaterialDefault();
            plainMaterial.Shader = plain;
            instancedMaterial = Raylib.LoadMaterialDefault();
            instancedMaterial.Shader = instanced;
        }
        return plain.Id > 0;
    }

    private bool EnsureTarget(int resolution)
    {
        if (framebuffer != 0 && depth.Width == resolution) return true;
        ReleaseTarget();
        framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return false;
        uint id = Rlgl.LoadTextureDepth(resolution, resolution, false);
        depth = new Texture2D { Id = id, Width = resolution, Height = resolution, Mipmaps = 1 };
        // Raylib's attach binds the framebuffer and lets it go again.
        Rlgl.FramebufferAttach(framebuffer, id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // Depth only: without these the map would be an incomplete framebuffer. They must reach
        // the map's framebuffer, never the window's.
        Rlgl.EnableFramebuffer(framebuffer);
        DrawBuffer(0);
        ReadBuffer(0);
        Rlgl.DisableFramebuffer();
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        BindTexture(GlTexture2D, id);
        TexParameter(GlTexture2D, GlTextureMinFilter, GlLinear);
        TexParameter(GlTexture2D, GlTextureMagFilter, GlLinear);
        TexParameter(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
        TexParameter(GlTexture2D, GlTextureCompareFunc, GlLessOrEqual);
        BindTexture(GlTexture2D, 0);
        if (complete) return true;
        ReleaseTarget();
        return false;
    }

    private void ReleaseTarget()
    {
        // Letting the framebuffer go deletes the depth texture attached to it as well.
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        else if (depth.Id != 0) Rlgl.UnloadTexture(depth.Id);
        framebuffer = 0;
        depth = default;
    }

    public void Dispose()
    {
        ReleaseTarget();
        if (plain.Id > 0) Raylib.UnloadShader(plain);
        if (instanced.Id > 0) Raylib.UnloadShader(instanced);
    }
}
