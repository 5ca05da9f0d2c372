namespace Lootforge.Platform.UI;

/// <summary>Measures text for layout. The backend measures with the real font; tests use a fixed-width one.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of one run at this font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
    /// <summary>Height in canvas units of one line at this font size.</summary>
    float LineHeight(float fontSize);
}
