using System.Numerics;
using Raylib_cs;
using EngineMaterial = Hauler.Engine.Rendering.Material;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Draws a bright rim round every opaque part whose material has a positive "_Outline" width
/// (the excavator's highlighted part). It runs after the opaque world: the part has already
/// been drawn with its own texture, and the rim only fills the pixels just outside it, hidden
/// like any other surface by whatever stands in front.
/// </summary>
internal sealed class OutlinePass : IDisposable
{
    public const string WidthProperty = "_Outline";

    // Copies sit this share of their distance behind the part, so its own small steps (window
    // panes, lugs) never show rim lines inside it.
    private const float DepthPushShare = 0.03f;

    // A dark edge round the bright rim keeps it readable against a pale sky as well as the
    // ground; set a little further back, so the bright rim wins where both fall.
    private const float EdgeWidthFactor = 1.7f;
    private const float EdgeDepthPushShare = 0.04f;

    private static readonly Vector4 RimColor = new(1f, 0.98f, 0.9f, 1f);
    private static readonly Vector4 EdgeColor = new(0.07f, 0.09f, 0.13f, 1f);

    private readonly Matrix4x4[] copies = new Matrix4x4[OutlineShaderSources.Directions];
    private Raylib_cs.Material material;
    private Shader shader;
    private int offsetLocation = -1, depthLocation = -1, colorLocation = -1;
    private bool loaded;

    /// <summary>The outline width a material asks for; 0 when it asks for none.</summary>
    public static float WidthOf(EngineMaterial material) =>
        material.HasFloat(WidthProperty) ? MathF.Max(0f, material.GetFloat(WidthProperty)) : 0f;

    /// <summary>
    /// Offset of each copy in normalised device units. The width is a share of the picture's
    /// diagonal, so the rim looks the same at any window size, and the offset is the same number
    /// of pixels across and up.
    /// </summary>
    public static Vector2 OffsetNdc(float width, int pixelsWide, int pixelsHigh)
    {
        float pixels = width * MathF.Sqrt((float)pixelsWide * pixelsWide + (float)pixelsHigh * pixelsHigh);
        return new Vector2(2f * pixels / MathF.Max(1, pixelsWide), 2f * pixels / MathF.Max(1, pixelsHigh));
    }

    /// <summary>The clip-space depth step that moves a point back by a share of its distance, for a view's near and far planes.</summary>
    public static float DepthPush(float near, float far, float share) =>
        2f * far * near / (far - near) * share / (1f + share);

    /// <summary>Draws the rims of the outlined groups among this frame's opaque groups.</summary>
    public void Draw(List<DrawGroup> groups, in CameraView view, int width, int height)
    {
        bool any = false;
        for (int g = 0; g < groups.Count && !any; g++) any = WidthOf(groups[g].Material) > 0f;
        if (!any || !EnsureLoaded()) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawRings(groups, in view, width, height, RimColor, 1f, DepthPushShare);
        DrawRings(groups, in view, width, height, EdgeColor, EdgeWidthFactor, EdgeDepthPushShare);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void DrawRings(List<DrawGroup> groups, in CameraView view, int width, int height, Vector4 color, float widthFactor, float pushShare)
    {
        Raylib.SetShaderValue(shader, depthLocation, DepthPush(view.Near, view.Far, pushShare), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, colorLocation, color, ShaderUniformDataType.Vec4);
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            float outline = WidthOf(group.Material);
            if (outline <= 0f) continue;
            Raylib.SetShaderValue(shader, offsetLocation, OffsetNdc(outline * widthFactor, width, height), ShaderUniformDataType.Vec2);
            for (int k = 0; k < group.Count; k++)
            {
                Array.Fill(copies, group.Matrices[k]);
                var gpu = group.Gpu;
                for (int c = 0; c < gpu.ChunkCount; c++)
                    Raylib.DrawMeshInstanced(gpu.Chunks[c], material, copies, copies.Length);
            }
        }
    }

    private bool EnsureLoaded()
    {
        if (loaded) return shader.Id > 0;
        loaded = true;
        shader = Raylib.LoadShaderFromMemory(OutlineShaderSources.Vertex, OutlineShaderSources.Fragment);
        if (shader.Id <= 0) return false;
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        offsetLocation = Raylib.GetShaderLocation(shader, "offsetNdc");
        depthLocation = Raylib.GetShaderLocation(shader, "depthPush");
        colorLocation = Raylib.GetShaderLocation(shader, "outlineColor");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return true;
    }

    public void Dispose()
    {
        if (shader.Id > 0) Raylib.UnloadShader(shader);
    }
}
