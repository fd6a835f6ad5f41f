using Hauler.Engine.UI;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>The render textures widget cameras draw into, one per widget, resized with it and freed when unused.</summary>
internal sealed class WidgetPictures : IDisposable
{
    private sealed class Entry
    {
        public RenderTexture2D Target;
        public long Frame;
    }

    private readonly Dictionary<Widget, Entry> entries = new();
    private readonly List<Widget> stale = new();

    public RenderTexture2D Get(Widget widget, int width, int height, long frame)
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
        }
        e.Frame = frame;
        return e.Target;
    }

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
