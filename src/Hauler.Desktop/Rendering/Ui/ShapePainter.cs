using System.Numerics;
using Raylib_cs;

namespace Hauler.Desktop.Rendering.Ui;

/// <summary>
/// Anti-aliased interface shapes from one distance-field program: rounded rectangles (with an
/// optional picture inside), pies and rings with round caps, cut to a partial fill, and soft
/// drop shadows (the same shape with a wide edge).
/// </summary>
internal sealed class ShapePainter : IDisposable
{
    public static readonly Vector4 FullUv = new(0f, 0f, 1f, 1f);
    public static readonly Vector4 NoCut = new(-1e6f, -1e6f, 1e6f, 1e6f);

    private readonly Shader shader;
    private readonly int halfSize, shape, uvRect, cut, radial;
    private readonly uint white;
    private bool active;

    public ShapePainter()
    {
        shader = Raylib.LoadShaderFromMemory(Rendering.ShaderSources.ScreenVertex, Rendering.ShaderSources.ShapeFragment);
        halfSize = Raylib.GetShaderLocation(shader, "halfSize");
        shape = Raylib.GetShaderLocation(shader, "shape");
        uvRect = Raylib.GetShaderLocation(shader, "uvRect");
        cut = Raylib.GetShaderLocation(shader, "cut");
        radial = Raylib.GetShaderLocation(shader, "radial");
        white = Rlgl.GetTextureIdDefault();
    }

    public bool Active => active;

    public void Begin()
    {
        if (active) return;
        Raylib.BeginShaderMode(shader);
        active = true;
    }

    public void End()
    {
        if (!active) return;
        Raylib.EndShaderMode();
        active = false;
    }

    /// <summary>A rounded rectangle centred at (cx, cy) with half extents (hx, hy), in pixels.</summary>
    public void RoundedRect(float cx, float cy, float hx, float hy, float radius, Color color, float softness = 1f) =>
        Draw(cx, cy, hx, hy, radius, softness, color, white, FullUv, NoCut, Vector4.Zero);

    /// <summary>
    /// The general shape. Cut is a box in local pixels (origin at the centre) outside which the
    /// shape is cut away; radial is (mode 0 none, 1 pie, 2 ring, 3 the box's rim only; fill; ring or rim thickness; +1 clockwise or -1).
    /// </summary>
    public void Draw(float cx, float cy, float hx, float hy, float radius, float softness, Color color, uint texture, Vector4 uv, Vector4 cutBox, Vector4 radialFill)
    {
        if (hx <= 0f || hy <= 0f || color.A == 0) return;
        Begin();
        // Values below belong to this shape only, so what is queued must go out first.
        Rlgl.DrawRenderBatchActive();
        radius = Math.Clamp(radius, 0f, MathF.Min(hx, hy));
        Raylib.SetShaderValue(shader, halfSize, new Vector2(hx, hy), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, shape, new Vector2(radius, softness), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, uvRect, uv, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, cut, cutBox, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, radial, radialFill, ShaderUniformDataType.Vec4);

        float pad = softness + 1f;
        float qx = hx + pad, qy = hy + pad;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(-qx, -qy); Rlgl.Vertex2f(cx - qx, cy - qy);
        Rlgl.TexCoord2f(-qx, qy); Rlgl.Vertex2f(cx - qx, cy + qy);
        Rlgl.TexCoord2f(qx, qy); Rlgl.Vertex2f(cx + qx, cy + qy);
        Rlgl.TexCoord2f(qx, -qy); Rlgl.Vertex2f(cx + qx, cy - qy);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
