using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// The two pictures of the world a level that draws one (scaled up, or smoothed on Ultra) takes
/// in turn: the window shows the one finished last, while the next is drawn into the other. The
/// window's frame is then the world drawn at the end of the frame before, after that frame's
/// interface: software GL fills its pixels while the frame is shown and the next one's game
/// runs, and the pass that puts it into the window never waits for them. A picture drawn ahead
/// serves only the very next frame, at the same size and quality; anything else (the first frame
/// of a scene, a new window size, a screenshot, which must show this frame's world) draws the
/// picture in the frame as before.
/// </summary>
internal sealed class PicturePair : IDisposable
{
    private RenderTexture2D shown, next;
    private bool shownSmooth, nextSmooth;
    private PictureStamp stamp = PictureStamp.None;

    /// <summary>The picture finished last, which the window shows.</summary>
    public Texture2D Shown => shown.Texture;

    /// <summary>Whether the picture drawn at the end of the last frame serves this one.</summary>
    public bool Serves(long frame, int width, int height, bool smooth, int level) =>
        shown.Id != 0 && stamp.Serves(new PictureStamp(frame - 1, level, width, height, smooth));

    /// <summary>Starts drawing the next picture (between this and <see cref="End"/> draws land in it).</summary>
    public void Begin(int width, int height, bool smooth)
    {
        if (next.Id == 0 || next.Texture.Width != width || next.Texture.Height != height || nextSmooth != smooth)
        {
            if (next.Id != 0) Raylib.UnloadRenderTexture(next);
            next = Raylib.LoadRenderTexture(width, height);
            nextSmooth = smooth;
            Raylib.SetTextureFilter(next.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            // Filtered reads at the border stay on the picture instead of wrapping to the far side.
            Raylib.SetTextureWrap(next.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(next);
    }

    /// <summary>Ends the picture begun, which the window shows from now on.</summary>
    public void End(long frame, int level)
    {
        Raylib.EndTextureMode();
        (shown, next) = (next, shown);
        (shownSmooth, nextSmooth) = (nextSmooth, shownSmooth);
        stamp = new PictureStamp(frame, level, shown.Texture.Width, shown.Texture.Height, shownSmooth);
    }

    /// <summary>Forgets the picture drawn ahead (a new scene, no camera, the world drawn straight into the window).</summary>
    public void Forget() => stamp = PictureStamp.None;

    public void Dispose()
    {
        if (shown.Id != 0) Raylib.UnloadRenderTexture(shown);
        if (next.Id != 0) Raylib.UnloadRenderTexture(next);
        shown = next = default;
    }
}

/// <summary>What a picture was drawn for: the frame, the quality level and its size and filter.</summary>
internal readonly record struct PictureStamp(long Frame, int Level, int Width, int Height, bool Smooth)
{
    public static readonly PictureStamp None = new(-1, -1, 0, 0, false);

    /// <summary>Whether a picture drawn as this one was serves where one drawn as <paramref name="wanted"/> is needed.</summary>
    public bool Serves(PictureStamp wanted) => Frame >= 0 && this == wanted;
}
