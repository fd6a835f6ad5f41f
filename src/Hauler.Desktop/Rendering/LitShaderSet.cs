namespace Hauler.Desktop.Rendering;

/// <summary>The lit programs by lamp count, compiled the first time a frame needs that many lamps.</summary>
internal sealed class LitShaderSet : IDisposable
{
    private readonly LitShader?[] plain = new LitShader?[ShaderSources.MaxLights + 1];
    private readonly LitShader?[] instanced = new LitShader?[ShaderSources.MaxLights + 1];

    public LitShader Plain(int lights) => Get(plain, false, lights);

    public LitShader Instanced(int lights) => Get(instanced, true, lights);

    private static LitShader Get(LitShader?[] variants, bool isInstanced, int lights)
    {
        lights = Math.Clamp(lights, 0, ShaderSources.MaxLights);
        return variants[lights] ??= new LitShader(isInstanced, lights);
    }

    public void Dispose()
    {
        foreach (var s in plain) s?.Dispose();
        foreach (var s in instanced) s?.Dispose();
    }
}
