using Hauler.Engine.Rendering;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// One texture per sprite, made from its painted pixels on first use. Interface pictures clamp
/// at their edges; material textures repeat, so scrolling offsets wrap around.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> clamped = new();
    private readonly Dictionary<Sprite, Texture2D> repeating = new();

    public Texture2D ForUi(Sprite sprite) => Get(sprite, clamped, TextureWrap.Clamp);

    public Texture2D ForMaterial(Sprite sprite) => Get(sprite, repeating, TextureWrap.Repeat);

    private static Texture2D Get(Sprite sprite, Dictionary<Sprite, Texture2D> cache, TextureWrap wrap)
    {
        if (cache.TryGetValue(sprite, out var texture)) return texture;
        texture = Create(sprite);
        Raylib.SetTextureWrap(texture, wrap);
        cache.Add(sprite, texture);
        return texture;
    }

    private static unsafe Texture2D Create(Sprite sprite)
    {
        var pixels = sprite.Pixels;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            // Mipmaps keep big pictures shown small (badges, icons) from shimmering.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var t in clamped.Values) Raylib.UnloadTexture(t);
        foreach (var t in repeating.Values) Raylib.UnloadTexture(t);
        clamped.Clear();
        repeating.Clear();
    }
}
