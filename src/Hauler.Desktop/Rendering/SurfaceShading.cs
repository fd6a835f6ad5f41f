using System.Numerics;
using Raylib_cs;
using EngineMaterial = Hauler.Engine.Rendering.Material;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// The lit programs of one frame and how a draw is set up on them: the frame's lighting, the
/// lamps that reach the draw, and the surface of its material. The opaque and the see-through
/// passes share it, so both light the same way.
/// </summary>
internal sealed class SurfaceShading : IDisposable
{
    private readonly LitShaderSet shaders = new();
    private readonly LampSubset lamps = new();
    private readonly SpriteTextures textures;
    private readonly Texture2D white;

    public SurfaceShading(SpriteTextures textures)
    {
        this.textures = textures;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The sun, lamps, fog and eye of the view being drawn.</summary>
    public FrameLighting Lighting { get; } = new();

    public void BeginFrame(long pass) => shaders.BeginFrame(Lighting, pass);

    /// <summary>The instanced program for a group's copies spread anywhere: the shadowed one when any of them reaches into the sun's box.</summary>
    public LitShader InstancedProgram(DrawGroup group, bool textured, int lights, bool glossy)
    {
        int filter = Lighting.ShadowFilter > 0 && Lighting.Shadow.TouchesAny(group.Gpu.Center, group.Gpu.Radius, group.Matrices, group.Count) ? Lighting.ShadowFilter : 0;
        return shaders.Get(true, textured, lights, filter, glossy);
    }

    /// <summary>Sets a program up for copies spread anywhere: every lamp of the frame, then the surface.</summary>
    public void UseAllLamps(LitShader shader, EngineMaterial material)
    {
        lamps.Pick(Lighting, Vector3.Zero, float.PositiveInfinity);
        shader.SetLamps(lamps);
        SetSurface(shader, material);
    }

    /// <summary>The plain program for one draw, with just the lamps that reach it and its surface set.</summary>
    public LitShader ForDraw(bool textured, Vector3 center, float radius, EngineMaterial material)
    {
        lamps.Pick(Lighting, center, radius);
        // Only what lies in the sun's box can be in its shadow; the far ground skips the look-ups.
        int filter = Lighting.ShadowFilter > 0 && Lighting.Shadow.Touches(center, radius) ? Lighting.ShadowFilter : 0;
        var shader = shaders.Get(false, textured, lamps.Count, filter, FinishShading.IsGlossy(material.Finish));
        shader.SetLamps(lamps);
        SetSurface(shader, material);
        return shader;
    }

    private void SetSurface(LitShader shader, EngineMaterial m)
    {
        var texture = m.Texture is null ? white : textures.ForMaterial(m.Texture);
        var uv = new Vector4(m.TextureScale.X, m.TextureScale.Y, m.TextureOffset.X, m.TextureOffset.Y);
        shader.SetSurface(ColorMath.ToRaylib(m.Color), texture, uv, m.Unlit, m.Emission, m.Wets && !m.Unlit ? Lighting.Wetness : 0f, FinishShading.Of(m.Finish));
    }

    public void Dispose() => shaders.Dispose();
}
