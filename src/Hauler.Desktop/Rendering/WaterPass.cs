/*
 * Draws water by sending one shared shader program the frame's light, sky and fog values, then
 * each surface's own matrices and colours, then its mesh chunks. The constructor compiles the
 * program and looks up its uniforms, Draw uses them once per call, and Dispose releases the
 * program, so the object lives between opening the window and closing it. Draw changes depth
 * writing and culling for its own stretch and puts both back on before returning. Surfaces blend
 * in list order, since nothing here sorts them.
 */
using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Rendering;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Draws the water surfaces after the opaque world and the sky: blended over the bed, depth
/// tested but not written, with the wave and caustic matrices the scene's projectors published.
/// </summary>
internal sealed class WaterPass : IDisposable
{
    // Without a projector the patterns lie in world space at these sizes (metres per pattern unit).
    private const float FallbackWaveSize = 9f;
    private const float FallbackCausticSize = 4f;
    /// <summary>
    /// At 9 metres per unit, a point 18 metres along x lands at pattern coordinate 2. Transposing
    /// leaves a pure scale unchanged, but keeps the same convention as the published matrices.
    /// </summary>
    private static readonly Matrix4x4 FallbackWaves = Matrix4x4.Transpose(Matrix4x4.CreateScale(1f / FallbackWaveSize));
    private static readonly Matrix4x4 FallbackCaustics = Matrix4x4.Transpose(Matrix4x4.CreateScale(1f / FallbackCausticSize));

    private readonly Shader shader;
    private readonly int waves, caustics, time, sunDir, sunColor, ambient, viewPos, fogParams, fogColor, zenith, horizon, shallow, deep, strength;
    private readonly Raylib_cs.Material material;

    public WaterPass()
    {
        shader = Raylib.LoadShaderFromMemory(WaterShaderSources.Vertex, WaterShaderSources.Fragment);
        // The names must match the uniforms in WaterShaderSources letter for letter; a name not
        // found gives -1, and values sent there are ignored. The mvp and matModel uniforms are
        // missing here because raylib finds and fills them itself.
        waves = Raylib.GetShaderLocation(shader, "wavesMatrix");
        caustics = Raylib.GetShaderLocation(shader, "causticMatrix");
        time = Raylib.GetShaderLocation(shader, "time");
        sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        fogParams = Raylib.GetShaderLocation(shader, "fogParams");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        zenith = Raylib.GetShaderLocation(shader, "skyZenith");
        horizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        shallow = Raylib.GetShaderLocation(shader, "shallowColor");
        deep = Raylib.GetShaderLocation(shader, "deepColor");
        strength = Raylib.GetShaderLocation(shader, "strength");
        material = Raylib.LoadMaterialDefault();
        // DrawMesh takes its program from the material, so the default one is swapped for the
        // water program.
        material.Shader = shader;
    }

    public void Draw(List<WaterSurface> surfaces, GameRuntime runtime, FrameLighting lighting, in CameraView view, GpuMeshCache meshes, Camera camera, long frame)
    {
        if (surfaces.Count == 0 || shader.Id <= 0) return;
        var settings = runtime.Render;
        Raylib.SetShaderValue(shader, time, (float)runtime.Clock.Time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, sunDir, lighting.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewPos, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogParams, lighting.Fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, zenith, ColorMath.Rgb(settings.Sky.Zenith), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, ColorMath.Rgb(settings.Sky.Horizon), ShaderUniformDataType.Vec3);

        // Geometry still queued must go out under the old state before depth writing and culling
        // change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < surfaces.Count; i++)
        {
            var water = surfaces[i];
            if (water.Mesh is not { VertexCount: > 0 } mesh || !camera.DrawsLayer(water.Object.Layer)) continue;
            var gpu = meshes.Get(mesh, frame);
            var world = water.Transform.LocalToWorld;
            // The bounding sphere is tested in world space with the untransposed matrix, because
            // Vector3.Transform works on row vectors.
            if (!view.Sees(Vector3.Transform(gpu.Center, world), gpu.Radius * MatrixScale.Max(in world))) continue;
            // Uniforms stay in the program between draws, so each surface sets its own before its
            // meshes. An empty or unpublished matrix name gets the fallback pattern.
            Raylib.SetShaderValueMatrix(shader, waves, Published(settings, water.WaveMatrixName, FallbackWaves));
            Raylib.SetShaderValueMatrix(shader, caustics, Published(settings, water.CausticMatrixName, FallbackCaustics));
            Raylib.SetShaderValue(shader, shallow, Rgba(water.ShallowColor), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, deep, Rgba(water.DeepColor), ShaderUniformDataType.Vec4);
            // Packed as a pair: x scales the wave slopes, y the caustics' brightness.
            Raylib.SetShaderValue(shader, strength, new Vector2(water.Choppiness, water.CausticStrength), ShaderUniformDataType.Vec2);
            // Transposing moves the translation from the last row to the last column, where raylib
            // expects it.
            var placed = Matrix4x4.Transpose(world);
            for (int c = 0; c < gpu.ChunkCount; c++)
            {
                // With a single chunk the whole-mesh test above is enough, so the second one is
                // skipped.
                if (gpu.ChunkCount > 1 && !view.Sees(Vector3.Transform(gpu.ChunkCenters[c], world), gpu.ChunkRadii[c] * MatrixScale.Max(in world))) continue;
                Raylib.DrawMesh(gpu.Chunks[c], material, placed);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // The engine keeps matrices for row vectors; the program multiplies column vectors.
    private static Matrix4x4 Published(RenderSettings settings, string name, in Matrix4x4 fallback) =>
        name.Length > 0 && settings.TryGetGlobalMatrix(name, out var m) ? Matrix4x4.Transpose(m) : fallback;

    /// <summary>
    /// Maps 0 to 255 onto 0 to 1, so 51 becomes 0.2; no gamma conversion takes place.
    /// </summary>
    private static Vector4 Rgba(ColorRgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public void Dispose() => Raylib.UnloadShader(shader);
}
