using System.Numerics;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// One variant of the lit vertex-colour program (plain or instanced, for a number of lamps) with its uniform locations
/// and a material that draws with it. Frame values are set once a frame, surface values per draw.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int sunDir, sunColor, ambient, viewPos, lightPos, lightDir, lightColor, lightParams;
    private readonly int fogParams, fogColor, surface, uvTransform, knee;
    private readonly int shadowMatrix, shadowParams, wet;
    private readonly int finish, skyZenith, skyHorizon, skyGround;
    private const float LitKnee = 0.78f;
    private Material material;

    public LitShader(bool instanced, int lights, bool textured, int shadowFilter = 0, bool glossy = false)
    {
        Lights = lights;
        Textured = textured;
        ShadowFilter = shadowFilter;
        Glossy = glossy;
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertexFor(instanced, lights, textured, shadowFilter, glossy), ShaderSources.LitFragmentFor(lights, textured, shadowFilter, glossy));
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        lightPos = Raylib.GetShaderLocation(Shader, "lightPos");
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        lightParams = Raylib.GetShaderLocation(Shader, "lightParams");
        fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        surface = Raylib.GetShaderLocation(Shader, "surface");
        uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        knee = Raylib.GetShaderLocation(Shader, "knee");
        shadowMatrix = Raylib.GetShaderLocation(Shader, "shadowMatrix");
        shadowParams = Raylib.GetShaderLocation(Shader, "shadowParams");
        wet = Raylib.GetShaderLocation(Shader, "wet");
        // Raylib binds the material's second map for every draw; the shadow map rides in it.
        if (shadowFilter > 0)
            Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
        finish = Raylib.GetShaderLocation(Shader, "finish");
        skyZenith = Raylib.GetShaderLocation(Shader, "skyZenith");
        skyHorizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
        skyGround = Raylib.GetShaderLocation(Shader, "skyGround");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    /// <summary>How many lamps this variant lights with.</summary>
    public int Lights { get; }

    /// <summary>Whether this variant samples the material's texture (most surfaces are vertex colour only).</summary>
    public bool Textured { get; }

    /// <summary>How this variant reads the sun's shadow map: 0 not at all, 1 one look-up, 2 four.</summary>
    public int ShadowFilter { get; }

    /// <summary>Whether this variant adds highlights and sky reflections by the surface's finish.</summary>
    public bool Glossy { get; }

    public Shader Shader { get; }

    public Material Material => material;

    public bool IsValid => Shader.Id > 0;

    public void SetFrame(FrameLighting f)
    {
        Raylib.SetShaderValue(Shader, sunDir, f.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, f.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, f.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPos, f.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogParams, f.Fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, fogColor, f.FogColor, ShaderUniformDataType.Vec3);
        if (ShadowFilter > 0)
        {
            Raylib.SetShaderValueMatrix(Shader, shadowMatrix, f.ShadowMatrix);
            Raylib.SetShaderValue(Shader, shadowParams, f.ShadowParams, ShaderUniformDataType.Vec4);
            material.Maps[(int)MaterialMapIndex.Metalness].Texture = f.ShadowMap;
        }
        if (Glossy)
        {
            Raylib.SetShaderValue(Shader, skyZenith, f.SkyZenith, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, skyHorizon, f.SkyHorizon, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, skyGround, f.SkyGround, ShaderUniformDataType.Vec3);
        }
        int n = Math.Min(Lights, f.LightCount);
        if (n <= 0) return;
        Raylib.SetShaderValueV(Shader, lightPos, f.LightPositions, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(Shader, lightDir, f.LightDirections, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(Shader, lightColor, f.LightColors, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(Shader, lightParams, f.LightParams, ShaderUniformDataType.Vec2, n);
    }

    /// <summary>Sets the lamps of one draw; the variant must have room for them all.</summary>
    public void SetLamps(LampSubset lamps)
    {
        int n = Math.Min(Lights, lamps.Count);
        if (n <= 0) return;
        Raylib.SetShaderValueV(Shader, lightPos, lamps.Positions, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(Shader, lightDir, lamps.Directions, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(Shader, lightColor, lamps.Colors, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(Shader, lightParams, lamps.Params, ShaderUniformDataType.Vec2, n);
    }

    /// <summary>Sets what one draw looks like: colour, texture, offset, lit or not, glow, how wet (0 dry), and its finish on a glossy variant.</summary>
    public void SetSurface(Color color, Texture2D texture, Vector4 uv, bool unlit, float emission, float wetness, Vector4 finishLook)
    {
        Raylib.SetShaderValue(Shader, wet, wetness, ShaderUniformDataType.Float);
        if (Glossy) Raylib.SetShaderValue(Shader, finish, finishLook, ShaderUniformDataType.Vec4);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Raylib.SetShaderValue(Shader, uvTransform, uv, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, surface, new Vector2(unlit ? 1f : 0f, emission), ShaderUniformDataType.Vec2);
        // Unlit colours are shown as they are; lit ones roll off softly above the knee.
        Raylib.SetShaderValue(Shader, knee, unlit ? 0.999f : LitKnee, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // The material's maps were allocated by raylib; the shader is ours to unload.
        Raylib.UnloadShader(Shader);
    }
}
