namespace Lootforge.Desktop.Fonts;

/// <summary>The game's typeface: Nunito, whose semi-bold reads well on the coloured panels and whose extra-bold is the bold.</summary>
public sealed class FontFamily
{
    public const string RegularFile = "Nunito-SemiBold.ttf";
    public const string BoldFile = "Nunito-ExtraBold.ttf";

    public readonly FontFace regular, bold;

    private FontFamily(FontFace regular, FontFace bold)
    {
        this.regular = regular; this.bold = bold;
    }

    /// <summary>Reads both weights from the content folder's fonts; a missing or broken file is a content error.</summary>
    public static FontFamily Load(string contentDirectory)
    {
        var folder = Path.Combine(contentDirectory, "fonts");
        return new FontFamily(FontFace.Load(Path.Combine(folder, RegularFile)), FontFace.Load(Path.Combine(folder, BoldFile)));
    }

    public FontFace Face(bool isBold) => isBold ? bold : regular;
}
