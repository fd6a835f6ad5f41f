using Hauler.Engine.Rendering;

namespace Hauler.Engine.UI;

/// <summary>
/// A text label. Its content may carry markup: &lt;size=N&gt;, &lt;color=#RRGGBB&gt; and &lt;b&gt;,
/// each closed by its end tag.
/// </summary>
public sealed class Text : Widget
{
    private string content = "";
    private RichText.Run[]? runs;

    public string Content
    {
        get => content;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, content) || value == content) return;
            content = value;
            runs = null;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 28f;
    public ColorRgba Color { get; set; } = ColorRgba.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Bold { get; set; }
    public bool WordWrap { get; set; } = true;

    /// <summary>A soft drop shadow under the letters, for text over pictures.</summary>
    public bool Shadow { get; set; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.25f;

    /// <summary>The content without markup.</summary>
    public string PlainText => RichText.Strip(content);

    /// <summary>The styled runs of the content, parsed once per change.</summary>
    public RichText.Run[] Runs => runs ??= RichText.Parse(content, FontSize, Color, Bold);
}
