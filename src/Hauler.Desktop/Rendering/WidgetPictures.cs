using Hauler.Engine.UI;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// The render textures widget cameras draw into, one per widget, resized with it and freed when
/// unused. A picture is drawn again only when it is due (see <see cref="IsDue"/>), so a map in a
/// corner does not cost a whole view every frame at high frame rates.
/// </summary>
internal sealed class WidgetPictures : IDisposable
{
    private sealed class Entry
    {
        public RenderTexture2D Target;
        public long Frame;
        public double DrawnAt = double.NegativeInfinity;
    }

    private readonly Dictionary<Widget, Entry> entries = new();
    private readonly List<Widget> stale = new();

    /// <summary>
    /// The widget's picture at a size, and whether to draw it now (at <paramref name="now"/>
    /// seconds, in a frame of <paramref name="frameTime"/>): a new or resized picture always, a
    /// kept one as <see cref="IsDue"/> says.
    /// </summary>
    public RenderTexture2D Get(Widget widget, int width, int height, long frame, double now, double frameTime, double interval, out bool due)
    {
        if (!entries.TryGetValue(widget, out var e))
        {
            e = new Entry();
            entries.Add(widget, e);
        }
        if (e.Target.Id == 0 || e.Target.Texture.Width != width || e.Target.Texture.Height != height)
        {
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
            e.Target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
            e.DrawnAt = double.NegativeInfinity;
        }
        e.Frame = frame;
        due = IsDue(e.DrawnAt, now, frameTime, interval);
        if (due) e.DrawnAt = now;
        return e.Target;
    }

    /// <summary>
    /// Whether a picture last drawn at <paramref name="drawnAt"/> is due at <paramref name="now"/>,
    /// in frames of about <paramref name="frameTime"/> seconds. Frames never land exactly on the
    /// interval, so a picture is due once the interval, less most of a frame, has passed: at 60
    /// frames a second a 30 Hz picture is drawn every other frame (not every third), at 144 every
    /// fourth, and below about 57 every frame.
    /// </summary>
    public static bool IsDue(double drawnAt, double now, double frameTime, double interval) => now - drawnAt >= interval - 0.9 * frameTime;

    public bool TryGet(Widget widget, out Texture2D texture)
    {
        if (entries.TryGetValue(widget, out var e) && e.Target.Id != 0)
        {
            texture = e.Target.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    public void ReleaseUnused(long frame)
    {
        foreach (var pair in entries)
            if (pair.Value.Frame != frame) stale.Add(pair.Key);
        for (int i = 0; i < stale.Count; i++)
        {
            Raylib.UnloadRenderTexture(entries[stale[i]].Target);
            entries.Remove(stale[i]);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
        entries.Clear();
    }
}
