namespace Hauler.Engine.Rendering;

/// <summary>
/// A picture for images and materials. Its pixels are painted by code once, on first use,
/// so art lives in the content code and the headless game never paints at all.
/// </summary>
public sealed class Sprite
{
    private readonly Action<PixelCanvas> paint;
    private byte[]? pixels;

    public Sprite(string name, int width, int height, Action<PixelCanvas> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        this.paint = paint;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA pixels, top row first, painted on first request.</summary>
    public byte[] Pixels
    {
        get
        {
            if (pixels is null)
            {
                var canvas = new PixelCanvas(Width, Height);
                paint(canvas);
                pixels = canvas.ToRgba();
            }
            return pixels;
        }
    }

    public override string ToString() => Name;
}
