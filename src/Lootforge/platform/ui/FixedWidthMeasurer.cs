namespace Lootforge.Platform.UI;

/// <summary>A deterministic measurer: every character is half the font size wide, lines are 1.2 high.</summary>
public sealed class FixedWidthMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.55f : 0.5f);
    public float LineHeight(float fontSize) => 1.2f * fontSize;
}
