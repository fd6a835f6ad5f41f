using Raylib_cs;

namespace Hauler.Desktop.Rendering.Ui;

/// <summary>One font at one pixel size, with its advances copied out so layout never calls native code.</summary>
internal sealed unsafe class FontFace
{
    // Codepoints below this are looked up in a flat table; the rest fall back to '?'.
    public const int TableSize = 0x2800;

    private readonly float[] advance = new float[TableSize];
    private readonly float fallbackAdvance;

    public FontFace(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        BaseSize = Math.Max(1, font.BaseSize);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            if (glyph.Value < 0 || glyph.Value >= TableSize) continue;
            advance[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
        fallbackAdvance = advance['?'] > 0 ? advance['?'] : BaseSize * 0.5f;
        for (int i = 0; i < TableSize; i++) if (advance[i] <= 0f && i >= 32) advance[i] = fallbackAdvance;
    }

    public Font Font { get; }
    public int BaseSize { get; }
    public bool Owned { get; }

    /// <summary>How far the pen moves after a codepoint drawn at a pixel size.</summary>
    public float Advance(int codepoint, float pixelSize) =>
        (codepoint >= 0 && codepoint < TableSize ? advance[codepoint] : fallbackAdvance) * pixelSize / BaseSize;
}
