/*
 * Turns a label's text into positioned glyphs held in reusable arrays. Layout resets the counters
 * and passes each run to LayRun, which appends glyphs at a pen that restarts at zero on every
 * line. EndLine closes a line at a newline or at the end of the text, and Wrap does so when a word
 * overflows. Place then moves the glyphs from line-relative to pixel positions. Lines are index
 * ranges into the glyph array that follow one another without gaps. The result, read through Count
 * and the indexer, lasts until the next Layout call.
 */
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;

namespace Hauler.Desktop.Rendering.Ui;

/// <summary>
/// Lays a label's styled runs out into glyphs inside its rectangle: word wrap (long words
/// break between letters), 9-way alignment, line spacing, baselines shared across sizes.
/// Buffers are reused, so a frame of text allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    // Where the baseline sits below the top of a line, as a fraction of the font size.
    public const float BaselineRatio = 0.8f;

    /// <summary>
    /// X counts from the start of the line until Place has run; after that X and Y are the pixel
    /// position of the glyph's top left.
    /// </summary>
    public struct Glyph
    {
        public int Codepoint;
        public float X;
        public float Y;
        public float Advance;
        public float Size;
        public ColorRgba Color;
        public FontFace Face;
    }

    private struct Line
    {
        /// <summary>
        /// Start is inclusive and End exclusive. Trailing spaces stay in the range but are left out
        /// of Width.
        /// </summary>
        public int Start;
        public int End;
        public float Width;
        public float MaxSize;
    }

    private readonly FontLibrary fonts;
    private Glyph[] glyphs = new Glyph[256];
    private Line[] lines = new Line[16];
    private int glyphCount;
    private int lineCount;
    private int lineStart;
    private float penX;
    private float lineMax;
    /// <summary>
    /// Index of the first glyph of the word being laid, or -1 between words. It survives from run
    /// to run, so a word styled in two pieces still wraps as a whole.
    /// </summary>
    private int wordStart;

    public TextLayout(FontLibrary fonts) => this.fonts = fonts;

    public int Count => glyphCount;

    public ref Glyph this[int index] => ref glyphs[index];

    /// <summary>Lays out the text inside a rectangle in pixels; glyph positions are in pixels too.</summary>
    public void Layout(Text text, float x, float y, float width, float height, float scale)
    {
        glyphCount = lineCount = 0;
        lineStart = 0;
        penX = 0f;
        lineMax = 0f;
        wordStart = -1;
        bool wrap = text.WordWrap;
        float lastSize = text.FontSize * scale;
        var content = text.Content;
        if (content.Contains('<'))
        {
            var runs = text.Runs;
            for (int r = 0; r < runs.Length; r++)
            {
                var run = runs[r];
                lastSize = run.Size * scale;
                LayRun(run.Text, lastSize, run.Color, run.Bold, wrap, width);
            }
        }
        else if (content.Length > 0)
        {
            // Without markup the content is its own single run: changing labels (the speed) are
            // laid out without parsing them into new runs every time they change.
            LayRun(content, lastSize, text.Color, text.Bold, wrap, width);
        }
        // The last line has no newline to close it. Empty text still gets one line, while text
        // ending in a newline gets no extra blank one.
        if (glyphCount > lineStart || lineCount == 0)
        {
            if (lineMax <= 0f) lineMax = lastSize;
            EndLine(glyphCount);
        }
        Place(text, x, y, width, height);
    }

    private void LayRun(string s, float size, ColorRgba color, bool bold, bool wrap, float width)
    {
        var face = fonts.Pick(bold, size);
        for (int i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                cp = char.ConvertToUtf32(s[i], s[i + 1]);
                i++;
            }
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                // A blank line has no glyph to give it a height, so it takes the run's size.
                if (lineMax <= 0f) lineMax = size;
                EndLine(glyphCount);
                continue;
            }
            if (cp == '\t') cp = ' ';
            float adv = face.Advance(cp, size);
            if (cp == ' ')
            {
                // A space never wraps, so it may hang past the right edge.
                Add(cp, adv, size, color, face);
                if (lineMax <= 0f) lineMax = size;
                wordStart = -1;
                continue;
            }
            if (wordStart < 0) wordStart = glyphCount;
            Add(cp, adv, size, color, face);
            lineMax = MathF.Max(lineMax, size);
            // Half a pixel of slack keeps text that fits except for rounding on its line.
            if (wrap && penX > width + 0.5f) Wrap();
        }
    }

    private void Add(int cp, float adv, float size, ColorRgba color, FontFace face)
    {
        if (glyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphs.Length * 2);
        ref var g = ref glyphs[glyphCount++];
        g.Codepoint = cp;
        g.X = penX;
        g.Advance = adv;
        g.Size = size;
        g.Color = color;
        g.Face = face;
        penX += adv;
    }

    /// <summary>
    /// Breaks before the current word, or before the last letter when the word fills the whole
    /// line; a lone glyph wider than the box stays. With width 50 and advances of 10, "abc de"
    /// overflows at pen 60: the line ends before "d", "d" and "e" shift left by 40, and the pen
    /// becomes 20.
    /// </summary>
    private void Wrap()
    {
        int breakAt;
        if (wordStart > lineStart) breakAt = wordStart;
        else if (glyphCount - 1 > lineStart) breakAt = glyphCount - 1;
        else return;
        // EndLine zeroes the pen, so it is saved first.
        float pen = penX;
        EndLine(breakAt);
        // The moved glyphs start the new line.
        float shift = glyphs[breakAt].X;
        lineMax = 0f;
        for (int k = breakAt; k < glyphCount; k++)
        {
            glyphs[k].X -= shift;
            lineMax = MathF.Max(lineMax, glyphs[k].Size);
        }
        penX = pen - shift;
        // EndLine forgot the word, but its glyphs now open the new line. Marking them as its start
        // makes the next overflow break between letters.
        if (wordStart < breakAt) wordStart = breakAt;
    }

    private void EndLine(int end)
    {
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        // Trailing spaces would push centred and right-aligned lines off their place.
        int visibleEnd = end;
        while (visibleEnd > lineStart && glyphs[visibleEnd - 1].Codepoint == ' ') visibleEnd--;
        float w = visibleEnd > lineStart ? glyphs[visibleEnd - 1].X + glyphs[visibleEnd - 1].Advance : 0f;
        lines[lineCount++] = new Line { Start = lineStart, End = end, Width = w, MaxSize = lineMax };
        lineStart = end;
        penX = 0f;
        lineMax = 0f;
        wordStart = -1;
    }

    private void Place(Text text, float x, float y, float width, float height)
    {
        float spacing = MathF.Max(0.5f, text.LineSpacing);
        float total = 0f;
        // Spacing applies between lines, not after the last: two lines of 20 at spacing 1.5 make
        // 30 + 20 = 50.
        for (int i = 0; i < lineCount; i++) total += i < lineCount - 1 ? lines[i].MaxSize * spacing : lines[i].MaxSize;

        // Alignment counts row by row from the top left, so 5 is column 2 (right), row 1 (middle).
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float top = row switch
        {
            0 => y,
            1 => y + (height - total) * 0.5f,
            _ => y + height - total,
        };
        for (int i = 0; i < lineCount; i++)
        {
            ref var line = ref lines[i];
            float left = column switch
            {
                0 => x,
                1 => x + (width - line.Width) * 0.5f,
                _ => x + width - line.Width,
            };
            left = MathF.Round(left);
            float baseline = MathF.Round(top + line.MaxSize * BaselineRatio);
            for (int k = line.Start; k < line.End; k++)
            {
                ref var g = ref glyphs[k];
                g.X = MathF.Round(left + g.X);
                // Smaller glyphs drop to the shared baseline: in a line of size 30 at top 0 the
                // baseline is 24, so a glyph of size 20 gets Y 8.
                g.Y = baseline - g.Size * BaselineRatio;
            }
            top += line.MaxSize * spacing;
        }
    }
}
