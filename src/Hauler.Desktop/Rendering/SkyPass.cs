using System.Numerics;
using Hauler.Engine.Rendering;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// The sky behind everything: a full-screen gradient from the scene's sky material (zenith,
/// horizon, ground), with a sun disc and glow and, at night, stars, worked out per pixel from
/// the view direction so it never shows seams. It is drawn after the opaque world on the far
/// plane, so the pixels the ground already covers cost nothing.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader shader;
    private readonly int resolution, camRight, camUp, camForward, tanHalf, zenith, horizon, ground, sunColor, toSun, sunParams;

    public SkyPass()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        resolution = Raylib.GetShaderLocation(shader, "resolution");
        camRight = Raylib.GetShaderLocation(shader, "camRight");
        camUp = Raylib.GetShaderLocation(shader, "camUp");
        camForward = Raylib.GetShaderLocation(shader, "camForward");
        tanHalf = Raylib.GetShaderLocation(shader, "tanHalf");
        zenith = Raylib.GetShaderLocation(shader, "zenith");
        horizon = Raylib.GetShaderLocation(shader, "horizon");
        ground = Raylib.GetShaderLocation(shader, "ground");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        toSun = Raylib.GetShaderLocation(shader, "toSun");
        sunParams = Raylib.GetShaderLocation(shader, "sunParams");
    }

    /// <summary>Draws the sky where nothing was drawn yet; call in screen space with the depth test on.</summary>
    public void Draw(in CameraView view, SkyMaterial sky, Vector3 sunDirection, bool stars, int width, int height)
    {
        Raylib.SetShaderValue(shader, resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, camRight, view.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, camUp, view.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, camForward, view.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, tanHalf, new Vector2(view.TanHalfX, view.TanHalfY), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, zenith, ColorMath.Rgb(sky.Zenith), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, ColorMath.Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ground, ColorMath.Rgb(sky.Ground), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, ColorMath.Rgb(sky.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, toSun, -sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunParams, new Vector2(sky.SunSize, stars ? sky.Stars : 0f), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
