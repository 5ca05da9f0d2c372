using System.Globalization;

namespace Lootforge.Platform.UI;

/// <summary>Measures text for layout. The backend measures with the real font; tests use a fixed-width one.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of one run at this font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
    /// <summary>Height in canvas units of one line at this font size.</summary>
    float LineHeight(float fontSize);

    /// <summary>
    /// Where each char of a run as typed is drawn, in canvas units from the run's left: the left and
    /// right of what it draws, and whether it reads right to left there; what a caret and a selection
    /// stand on. This default serves a measurer that draws every run in typed order, left to right: each
    /// whole character from where the text before it ends.
    /// </summary>
    void Place(ReadOnlySpan<char> text, float fontSize, bool bold, Span<float> left, Span<float> right, Span<bool> rightToLeft)
    {
        rightToLeft[..text.Length].Clear();
        int at = 0;
        float before = 0;
        while (at < text.Length)
        {
            int end = at + Math.Max(1, StringInfo.GetNextTextElementLength(text[at..]));
            float after = MeasureWidth(text[..end], fontSize, bold);
            for (int i = at; i < end; i++) { left[i] = before; right[i] = after; }
            before = after;
            at = end;
        }
    }
}
