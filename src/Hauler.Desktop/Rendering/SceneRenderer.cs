using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Vehicles.Cameras;
using Hauler.Vehicles.Trucks;
using Raylib_cs;
using EngineMaterial = Hauler.Engine.Rendering.Material;
using EngineMesh = Hauler.Engine.Rendering.Mesh;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Draws the 3D world from the main camera: opaque meshes grouped by mesh and material
/// (instanced when a group has several copies), the sky behind them, the see-through pass, then
/// the ribbon pass for route lines. Lower quality levels draw into a smaller picture that is scaled up.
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

    // A sun this faint (the night's moon) casts no shadow worth drawing a map for.
    private const float MinShadowSun = 0.25f;

    // The shadow map's normal offset and depth bias in texels of the map, the soft filter's step
    // (texels) and where toward the map's rim (share of its half size) the shadows start to fade.
    private const float ShadowNormalOffsetTexels = 1.5f;
    private const float ShadowDepthBiasTexels = 0.6f;
    private const float ShadowSoftStepTexels = 0.75f;
    private const float ShadowRimFade = 0.8f;

    // The sun's box steps by this share of its half size as the camera drives on.
    private const float ShadowStepShare = 1f / 6f;

    // Widget pictures are small (a minimap); this caps a badly sized widget.
    private const int MaxWidgetPicture = 1024;

    // Widget cameras (the minimap) draw their pictures at most this often, in seconds: a map in
    // the corner moves a pixel or two a frame, and a whole second view costs software GL dearly.
    private const double WidgetPictureInterval = 1.0 / 30.0;

    private readonly SurfaceShading shading;
    private readonly SpriteTextures textures;
    private readonly SkyPass sky = new();
    private readonly WaterPass water = new();
    private readonly TransparentPass transparent = new();
    private readonly EdgeSmoothingPass edges = new();
    private readonly ShadowPass shadowMap = new();
    private readonly ShadowLookahead lookahead = new();
    private readonly BlobShadowPass blobs = new();
    private readonly RainPass rain = new();
    private readonly MirrorPass mirrors = new();
    private readonly WiperWipe wipe = new();
    private readonly OutlinePass outlines = new();
    private readonly GpuMeshCache meshes = new();
    private readonly EngineMaterial fallbackMaterial = new("Default");
    private readonly Dictionary<(EngineMesh, EngineMaterial), DrawGroup> groups = new();
    private readonly List<DrawGroup> listed = new(256);
    private readonly Dictionary<MeshRenderer, StaticPlacement> statics = new();
    private readonly LightPicker lightPicker = new();
    private readonly WidgetPictures widgetPictures;
    private readonly PicturePair pictures = new();
    private Scene? staticsScene;

    // The cab whose mirrors this frame shows (in the in-cab view), or null.
    private CabInstruments? cab;
    private long pass;

    /// <param name="widgetPictures">Where widget cameras draw; the interface shows them from there.</param>
    public SceneRenderer(SpriteTextures textures, WidgetPictures widgetPictures)
    {
        shading = new SurfaceShading(textures);
        this.textures = textures;
        this.widgetPictures = widgetPictures;
    }

    private FrameLighting Lighting => shading.Lighting;

    /// <summary>Draw calls and visible meshes of the main view, for the frame-rate log.</summary>
    public int LastDrawCalls { get; private set; }

    public int LastVisible { get; private set; }

    /// <summary>Triangles the main view sent to the card, for the frame-rate log.</summary>
    public int LastTriangles { get; private set; }

    /// <summary>
    /// Puts the world into the window; false when there is no camera (the caller shows only the
    /// interface). A level that draws the world into a picture shows the one drawn at the end of
    /// the last frame (see <see cref="PicturePair"/>) unless <paramref name="exact"/> asks for this
    /// frame's world (a screenshot) or that picture does not serve; the others draw it here.
    /// </summary>
    public bool Draw(GameRuntime runtime, SceneCollector scene, int screenWidth, int screenHeight, long frame, bool exact = false)
    {
        ForgetStaticsOnSceneChange(runtime.Scenes.Active);
        var camera = Camera.Main;
        if (camera is null || screenWidth <= 0 || screenHeight <= 0)
        {
            pictures.Forget();
            meshes.EvictUnused(frame);
            return false;
        }
        var profile = QualityProfile.Current;
        float raining = Math.Clamp(runtime.Render.Rain, 0f, 1f);
        bool inCab = SeenFromCab(camera);
        rain.Advance(camera.Transform.Position, runtime.Clock.DeltaTime, raining, inCab);

        if (PictureSize(profile, screenWidth, screenHeight, out int width, out int height))
        {
            if (exact || !pictures.Serves(frame, width, height, profile.SmoothUpscale, Quality.Level))
                DrawPicture(runtime, scene, camera, width, height, frame, profile);
            // The picture is opaque; blending it would let see-through surfaces darken the window.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            var picture = pictures.Shown;
            if (!profile.SmoothEdges || !edges.Draw(picture, width, height, screenWidth, screenHeight))
                Raylib.DrawTexturePro(picture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            // A pass over the whole window: handed on now, its pixels are filled while the
            // interface is still being sent, not after it.
            GlFlush.Now();
        }
        else
        {
            pictures.Forget();
            DrawShadowMapUnlessServed(scene, camera, profile, frame);
            PrepareView(runtime, scene, camera, frame, profile);
            Raylib.ClearBackground(Color.Black);
            RenderView(runtime, scene, camera, screenWidth, screenHeight, frame, profile, mainView: true);
        }
        if (inCab)
        {
            var driven = DrivingCamera.instance!.Target;
            if (driven is { IsDestroyed: false } && driven.GetComponent<WindscreenWipers>() is { } wipers)
                wipe.Sweep(wipers, CameraView.From(camera, screenWidth / (float)screenHeight, camera.FarClip), rain);
            rain.DrawGlass(screenWidth, screenHeight, Lighting.Ambient + Lighting.SunColor * 0.3f);
        }
        return true;
    }

    /// <summary>
    /// After the interface, before the swap: what the next frame needs drawn first. The world's
    /// picture the next frame shows (on the levels that draw one), then the sun's shadow map the
    /// next world reads (see <see cref="ShadowLookahead"/>). Their pixels are filled while this
    /// frame is shown, and nothing in the next frame waits for them.
    /// </summary>
    public void DrawAhead(GameRuntime runtime, SceneCollector scene, int screenWidth, int screenHeight, long frame)
    {
        var camera = Camera.Main;
        if (camera is null || screenWidth <= 0 || screenHeight <= 0 || !ReferenceEquals(runtime.Scenes.Active, staticsScene))
        {
            pictures.Forget();
            lookahead.Forget();
            meshes.EvictUnused(frame);
            return;
        }
        var profile = QualityProfile.Current;
        Rlgl.DrawRenderBatchActive();
        if (PictureSize(profile, screenWidth, screenHeight, out int width, out int height))
            DrawPicture(runtime, scene, camera, width, height, frame, profile);
        DrawShadowMap(scene, camera, profile, frame, ahead: true);
        lookahead.Drawn(frame, camera, camera.Transform.Position, Quality.Level);
        meshes.EvictUnused(frame);
    }

    /// <summary>The size of the world's picture, when this level draws one before the window.</summary>
    private bool PictureSize(QualityProfile profile, int screenWidth, int screenHeight, out int width, out int height)
    {
        width = Math.Max(1, (int)(screenWidth * profile.RenderScale));
        height = Math.Max(1, (int)(screenHeight * profile.RenderScale));
        return profile.DrawsPicture(smoothingBuilt: profile.SmoothEdges && edges.Available);
    }

    /// <summary>The world from the main camera into the next picture, which the window shows from then on.</summary>
    private void DrawPicture(GameRuntime runtime, SceneCollector scene, Camera camera, int width, int height, long frame, QualityProfile profile)
    {
        DrawShadowMapUnlessServed(scene, camera, profile, frame);
        PrepareView(runtime, scene, camera, frame, profile);
        pictures.Begin(width, height, profile.SmoothUpscale);
        Raylib.ClearBackground(Color.Black);
        RenderView(runtime, scene, camera, width, height, frame, profile, mainView: true);
        pictures.End(frame, Quality.Level);
    }

    /// <summary>
    /// The shadow map this frame's world reads, unless one already serves it (drawn ahead at the
    /// end of the last frame, or already in this one).
    /// </summary>
    private void DrawShadowMapUnlessServed(SceneCollector scene, Camera camera, QualityProfile profile, long frame)
    {
        var position = camera.Transform.Position;
        if (lookahead.Serves(frame, camera, position, Quality.Level)) return;
        DrawShadowMap(scene, camera, profile, frame, ahead: false);
        lookahead.DrawnFor(frame, camera, position, Quality.Level);
    }

    /// <summary>Whether the camera is the driving camera in its in-cab view.</summary>
    private static bool SeenFromCab(Camera camera) =>
        DrivingCamera.instance is { View: DrivingView.FirstPerson } driving && ReferenceEquals(driving.Camera, camera);

    /// <summary>What the main view needs before it is drawn: the cab it is seen from and that cab's mirror pictures.</summary>
    private void PrepareView(GameRuntime runtime, SceneCollector scene, Camera camera, long frame, QualityProfile profile)
    {
        var driven = SeenFromCab(camera) ? DrivingCamera.instance!.Target : null;
        cab = driven is { IsDestroyed: false } ? driven.GetComponent<CabInstruments>() : null;
        if (cab is not null && Quality.Level >= MirrorPass.PictureQuality) DrawMirrorPicture(runtime, scene, camera, cab, frame, profile);
        else mirrors.Forget();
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
            var picture = widgetPictures.Get(camera.TargetWidget!, w, h, frame, runtime.Clock.UnscaledTime, runtime.Clock.UnscaledDeltaTime, WidgetPictureInterval, out bool due);
            if (!due) continue;
            Raylib.BeginTextureMode(picture);
            Raylib.ClearBackground(Color.Black);
            RenderView(runtime, scene, camera, w, h, frame, profile, mainView: false);
            Raylib.EndTextureMode();
        }
        widgetPictures.ReleaseUnused(frame);
    }

    /// <summary>
    /// One side mirror's picture a frame (they take turns), from the driver's eye reflected in its
    /// glass: the reduced world of <see cref="RenderMirror"/>.
    /// </summary>
    private void DrawMirrorPicture(GameRuntime runtime, SceneCollector scene, Camera camera, CabInstruments cabin, long frame, QualityProfile profile)
    {
        if (!mirrors.NextView(cabin, out int mirror, out var view)) return;
        mirrors.BeginPicture(mirror);
        RenderMirror(runtime, scene, camera, in view, frame, profile);
        mirrors.EndPicture(mirror);
    }

    /// <summary>A mirror's view: opaque things big enough to see and the sky, no shadows, water or see-through surfaces.</summary>
    private void RenderMirror(GameRuntime runtime, SceneCollector scene, Camera camera, in CameraView view, long frame, QualityProfile profile)
    {
        pass++;
        var settings = runtime.Render;
        GatherLighting(scene, settings, in view, profile);
        int filter = Lighting.ShadowFilter;
        Lighting.ShadowFilter = 0;
        Begin3D(in view);
        shading.BeginFrame(pass);
        DrawOpaque(scene, camera, in view, frame, MirrorPass.SmallestShare, MirrorPass.FarFrom);
        Lighting.ShadowFilter = filter;
        sky.Draw(in view, settings.Sky, Lighting.SunDirection, false, MirrorPass.PictureWidth, MirrorPass.PictureHeight);
        End3D();
    }

    /// <summary>Shadows are the main view's: widget pictures (the minimap) go without.</summary>
    private void RenderView(GameRuntime runtime, SceneCollector scene, Camera camera, int width, int height, long frame, QualityProfile profile, bool mainView)
    {
        pass++;
        var settings = runtime.Render;
        var view = CameraView.From(camera, width / (float)height, camera.FarClip * profile.ViewDistance);
        GatherLighting(scene, settings, in view, profile);
        int filter = Lighting.ShadowFilter;
        if (!mainView) Lighting.ShadowFilter = 0;
        Begin3D(in view);
        shading.BeginFrame(pass);
        DrawOpaque(scene, camera, in view, frame);
        if (mainView && !profile.Shadows.Mapped) blobs.Draw(scene.Vehicles, in view, SunStrength(FindSun(scene)));
        if (mainView && cab is not null) mirrors.DrawGlass(cab, Quality.Level >= MirrorPass.PictureQuality);
        Lighting.ShadowFilter = filter;
        outlines.Draw(listed, in view, width, height);
        sky.Draw(in view, settings.Sky, Lighting.SunDirection, profile.Stars, width, height);
        water.Draw(scene.Water, runtime, Lighting, in view, meshes, camera, frame);
        transparent.Draw(shading, fallbackMaterial);
        if (mainView) rain.DrawStreaks(in view, settings.Rain, Lighting.Ambient + Lighting.SunColor * 0.3f);
        RibbonPass.Draw(scene.Lines, camera, textures, in view, Lighting.Fog);
        if (mainView) ParticlePass.Draw(runtime.Clock.FrameCount, in view, Lighting.Ambient + Lighting.SunColor * 0.5f);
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

    /// <summary>The brightest directional light: the sun (or the moon).</summary>
    private static Light? FindSun(SceneCollector scene)
    {
        Light? sun = null;
        for (int i = 0; i < scene.Lights.Count; i++)
        {
            var l = scene.Lights[i];
            if (l.Kind == LightKind.Directional && (sun is null || l.Intensity > sun.Intensity)) sun = l;
        }
        return sun;
    }

    private static float SunStrength(Light? sun)
    {
        if (sun is null) return 0f;
        var c = ColorMath.Rgb(sun.Color);
        return sun.Intensity * MathF.Max(c.X, MathF.Max(c.Y, c.Z));
    }

    /// <summary>
    /// Draws the sun's shadow map for the main camera when the level shadows with one and the sun
    /// is bright enough to cast, and tells the lit programs how to read it; otherwise none.
    /// </summary>
    /// <param name="ahead">Drawn for the next frame: moving casters are put where they will be then.</param>
    private void DrawShadowMap(SceneCollector scene, Camera camera, QualityProfile profile, long frame, bool ahead)
    {
        var lighting = Lighting;
        lighting.ShadowFilter = 0;
        var sun = FindSun(scene);
        var settings = profile.Shadows;
        if (!settings.Mapped || sun is null || SunStrength(sun) < MinShadowSun || !ShadowPass.Supported)
        {
            shadowMap.Forget();
            return;
        }
        var t = camera.Transform;
        int resolution = settings.MapResolution;
        // The box moves in steps, so the still casters' map serves many frames.
        var box = ShadowView.Around(t.Position, t.Forward, Vector3.Normalize(sun.Transform.Forward), settings.HalfSize, resolution, settings.HalfSize * ShadowStepShare);
        shadowMap.Begin(in box, resolution);
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.ShadowMesh ?? r.Mesh!;
            var material = r.Material ?? fallbackMaterial;
            if (!r.CastShadows || mesh.VertexCount == 0 || material.Transparent || material.Unlit || !camera.DrawsLayer(r.Object.Layer)) continue;
            var world = WorldOf(r, frame);
            if (ahead && !r.IsStatic) world = lookahead.Next(r, in world);
            var gpu = r.ShadowMesh is null ? meshes.Get(mesh, r.FarMesh, r.FarDistance, frame) : meshes.Get(mesh, frame);
            float scale = MatrixScale.Max(in world);
            var center = Vector3.Transform(gpu.Center, world);
            float radius = gpu.Radius * scale;
            if (!box.Touches(center, radius)) continue;
            // Moving casters are drawn every frame: the tiny parts of a rig (lamps, handles) are left out.
            if (!r.IsStatic && !box.CastsVisibly(radius, resolution)) continue;
            if (gpu.ChunkCount == 1 && gpu.Far is null)
            {
                shadowMap.Add(gpu, Matrix4x4.Transpose(world), r.IsStatic, center, radius);
                continue;
            }
            // A big caster (the merged trees of a level) is cut into tiles: only those in the box
            // cast, each near or far as the main view draws it.
            var raylibWorld = Matrix4x4.Transpose(world);
            for (int k = 0; k < gpu.TileCount; k++)
            {
                ref readonly var tile = ref gpu.Tiles[k];
                var tileCenter = Vector3.Transform(tile.Center, world);
                float tileRadius = tile.Radius * scale;
                if (!box.Touches(tileCenter, tileRadius)) continue;
                var source = gpu.ChunksOf(in tile, GpuTile.DrawnFar(t.Position, tileCenter, tileRadius, gpu.FarDistance), out int first, out int end);
                for (int c = first; c < end; c++)
                {
                    var chunkCenter = Vector3.Transform(source.ChunkCenters[c], world);
                    float chunkRadius = source.ChunkRadii[c] * scale;
                    if (source.ChunkCount == 1 || box.Touches(chunkCenter, chunkRadius))
                        shadowMap.AddTile(source, c, in raylibWorld, r.IsStatic, chunkCenter, chunkRadius);
                }
            }
        }
        if (!shadowMap.Render(in box, resolution)) return;
        float texel = 2f * settings.HalfSize / resolution;
        lighting.ShadowFilter = settings.Filter;
        lighting.Shadow = box;
        lighting.ShadowMatrix = box.TextureMatrix;
        lighting.ShadowMap = shadowMap.Map;
        lighting.ShadowParams = new Vector4(
            ShadowNormalOffsetTexels * texel,
            ShadowDepthBiasTexels * texel / (box.Far - box.Near),
            ShadowSoftStepTexels / resolution,
            ShadowRimFade);
    }

    private void GatherLighting(SceneCollector scene, RenderSettings settings, in CameraView view, QualityProfile profile)
    {
        var lighting = Lighting;
        var sun = FindSun(scene);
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
        lighting.Wetness = Math.Clamp(settings.Wetness, 0f, 1f);
        lighting.SkyZenith = ColorMath.Rgb(settings.Sky.Zenith);
        lighting.SkyHorizon = ColorMath.Rgb(settings.Sky.Horizon);
        lighting.SkyGround = ColorMath.Rgb(settings.Sky.Ground);
        lightPicker.Begin(scene.Lights);
        RearLamps.Add(scene.Vehicles, lightPicker);
        lightPicker.Pick(view.Position, profile.MaxLights, lighting);
    }

    private void ForgetStaticsOnSceneChange(Scene active)
    {
        if (ReferenceEquals(active, staticsScene)) return;
        staticsScene = active;
        statics.Clear();
        groups.Clear();
        shadowMap.Forget();
        lookahead.Forget();
        pictures.Forget();
    }

    /// <param name="smallestShare">Leave out meshes whose radius is less than this share of their distance (0: none).</param>
    /// <param name="farFrom">Draw tiles with far stand-ins far from this distance on, if it is nearer than their own.</param>
    private void DrawOpaque(SceneCollector scene, Camera camera, in CameraView view, long frame, float smallestShare = 0f, float farFrom = float.PositiveInfinity)
    {
        listed.Clear();
        transparent.Clear();
        int visible = 0;
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh!;
            if (mesh.VertexCount == 0 || !camera.DrawsLayer(r.Object.Layer)) continue;
            var world = WorldOf(r, frame);
            var gpu = meshes.Get(mesh, r.FarMesh, r.FarDistance, frame);
            var center = Vector3.Transform(gpu.Center, world);
            float radius = gpu.Radius * MatrixScale.Max(in world);
            if (!view.Sees(center, radius)) continue;
            if (smallestShare > 0f && radius < view.Depth(center) * smallestShare) continue;
            visible++;
            var material = r.Material ?? fallbackMaterial;
            if (material.Transparent)
            {
                transparent.Add(r, gpu, in world, view.Depth(center));
                continue;
            }
            var key = (mesh, material);
            if (!groups.TryGetValue(key, out var group) || group.Gpu != gpu)
            {
                group = new DrawGroup(gpu, material);
                groups[key] = group;
            }
            group.ListIn(pass, listed);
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
            // Single copies take their program draw by draw, below.
            var shader = group.Count >= InstancingThreshold ? shading.InstancedProgram(group, textured, Lighting.LightCount, FinishShading.IsGlossy(group.Material.Finish)) : null;
            if (shader is { IsValid: true })
            {
                shading.UseAllLamps(shader, group.Material);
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
                    // Tiles of a big mesh are culled one by one (a one-tile mesh was culled whole
                    // above) and drawn with their far chunks when all of them lies far off.
                    bool tiled = gpu.TileCount > 1;
                    var world = Matrix4x4.Transpose(group.Matrices[k]);
                    float scale = MatrixScale.Max(in world);
                    for (int t = 0; t < gpu.TileCount; t++)
                    {
                        ref readonly var tile = ref gpu.Tiles[t];
                        var tileCenter = Vector3.Transform(tile.Center, world);
                        float tileRadius = tile.Radius * scale;
                        if (tiled && !view.Sees(tileCenter, tileRadius)) continue;
                        var source = gpu.ChunksOf(in tile, GpuTile.DrawnFar(view.Position, tileCenter, tileRadius, MathF.Min(gpu.FarDistance, farFrom)), out int first, out int end);
                        for (int c = first; c < end; c++)
                        {
                            var center = Vector3.Transform(source.ChunkCenters[c], world);
                            float radius = source.ChunkRadii[c] * scale;
                            if (end - first > 1 && !view.Sees(center, radius)) continue;
                            var plain = shading.ForDraw(textured, center, radius, group.Material);
                            Raylib.DrawMesh(source.Chunks[c], plain.Material, group.Matrices[k]);
                            triangles += source.Chunks[c].TriangleCount;
                            calls++;
                            FlushPast(triangles, ref flushAt);
                        }
                    }
                }
            }
        }
        Rlgl.EnableColorBlend();
        LastDrawCalls = calls;
        LastTriangles = triangles;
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

    private Matrix4x4 WorldOf(MeshRenderer r, long frame)
    {
        if (!r.IsStatic) return r.Transform.LocalToWorld;
        bool known = statics.TryGetValue(r, out var placed);
        if (known && frame - placed.FirstFrame >= StaticSettleFrames) return placed.World;
        var world = r.Transform.LocalToWorld;
        statics[r] = new StaticPlacement(world, known ? placed.FirstFrame : frame);
        return world;
    }

    public void Dispose()
    {
        pictures.Dispose();
        edges.Dispose();
        shadowMap.Dispose();
        blobs.Dispose();
        mirrors.Dispose();
        outlines.Dispose();
        water.Dispose();
        meshes.Dispose();
        shading.Dispose();
    }

    private readonly record struct StaticPlacement(Matrix4x4 World, long FirstFrame);
}
