using Hauler.Desktop.Rendering;
using Hauler.Desktop.Rendering.Ui;
using Hauler.Engine;
using Raylib_cs;

namespace Hauler.Desktop.Window;

/// <summary>Draws one whole frame: the world from the main camera (or black without one), then the interface.</summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly SpriteTextures textures = new();
    private readonly WidgetPictures widgetPictures = new();
    private readonly SceneRenderer world;
    private readonly UiRenderer ui;

    public FrameDrawer()
    {
        world = new SceneRenderer(textures, widgetPictures);
        ui = new UiRenderer(textures, widgetPictures);
    }

    public int DrawCalls => world.LastDrawCalls;
    public int Visible => world.LastVisible;
    public int Triangles => world.LastTriangles;

    /// <summary>
    /// Draws the world into the current frame (between BeginDrawing and EndDrawing); exact asks
    /// for this frame's world, not the picture drawn ahead at the end of the last one.
    /// </summary>
    public void DrawWorld(GameRuntime runtime, SceneCollector scene, int width, int height, long frame, bool exact = false)
    {
        world.DrawWidgetCameras(runtime, scene, frame);
        // The world clears or covers the whole window itself; only without a camera is it left black.
        if (!world.Draw(runtime, scene, width, height, frame, exact)) Raylib.ClearBackground(Color.Black);
    }

    /// <summary>After the interface: what the next frame needs drawn first (the world's picture, the sun's shadow map).</summary>
    public void DrawAhead(GameRuntime runtime, SceneCollector scene, int width, int height, long frame) => world.DrawAhead(runtime, scene, width, height, frame);

    /// <summary>Draws the interface over the world.</summary>
    public void DrawInterface(GameRuntime runtime, int width, int height) => ui.Draw(runtime.Ui.Items, width, height);

    public void Dispose()
    {
        ui.Dispose();
        world.Dispose();
        widgetPictures.Dispose();
        textures.Dispose();
    }
}
