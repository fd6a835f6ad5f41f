namespace Hauler.Desktop.Rendering;

/// <summary>
/// The lit programs by kind (plain or instanced, textured or not, glossy or not), lamp count and
/// shadow filter, each compiled the first time a frame needs it, and given the frame's lighting
/// once per frame it is used.
/// </summary>
internal sealed class LitShaderSet : IDisposable
{
    private const int Kinds = 8;
    private const int ShadowFilters = 3;
    private const int PerFilter = Kinds * (ShaderSources.MaxLights + 1);
    private readonly LitShader?[] variants = new LitShader?[PerFilter * ShadowFilters];
    private readonly long[] lastFrame = new long[PerFilter * ShadowFilters];
    private FrameLighting? lighting;
    private long frame;

    /// <summary>Starts a frame: programs pick up this lighting when first used in it.</summary>
    public void BeginFrame(FrameLighting frameLighting, long frameNumber)
    {
        lighting = frameLighting;
        frame = frameNumber;
    }

    public LitShader Get(bool instanced, bool textured, int lights, int shadowFilter = 0, bool glossy = false)
    {
        lights = Math.Clamp(lights, 0, ShaderSources.MaxLights);
        shadowFilter = Math.Clamp(shadowFilter, 0, ShadowFilters - 1);
        int index = shadowFilter * PerFilter + ((glossy ? 4 : 0) + (instanced ? 2 : 0) + (textured ? 1 : 0)) * (ShaderSources.MaxLights + 1) + lights;
        var shader = variants[index] ??= new LitShader(instanced, lights, textured, shadowFilter, glossy);
        if (lastFrame[index] != frame && lighting is not null)
        {
            lastFrame[index] = frame;
            shader.SetFrame(lighting);
        }
        return shader;
    }

    public void Dispose()
    {
        foreach (var s in variants) s?.Dispose();
    }
}
