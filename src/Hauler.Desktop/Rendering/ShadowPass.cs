using System.Numerics;
using Raylib_cs;
using EngineMaterial = Hauler.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Draws the sun's shadow map: the depth of every caster in the sun's box, seen from the sun,
/// into a depth texture the lit programs compare against. Casters are grouped by mesh and the
/// groups with several copies go in one instanced draw, as in the main view. The map compares
/// and blends in the texture unit itself, so reading it costs the lit programs one look-up.
/// <para>
/// Filling the map is most of what shadows cost software GL, and nearly all of it is scenery
/// that never moves. So the still casters go into a map of their own, drawn again only when
/// the box moves to another place (it steps, see <see cref="ShadowView.Around"/>) or the still
/// casters in it change; each frame that map is copied into the one the lit programs read and
/// only the moving casters (the rigs, loads, the crane) are drawn over it. The copy takes just
/// the texels the moving casters darkened when that map was last drawn; all else still matches.
/// The maps keep 16-bit depths where GL lets us make them: half the bytes to copy and read.
/// </para>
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
    private const int GlTextureWrapS = 0x2802;
    private const int GlTextureWrapT = 0x2803;
    private const int GlClampToEdge = 0x812F;
    private const int GlDepthComponent = 0x1902;
    private const int GlDepthComponent16 = 0x81A5;
    private const int GlUnsignedShort = 0x1403;
    private const int GlNone = 0;
    private const int GlNearest = 0x2600;
    private const int GlAlways = 0x0207;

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
    private static readonly delegate* unmanaged<int, uint*, void> GenTextures = (delegate* unmanaged<int, uint*, void>)GlLibrary.Export("glGenTextures");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)GlLibrary.Export("glTexImage2D");
    private static readonly delegate* unmanaged<int, void> DepthFunc = (delegate* unmanaged<int, void>)GlLibrary.Export("glDepthFunc");

    private readonly CasterList still = new();
    private readonly CasterList moving = new();
    private readonly EngineMaterial groupMaterial = new("Shadow caster");
    private Shader plain, instanced, copyProgram;
    private Material plainMaterial, instancedMaterial;
    private bool programsTried;
    // Two maps the lit programs read, taken in turn: the copy each frame goes into the one the
    // frame before last read, so it never waits for the last frame's pixels to finish.
    private readonly DepthTarget[] maps = new DepthTarget[2];
    private DepthTarget stillMap;
    private int current;
    private long pass;
    private ShadowView box;
    private int boxResolution;
    private MapRect movingTexels;

    // What the still map holds: the box it was drawn in and a sum over the still casters in it.
    private bool stillValid;
    private ShadowView stillBox;
    private long stillSignature;
    private int stillResolution;
    // Counts the still map's drawings: a map the lit programs read holds a copy of one of them.
    private long stillVersion;

    /// <summary>Whether this machine's GL can draw and compare a depth map at all.</summary>
    public static bool Supported => DrawBuffer != null && ReadBuffer != null && BindTexture != null && TexParameter != null;

    /// <summary>The map the last <see cref="Render"/> drew.</summary>
    public Texture2D Map => maps[current].Depth;

    /// <summary>Casters drawn by the last <see cref="Render"/>, for the frame-rate log.</summary>
    public int LastCasters { get; private set; }

    /// <summary>Whether the last <see cref="Render"/> drew the still casters again (false: it reused them).</summary>
    public bool LastRedrewStill { get; private set; }

    /// <summary>Starts listing casters for a new map in a box, of a number of texels a side.</summary>
    public void Begin(in ShadowView view, int resolution)
    {
        pass++;
        still.Clear();
        moving.Clear();
        box = view;
        boxResolution = resolution;
        movingTexels = MapRect.Empty;
    }

    /// <summary>Forgets the still casters' map: the next <see cref="Render"/> draws them again (a new scene).</summary>
    public void Forget() => stillValid = false;

    /// <summary>
    /// Lists one caster at its world matrix (in raylib's layout), with its bounding sphere in the
    /// world; still ones may be drawn from the last map.
    /// </summary>
    public void Add(GpuMesh gpu, in Matrix4x4 raylibMatrix, bool isStill, Vector3 center, float radius)
    {
        if (isStill)
        {
            still.Signature += Signature(gpu, in raylibMatrix);
            still.Add(gpu, in raylibMatrix, groupMaterial, pass);
            return;
        }
        movingTexels = movingTexels.Union(box.TexelsOf(center, radius, boxResolution));
        moving.Add(gpu, in raylibMatrix, groupMaterial, pass);
    }

    /// <summary>Lists one tile of a big caster at its world matrix (in raylib's layout), with the tile's sphere in the world; the caster's other tiles miss the box.</summary>
    public void AddTile(GpuMesh gpu, int chunk, in Matrix4x4 raylibMatrix, bool isStill, Vector3 center, float radius)
    {
        if (isStill)
        {
            still.Signature += Signature(gpu, in raylibMatrix) * (chunk + 7);
            still.AddTile(in gpu.Chunks[chunk], in raylibMatrix);
            return;
        }
        movingTexels = movingTexels.Union(box.TexelsOf(center, radius, boxResolution));
        moving.AddTile(in gpu.Chunks[chunk], in raylibMatrix);
    }

    // Changes when a still caster comes into the box, leaves it, or is another one.
    private static long Signature(GpuMesh gpu, in Matrix4x4 m) =>
        ((long)gpu.GetHashCode() * 31 + gpu.Version) * 31 + BitConverter.SingleToInt32Bits(m.M14) * 17L + BitConverter.SingleToInt32Bits(m.M24) * 13L + BitConverter.SingleToInt32Bits(m.M34);

    /// <summary>Draws the listed casters into a map of a number of texels a side; false when it cannot.</summary>
    public bool Render(in ShadowView view, int resolution)
    {
        if (!Supported || !EnsurePrograms()) return false;
        current = 1 - current;
        if (!maps[current].Ensure(resolution)) return false;
        ref var map = ref maps[current];
        // Without the copying program (or a second map) every frame draws everything.
        bool layered = copyProgram.Id > 0 && DepthFunc != null && stillMap.Ensure(resolution, compared: false);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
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
        int casters = still.Casters + moving.Casters;
        if (layered)
        {
            // A new texture (another quality level's size) holds nothing yet.
            LastRedrewStill = !stillValid || stillResolution != resolution || still.Signature != stillSignature || !SameBox(in view, in stillBox);
            if (LastRedrewStill)
            {
                DrawInto(stillMap, resolution, still);
                stillValid = true;
                stillBox = view;
                stillSignature = still.Signature;
                stillResolution = resolution;
                stillVersion++;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableFramebuffer(map.Framebuffer);
            Rlgl.Viewport(0, 0, resolution, resolution);
            var copy = map.Restore.Next(stillVersion, movingTexels, resolution);
            if (!copy.IsEmpty) CopyStill(in copy, resolution);
            Draw(moving);
        }
        else
        {
            LastRedrewStill = true;
            stillValid = false;
            DrawInto(map, resolution, still);
            Draw(moving);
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

    /// <summary>
    /// Puts the still map's depths back over a rectangle of the bound map with one quad whose
    /// pixels write the depth they read. A copy by the graphics library would run on the thread
    /// that draws; under software GL a draw's pixels are shared out among its raster threads.
    /// </summary>
    private void CopyStill(in MapRect rect, int resolution)
    {
        float x0 = rect.X0 * 2f / resolution - 1f, y0 = rect.Y0 * 2f / resolution - 1f;
        float x1 = (rect.X0 + rect.Width) * 2f / resolution - 1f, y1 = (rect.Y0 + rect.Height) * 2f / resolution - 1f;
        if (Disable != null) Disable(GlPolygonOffsetFill);
        DepthFunc(GlAlways);
        Raylib.BeginShaderMode(copyProgram);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(stillMap.Depth.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        DepthFunc(GlLessOrEqual);
        if (Enable != null) Enable(GlPolygonOffsetFill);
    }

    private static bool SameBox(in ShadowView a, in ShadowView b) =>
        a.Center == b.Center && a.Forward == b.Forward && a.HalfSize == b.HalfSize;

    private void DrawInto(DepthTarget target, int resolution, CasterList list)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Framebuffer);
        Rlgl.Viewport(0, 0, resolution, resolution);
        Rlgl.ClearScreenBuffers();
        Draw(list);
    }

    private void Draw(CasterList list)
    {
        for (int g = 0; g < list.Groups.Count; g++)
        {
            var group = list.Groups[g];
            var gpu = group.Gpu;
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
        for (int t = 0; t < list.TileCount; t++)
            Raylib.DrawMesh(list.Tiles[t], plainMaterial, list.TileMatrices[t]);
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
            copyProgram = Raylib.LoadShaderFromMemory(ShadowShaderSources.CopyVertex, ShadowShaderSources.CopyFragment);
            plainMaterial = Raylib.LoadMaterialDefault();
            plainMaterial.Shader = plain;
            instancedMaterial = Raylib.LoadMaterialDefault();
            instancedMaterial.Shader = instanced;
        }
        return plain.Id > 0;
    }

    public void Dispose()
    {
        maps[0].Release();
        maps[1].Release();
        stillMap.Release();
        if (plain.Id > 0) Raylib.UnloadShader(plain);
        if (instanced.Id > 0) Raylib.UnloadShader(instanced);
        if (copyProgram.Id > 0) Raylib.UnloadShader(copyProgram);
    }

    /// <summary>Casters of one kind (still or moving): groups by mesh, and single tiles of big ones.</summary>
    private sealed class CasterList
    {
        private readonly Dictionary<GpuMesh, DrawGroup> byMesh = new();
        public readonly List<DrawGroup> Groups = new(128);
        public RlMesh[] Tiles = new RlMesh[64];
        public Matrix4x4[] TileMatrices = new Matrix4x4[64];
        public int TileCount;
        public int Casters;
        public long Signature;

        public void Clear()
        {
            Groups.Clear();
            TileCount = 0;
            Casters = 0;
            Signature = 0;
        }

        public void Add(GpuMesh gpu, in Matrix4x4 raylibMatrix, EngineMaterial material, long pass)
        {
            if (!byMesh.TryGetValue(gpu, out var group))
            {
                group = new DrawGroup(gpu, material);
                byMesh[gpu] = group;
            }
            group.ListIn(pass, Groups);
            group.Add(in raylibMatrix);
            Casters++;
        }

        public void AddTile(in RlMesh tile, in Matrix4x4 raylibMatrix)
        {
            if (TileCount == Tiles.Length)
            {
                Array.Resize(ref Tiles, TileCount * 2);
                Array.Resize(ref TileMatrices, TileCount * 2);
            }
            Tiles[TileCount] = tile;
            TileMatrices[TileCount++] = raylibMatrix;
            Casters++;
        }
    }

    /// <summary>A depth texture and the framebuffer that draws into it.</summary>
    private struct DepthTarget
    {
        public uint Framebuffer;
        public Texture2D Depth;

        public StillCopy Restore;

        /// <summary>
        /// Makes the map at a size. A compared map is read by the lit programs (the texture unit
        /// compares and blends); the still map is only ever copied from, texel by texel.
        /// </summary>
        public bool Ensure(int resolution, bool compared = true)
        {
            if (Framebuffer != 0 && Depth.Width == resolution) return true;
            Release();
            Restore = StillCopy.None;
            Framebuffer = Rlgl.LoadFramebuffer();
            if (Framebuffer == 0) return false;
            uint id = LoadDepth16(resolution);
            if (id == 0) id = Rlgl.LoadTextureDepth(resolution, resolution, false);
            Depth = new Texture2D { Id = id, Width = resolution, Height = resolution, Mipmaps = 1 };
            // Raylib's attach binds the framebuffer and lets it go again.
            Rlgl.FramebufferAttach(Framebuffer, id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            // Depth only: without these the map would be an incomplete framebuffer. They must reach
            // the map's framebuffer, never the window's.
            Rlgl.EnableFramebuffer(Framebuffer);
            DrawBuffer(0);
            ReadBuffer(0);
            Rlgl.DisableFramebuffer();
            bool complete = Rlgl.FramebufferComplete(Framebuffer);
            BindTexture(GlTexture2D, id);
            TexParameter(GlTexture2D, GlTextureMinFilter, compared ? GlLinear : GlNearest);
            TexParameter(GlTexture2D, GlTextureMagFilter, compared ? GlLinear : GlNearest);
            TexParameter(GlTexture2D, GlTextureCompareMode, compared ? GlCompareRefToTexture : GlNone);
            TexParameter(GlTexture2D, GlTextureCompareFunc, GlLessOrEqual);
            TexParameter(GlTexture2D, GlTextureWrapS, GlClampToEdge);
            TexParameter(GlTexture2D, GlTextureWrapT, GlClampToEdge);
            BindTexture(GlTexture2D, 0);
            if (complete) return true;
            Release();
            return false;
        }

        // 16 bits span the box's depth (under 200 m) in steps of a few millimetres, far finer
        // than the depth bias; raylib's own depth texture takes 32 bits a texel in software GL.
        private static uint LoadDepth16(int resolution)
        {
            if (GenTextures == null || TexImage2D == null) return 0;
            uint id;
            GenTextures(1, &id);
            if (id == 0) return 0;
            BindTexture(GlTexture2D, id);
            TexImage2D(GlTexture2D, 0, GlDepthComponent16, resolution, resolution, 0, GlDepthComponent, GlUnsignedShort, null);
            BindTexture(GlTexture2D, 0);
            return id;
        }

        public void Release()
        {
            // Letting the framebuffer go deletes the depth texture attached to it as well.
            if (Framebuffer != 0) Rlgl.UnloadFramebuffer(Framebuffer);
            else if (Depth.Id != 0) Rlgl.UnloadTexture(Depth.Id);
            Framebuffer = 0;
            Depth = default;
        }
    }
}

/// <summary>
/// What a map the lit programs read holds beyond a copy of the still casters' map: which drawing
/// of the still map it copied, and the texels the moving casters darkened over it since.
/// </summary>
internal struct StillCopy
{
    public static readonly StillCopy None = new() { Holds = -1, Moved = MapRect.Empty };

    /// <summary>The still map's drawing this map holds a copy of (-1: none).</summary>
    public long Holds;

    /// <summary>The texels the moving casters darkened over that copy.</summary>
    public MapRect Moved;

    /// <summary>
    /// The texels to copy from the still map, drawing <paramref name="stillVersion"/>, before the
    /// moving casters are drawn over it again into <paramref name="moving"/>: only those the last
    /// moving casters darkened, or all of it when the still map has been drawn again since.
    /// </summary>
    public MapRect Next(long stillVersion, MapRect moving, int resolution)
    {
        var copy = Holds == stillVersion ? Moved : MapRect.Whole(resolution);
        Holds = stillVersion;
        Moved = moving;
        return copy;
    }
}
