using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Raylib_cs;
using EngineMaterial = Hauler.Engine.Rendering.Material;
using EngineMesh = Hauler.Engine.Rendering.Mesh;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Draws the 3D world from the main camera: opaque meshes grouped by mesh and material
/// (instanced when a group has several copies), the sky behind them, see-through meshes far to near,
/// then route ribbons. Lower quality levels draw into a smaller picture that is scaled up.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Copies of one mesh and material from which a single instanced draw beats separate draws.
    private const int InstancingThreshold = 2;

    // After about this many triangles the draws so far are handed on, so pixels get filled while
    // the rest of the scene is still being sent.
    private const int FlushEveryTriangles = 6000;

    // Static scenery keeps its matrix once it has stood still for these first frames.
    private const int StaticSettleFrames = 3;

    private readonly LitShaderSet shaders = new();
    private readonly SkyPass sky = new();
    private readonly EdgeSmoothingPass edges = new();
    private readonly GpuMeshCache meshes = new();
    private readonly SpriteTextures textures;
    private readonly FrameLighting lighting = new();
    private readonly EngineMaterial fallbackMaterial = new("Default");
    private readonly Dictionary<(EngineMesh, EngineMaterial), DrawGroup> groups = new();
    private readonly List<DrawGroup> listed = new(256);
    private readonly Dictionary<MeshRenderer, StaticPlacement> statics = new();
    private readonly LightPicker lightPicker = new();
    private readonly LampSubset lamps = new();
    private MeshRenderer[] transparent = new MeshRenderer[32];
    private GpuMesh[] transparentGpu = new GpuMesh[32];
    private Matrix4x4[] transparentMatrices = new Matrix4x4[32];
    private float[] transparentDepth = new float[32];
    private int[] transparentOrder = new int[32];
    private int transparentCount;
    private RenderTexture2D target;
    private bool targetSmooth;
    private Scene? staticsScene;
    private readonly Texture2D white;
    private readonly WidgetPictures widgetPictures = new();
    private long pass;

    // Widget pictures are small (a minimap); this caps a badly sized widget.
    private const int MaxWidgetPicture = 1024;

    public SceneRenderer(SpriteTextures textures)
    {
        this.textures = textures;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Draw calls and visible meshes of the main view, for the frame-rate log.</summary>
    public int LastDrawCalls { get; private set; }

    public int LastVisible { get; private set; }

    /// <summary>Triangles the main view sent to the card, for the frame-rate log.</summary>
    public int LastTriangles { get; private set; }

    /// <summary>Draws the world; false when there is no camera (the caller shows only the interface).</summary>
    public bool Draw(GameRuntime runtime, SceneCollector scene, int screenWidth, int screenHeight, long frame)
    {
        ForgetStaticsOnSceneChange(runtime.Scenes.Active);
        var camera = Camera.Main;
        if (camera is null || screenWidth <= 0 || screenHeight <= 0)
        {
            meshes.EvictUnused(frame);
            return false;
        }
        var profile = QualityProfile.Current;

        int width = screenWidth, height = screenHeight;
        if (!profile.DirectToWindow)
        {
            width = Math.Max(1, (int)(screenWidth * profile.RenderScale));
            height = Math.Max(1, (int)(screenHeight * profile.RenderScale));
            EnsureTarget(width, height, profile.SmoothUpscale);
            Raylib.BeginTextureMode(target);
        }
        Raylib.ClearBackground(Color.Black);
        RenderView(runtime, scene, camera, width, height, frame, profile);

        if (!profile.DirectToWindow)
        {
            Raylib.EndTextureMode();
            // The picture is opaque; blending it would let see-through surfaces darken the window.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            if (!profile.SmoothEdges || !edges.Draw(target.Texture, width, height, screenWidth, screenHeight))
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        meshes.EvictUnused(frame);
        return true;
    }

    /// <summary>
    /// Draws each camera that shows its view in a widget (the minimap) into a picture of that
    /// widget's size; the interface then shows the picture in the widget. Call before <see cref="Draw"/>.
    /// </summary>
    public void DrawWidgetCameras(GameRuntime runtime, SceneCollector scene, long frame)
    {
        ForgetStaticsOnSceneChange(runtime.Scenes.Active);
        var profile = QualityProfile.Current;
        float scale = Hauler.Engine.UI.Canvas.Scale;
        for (int i = 0; i < scene.WidgetCameras.Count; i++)
        {
            var camera = scene.WidgetCameras[i];
            if (!runtime.Ui.TryGetRect(camera.TargetWidget!, out var rect)) continue;
            int w = Math.Clamp((int)(rect.Width * scale), 1, MaxWidgetPicture), h = Math.Clamp((int)(rect.Height * scale), 1, MaxWidgetPicture);
            var picture = widgetPictures.Get(camera.TargetWidget!, w, h, frame);
            Raylib.BeginTextureMode(picture);
            Raylib.ClearBackground(Color.Black);
            RenderView(runtime, scene, camera, w, h, frame, profile);
            Raylib.EndTextureMode();
        }
        widgetPictures.ReleaseUnused(frame);
    }

    /// <summary>The picture a widget camera drew for a widget this frame, if any.</summary>
    public bool TryGetWidgetPicture(Hauler.Engine.UI.Widget widget, out Texture2D texture) => widgetPictures.TryGet(widget, out texture);

    private void RenderView(GameRuntime runtime, SceneCollector scene, Camera camera, int width, int height, long frame, QualityProfile profile)
    {
        pass++;
        var settings = runtime.Render;
        var view = CameraView.From(camera, width / (float)height, camera.FarClip * profile.ViewDistance);
        GatherLighting(scene, settings, in view, profile);
        Begin3D(in view);
        shaders.BeginFrame(lighting, pass);
        DrawOpaque(scene, camera, in view, frame);
        sky.Draw(in view, settings.Sky, lighting.SunDirection, profile.Stars, width, height);
        DrawTransparent();
        RibbonPass.Draw(scene.Lines, camera);
        End3D();
    }

    private Matrix4x4 savedProjection;
    private Matrix4x4 savedModelView;

    private void Begin3D(in CameraView view)
    {
        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.EnableDepthTest();
        // Our world is left-handed (+Z forward), so faces wound clockwise on screen are the front.
        Rlgl.SetCullFace(0);
    }

    private void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void GatherLighting(SceneCollector scene, RenderSettings settings, in CameraView view, QualityProfile profile)
    {
        Light? sun = null;
        for (int i = 0; i < scene.Lights.Count; i++)
        {
            var l = scene.Lights[i];
            if (l.Kind == LightKind.Directional && (sun is null || l.Intensity > sun.Intensity)) sun = l;
        }
        if (sun is not null)
        {
            lighting.SunDirection = Vector3.Normalize(sun.Transform.Forward);
            lighting.SunColor = ColorMath.Rgb(sun.Color) * sun.Intensity;
        }
        else
        {
            lighting.SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
            lighting.SunColor = Vector3.Zero;
        }
        lighting.Ambient = ColorMath.Rgb(settings.AmbientColor);
        lighting.ViewPosition = view.Position;
        if (settings.Fog && profile.Fog)
        {
            float end = MathF.Min(settings.FogEnd, view.Far);
            float start = MathF.Min(settings.FogStart, end * 0.6f);
            lighting.Fog = new Vector4(start, end, 1f / MathF.Max(end - start, 1e-3f), 0f);
        }
        else
        {
            lighting.Fog = Vector4.Zero;
        }
        lighting.FogColor = ColorMath.Rgb(settings.FogColor);
        lighting.SkyZenith = ColorMath.Rgb(settings.Sky.Zenith);
        lighting.SkyHorizon = ColorMath.Rgb(settings.Sky.Horizon);
        lighting.SkyGround = ColorMath.Rgb(settings.Sky.Ground);
        lightPicker.Pick(scene.Lights, view.Position, profile.MaxLights, lighting);
    }

    private void ForgetStaticsOnSceneChange(Scene active)
    {
        if (ReferenceEquals(active, staticsScene)) return;
        staticsScene = active;
        statics.Clear();
        groups.Clear();
    }

    private void DrawOpaque(SceneCollector scene, Camera camera, in CameraView view, long frame)
    {
        listed.Clear();
        transparentCount = 0;
        int visible = 0;
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh!;
            if (mesh.VertexCount == 0 || !camera.DrawsLayer(r.Object.Layer)) continue;
            var world = WorldOf(r, frame);
            var gpu = meshes.Get(mesh, frame);
            var center = Vector3.Transform(gpu.Center, world);
            if (!view.Sees(center, gpu.Radius * MaxScale(in world))) continue;
            visible++;
            var material = r.Material ?? fallbackMaterial;
            if (material.Transparent)
            {
                AddTransparent(r, gpu, in world, view.Depth(center));
                continue;
            }
            var key = (mesh, material);
            if (!groups.TryGetValue(key, out var group) || group.Gpu != gpu)
            {
                group = new DrawGroup(gpu, material);
                groups[key] = group;
            }
            if (group.ListedFrame != pass)
            {
                group.ListedFrame = pass;
                group.Count = 0;
                listed.Add(group);
            }
            group.Add(Matrix4x4.Transpose(world));
        }
        LastVisible = visible;

        SortSmallFirst(listed);
        int calls = 0, triangles = 0, flushAt = FlushEveryTriangles;
        // Opaque surfaces overwrite what is behind them; skipping the blend saves software GL a read per sample.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (int g = 0; g < listed.Count; g++)
        {
            var group = listed[g];
            var gpu = group.Gpu;
            bool textured = group.Material.Texture is not null;
            bool glossy = FinishShading.IsGlossy(group.Material.Finish);
            var shader = shaders.Get(group.Count >= InstancingThreshold, textured, lighting.LightCount, glossy);
            if (shader.IsValid && group.Count >= InstancingThreshold)
            {
                lamps.Pick(lighting, Vector3.Zero, float.PositiveInfinity);
                shader.SetLamps(lamps);
                SetSurface(shader, group.Material);
                for (int c = 0; c < gpu.ChunkCount; c++, calls++)
                {
                    Raylib.DrawMeshInstanced(gpu.Chunks[c], shader.Material, group.Matrices, group.Count);
                    triangles += gpu.Chunks[c].TriangleCount * group.Count;
                    FlushPast(triangles, ref flushAt);
                }
            }
            else
            {
                for (int k = 0; k < group.Count; k++)
                {
                    // Tiles of a big mesh are culled one by one; a one-chunk mesh was culled whole above.
                    bool tiled = gpu.ChunkCount > 1;
                    var world = Matrix4x4.Transpose(group.Matrices[k]);
                    float scale = MaxScale(in world);
                    for (int c = 0; c < gpu.ChunkCount; c++)
                    {
                        var center = Vector3.Transform(gpu.ChunkCenters[c], world);
                        float radius = gpu.ChunkRadii[c] * scale;
                        if (tiled && !view.Sees(center, radius)) continue;
                        var plain = DrawShader(textured, center, radius, group.Material);
                        Raylib.DrawMesh(gpu.Chunks[c], plain.Material, group.Matrices[k]);
                        triangles += gpu.Chunks[c].TriangleCount;
                        calls++;
                        FlushPast(triangles, ref flushAt);
                    }
                }
            }
        }
        Rlgl.EnableColorBlend();
        LastDrawCalls = calls;
        LastTriangles = triangles;
    }

    /// <summary>The plain program for one draw, with just the lamps that reach it and its surface set.</summary>
    private LitShader DrawShader(bool textured, Vector3 center, float radius, EngineMaterial material)
    {
        lamps.Pick(lighting, center, radius);
        var shader = shaders.Get(false, textured, lamps.Count, FinishShading.IsGlossy(material.Finish));
        shader.SetLamps(lamps);
        SetSurface(shader, material);
        return shader;
    }

    private static void FlushPast(int triangles, ref int flushAt)
    {
        if (triangles < flushAt) return;
        flushAt = triangles + FlushEveryTriangles;
        GlFlush.Now();
    }

    /// <summary>
    /// Small things first, the ground last: pixels of the ground hidden behind trucks and props
    /// then fail the depth test before they are lit, which software GL is slow at.
    /// </summary>
    private static void SortSmallFirst(List<DrawGroup> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var g = list[i];
            float r = g.Gpu.Radius;
            int j = i - 1;
            while (j >= 0 && list[j].Gpu.Radius > r)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = g;
        }
    }

    private void AddTransparent(MeshRenderer r, GpuMesh gpu, in Matrix4x4 world, float depth)
    {
        if (transparentCount == transparent.Length)
        {
            int size = transparent.Length * 2;
            Array.Resize(ref transparent, size);
            Array.Resize(ref transparentGpu, size);
            Array.Resize(ref transparentMatrices, size);
            Array.Resize(ref transparentDepth, size);
            Array.Resize(ref transparentOrder, size);
        }
        transparent[transparentCount] = r;
        transparentGpu[transparentCount] = gpu;
        transparentMatrices[transparentCount] = Matrix4x4.Transpose(world);
        // Negated so an ascending sort puts the farthest first.
        transparentDepth[transparentCount] = -depth;
        transparentOrder[transparentCount] = transparentCount;
        transparentCount++;
    }

    private void DrawTransparent()
    {
        if (transparentCount == 0) return;
        Array.Sort(transparentDepth, transparentOrder, 0, transparentCount);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparentCount; i++)
        {
            int k = transparentOrder[i];
            var r = transparent[k];
            var gpu = transparentGpu[k];
            var material = r.Material ?? fallbackMaterial;
            var world = Matrix4x4.Transpose(transparentMatrices[k]);
            var shader = DrawShader(material.Texture is not null, Vector3.Transform(gpu.Center, world), gpu.Radius * MaxScale(in world), material);
            for (int c = 0; c < gpu.ChunkCount; c++)
                Raylib.DrawMesh(gpu.Chunks[c], shader.Material, transparentMatrices[k]);
            transparent[k] = null!;
            transparentGpu[k] = null!;
        }
        Rlgl.EnableDepthMask();
    }

    private void SetSurface(LitShader shader, EngineMaterial m)
    {
        var texture = m.Texture is null ? white : textures.ForMaterial(m.Texture);
        var uv = new Vector4(m.TextureScale.X, m.TextureScale.Y, m.TextureOffset.X, m.TextureOffset.Y);
        shader.SetSurface(ColorMath.ToRaylib(m.Color), texture, uv, m.Unlit, m.Emission, FinishShading.Of(m.Finish));
    }

    private Matrix4x4 WorldOf(MeshRenderer r, long frame)
    {
        if (!r.IsStatic) return r.Transform.LocalToWorld;
        bool known = statics.TryGetValue(r, out var placed);
        if (known && frame - placed.FirstFrame >= StaticSettleFrames) return placed.World;
        var world = r.Transform.LocalToWorld;
        statics[r] = new StaticPlacement(world, known ? placed.FirstFrame : frame);
        return world;
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private void EnsureTarget(int width, int height, bool smooth)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height && targetSmooth == smooth) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        targetSmooth = smooth;
        Raylib.SetTextureFilter(target.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        widgetPictures.Dispose();
        edges.Dispose();
        meshes.Dispose();
        shaders.Dispose();
    }

    private readonly record struct StaticPlacement(Matrix4x4 World, long FirstFrame);
}
