using Hauler.Engine.Diagnostics;
using Raylib_cs;

namespace Hauler.Desktop.Rendering.Ui;

/// <summary>
/// DejaVu Sans regular and bold, rasterised at a ladder of pixel sizes on first use. Text picks
/// the smallest size at least as big as it is drawn, so letters are only ever scaled down a
/// little and stay crisp from small print to the 112-pixel logo and beyond on big windows.
/// When the font files are missing, raylib's own font stands in.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const string Folder = "/usr/share/fonts/truetype/dejavu";
    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly int[] Sizes = [14, 18, 24, 32, 44, 60, 84, 116, 160, 220];

    private readonly FontFace?[] regular = new FontFace?[Sizes.Length];
    private readonly FontFace?[] bold = new FontFace?[Sizes.Length];
    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly int[] codepoints = BuildCodepoints();
    private FontFace? builtIn;

    public FontLibrary()
    {
        regularPath = Find(RegularFile);
        boldPath = Find(BoldFile) ?? regularPath;
        if (regularPath is null) DebugLog.Warning($"ui: {RegularFile} not found under {Folder}; using the built-in font");
    }

    public FontFace Pick(bool isBold, float pixelSize)
    {
        var path = isBold ? boldPath : regularPath;
        if (path is null) return builtIn ??= new FontFace(Raylib.GetFontDefault(), owned: false);
        int index = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize * 0.97f)
            {
                index = i;
                break;
            }
        }
        var faces = isBold ? bold : regular;
        return faces[index] ??= Load(path, Sizes[index]);
    }

    private FontFace Load(string path, int size)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.Texture.Id == 0) return builtIn ??= new FontFace(Raylib.GetFontDefault(), owned: false);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, owned: true);
    }

    private static string? Find(string file)
    {
        var path = Path.Combine(Folder, file);
        return File.Exists(path) ? path : null;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Punctuation, symbols and arrows the game's texts use.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x2039, 0x203A, 0x2122, 0x221E, 0x2665]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in regular) if (f is { Owned: true }) Raylib.UnloadFont(f.Font);
        foreach (var f in bold) if (f is { Owned: true }) Raylib.UnloadFont(f.Font);
    }
}
