using Lootforge.Platform.UI;

namespace Lootforge.Desktop.Fonts;

/// <summary>
/// Measures with the faces the renderer draws with. Font sizes are em sizes in canvas units; widths
/// scale linearly with the size, so a layout made for the canvas holds at any window size.
/// </summary>
public sealed class FontMeasurer : ITextMeasurer
{
    private readonly FontFace regular, bold;

    public FontMeasurer(FontFace regular, FontFace bold)
    {
        this.regular = regular; this.bold = bold;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        (bold ? this.bold : regular).MeasureEm(text) * fontSize;

    /// <summary>As drawn: right-to-left stretches from the right, an emoji sequence as its one picture.</summary>
    public void Place(ReadOnlySpan<char> text, float fontSize, bool bold, Span<float> left, Span<float> right, Span<bool> rightToLeft)
    {
        (bold ? this.bold : regular).Place(text, left[..text.Length], right[..text.Length], rightToLeft[..text.Length]);
        for (int i = 0; i < text.Length; i++) { left[i] *= fontSize; right[i] *= fontSize; }
    }

    /// <summary>Both weights share one line height (the regular face's), so mixing them keeps lines even.</summary>
    public float LineHeight(float fontSize) => regular.metrics.LineHeightEm * fontSize;
}
