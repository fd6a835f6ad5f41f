using System.Numerics;
using Raylib_cs;

namespace Hauler.Desktop.Rendering.Ui;

/// <summary>
/// Anti-aliased interface shapes from distance-field programs: rounded rectangles (with an
/// optional picture inside), pies and rings with round caps, cut to a partial fill, and soft
/// drop shadows (the same shape with a wide edge). Each kind of shape, with or without a
/// picture, has a program of its own, so a plain button pays only for its rounded box.
/// </summary>
internal sealed class ShapePainter : IDisposable
{
    public static readonly Vector4 FullUv = new(0f, 0f, 1f, 1f);
    public static readonly Vector4 NoCut = new(-1e6f, -1e6f, 1e6f, 1e6f);

    private const int Kinds = 5;
    private readonly ShapeProgram[] programs = new ShapeProgram[Kinds * 2];
    private readonly uint white;
    private int active = -1;

    public ShapePainter()
    {
        for (int kind = 0; kind < Kinds; kind++)
        {
            programs[kind * 2] = new ShapeProgram((ShaderSources.ShapeKind)kind, textured: false);
            // A raised shape is always plain: no picture program for it.
            if (kind != (int)ShaderSources.ShapeKind.Raised) programs[kind * 2 + 1] = new ShapeProgram((ShaderSources.ShapeKind)kind, textured: true);
        }
        white = Rlgl.GetTextureIdDefault();
    }

    private void Use(int program)
    {
        if (active == program) return;
        if (active >= 0) Raylib.EndShaderMode();
        Raylib.BeginShaderMode(programs[program].Shader);
        active = program;
    }

    public void End()
    {
        if (active < 0) return;
        Raylib.EndShaderMode();
        active = -1;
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
        int kind = Math.Clamp((int)MathF.Round(radialFill.X), 0, (int)ShaderSources.ShapeKind.Rim);
        int index = kind * 2 + (texture == white ? 0 : 1);
        // Values below belong to this shape only, so what is queued must go out first.
        Rlgl.DrawRenderBatchActive();
        Use(index);
        ref readonly var program = ref programs[index];
        radius = Math.Clamp(radius, 0f, MathF.Min(hx, hy));
        Raylib.SetShaderValue(program.Shader, program.HalfSize, new Vector2(hx, hy), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(program.Shader, program.Shape, new Vector2(radius, softness), ShaderUniformDataType.Vec2);
        if (index % 2 == 1) Raylib.SetShaderValue(program.Shader, program.UvRect, uv, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(program.Shader, program.Cut, cutBox, ShaderUniformDataType.Vec4);
        if (kind != 0) Raylib.SetShaderValue(program.Shader, program.Radial, radialFill, ShaderUniformDataType.Vec4);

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

    /// <summary>
    /// A raised shape (a rounded button or card) in one pass: a soft drop shadow (offset down, softness, strength, its
    /// corner radius; no shadow at strength 0), the body in its colour, and a rim of some
    /// thickness inside its edge (none when the rim colour is clear), as if drawn one over another.
    /// </summary>
    public void Raised(float cx, float cy, float hx, float hy, float radius, Color color, Vector4 drop, float rimThickness, Vector4 rimColor)
    {
        if (hx <= 0f || hy <= 0f || color.A == 0) return;
        int index = (int)ShaderSources.ShapeKind.Raised * 2;
        Rlgl.DrawRenderBatchActive();
        Use(index);
        ref readonly var program = ref programs[index];
        radius = Math.Clamp(radius, 0f, MathF.Min(hx, hy));
        drop.W = Math.Clamp(drop.W, 0f, MathF.Min(hx, hy));
        Raylib.SetShaderValue(program.Shader, program.HalfSize, new Vector2(hx, hy), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(program.Shader, program.Shape, new Vector2(radius, 1f), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(program.Shader, program.Radial, new Vector4(0f, 0f, rimThickness, 0f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(program.Shader, program.Drop, drop, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(program.Shader, program.RimColor, rimColor, ShaderUniformDataType.Vec4);

        // The quad covers the body and, where there is one, the shadow below it.
        float shadowPad = drop.Z > 0f ? drop.Y + 1f : 0f;
        float qx = hx + MathF.Max(2f, shadowPad);
        float top = -hy - MathF.Max(2f, shadowPad - drop.X), bottom = hy + MathF.Max(2f, shadowPad + drop.X);
        Rlgl.SetTexture(white);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(-qx, top); Rlgl.Vertex2f(cx - qx, cy + top);
        Rlgl.TexCoord2f(-qx, bottom); Rlgl.Vertex2f(cx - qx, cy + bottom);
        Rlgl.TexCoord2f(qx, bottom); Rlgl.Vertex2f(cx + qx, cy + bottom);
        Rlgl.TexCoord2f(qx, top); Rlgl.Vertex2f(cx + qx, cy + top);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        End();
        foreach (var program in programs)
            if (program.Shader.Id != 0) Raylib.UnloadShader(program.Shader);
    }

    /// <summary>One shape program and where its values go.</summary>
    private readonly struct ShapeProgram
    {
        public readonly Shader Shader;
        public readonly int HalfSize, Shape, UvRect, Cut, Radial, Drop, RimColor;

        public ShapeProgram(ShaderSources.ShapeKind kind, bool textured)
        {
            Shader = Raylib.LoadShaderFromMemory(ShaderSources.ScreenVertex, ShaderSources.ShapeFragmentFor(kind, textured));
            HalfSize = Raylib.GetShaderLocation(Shader, "halfSize");
            Shape = Raylib.GetShaderLocation(Shader, "shape");
            UvRect = Raylib.GetShaderLocation(Shader, "uvRect");
            Cut = Raylib.GetShaderLocation(Shader, "cut");
            Radial = Raylib.GetShaderLocation(Shader, "radial");
            Drop = Raylib.GetShaderLocation(Shader, "drop");
            RimColor = Raylib.GetShaderLocation(Shader, "rimColor");
        }
    }
}
