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

    /// <summary>Noto faces for what players type that Nunito lacks, each weight its own where Noto has one.</summary>
    public const string HebrewRegular = "NotoSansHebrew-Regular.ttf", HebrewBold = "NotoSansHebrew-Bold.ttf";
    public const string ArabicRegular = "NotoSansArabic-Regular.ttf", ArabicBold = "NotoSansArabic-Bold.ttf";
    public const string Symbols = "NotoSansSymbols2-Regular.ttf";
    public const string Emoji = "NotoColorEmoji.ttf";

    private static IEnumerable<int> Range(int from, int to) => Enumerable.Range(from, to - from + 1);
    private static readonly int[] HebrewLetters = Range(0x0590, 0x05FF).Concat(Range(0xFB1D, 0xFB4F)).ToArray();
    // The letters and marks, and the joined forms the shaper turns them into.
    private static readonly int[] ArabicLetters = Range(0x0600, 0x06FF).Concat(Range(0xFE70, 0xFEFC)).ToArray();
    private static readonly int[] SymbolSigns = Range(0x2190, 0x21FF).Concat(Range(0x2600, 0x27BF)).Concat(Range(0x2B00, 0x2BFF)).ToArray();

    /// <summary>Reads both weights and their fallbacks from the content folder's fonts; a missing or broken file is a content error.</summary>
    public static FontFamily Load(string contentDirectory)
    {
        var folder = Path.Combine(contentDirectory, "fonts");
        string At(string file) => Path.Combine(folder, file);
        var regular = FontFace.Load(At(RegularFile));
        var bold = FontFace.Load(At(BoldFile));
        var symbols = FontFace.LoadFallback(At(Symbols), SymbolSigns);
        regular.UseFallbacks(FontFace.LoadFallback(At(HebrewRegular), HebrewLetters), FontFace.LoadFallback(At(ArabicRegular), ArabicLetters), symbols);
        bold.UseFallbacks(FontFace.LoadFallback(At(HebrewBold), HebrewLetters), FontFace.LoadFallback(At(ArabicBold), ArabicLetters), symbols);
        var emoji = ColorEmoji.Load(At(Emoji));
        regular.UseEmoji(emoji);
        bold.UseEmoji(emoji);
        return new FontFamily(regular, bold);
    }

    public FontFace Face(bool isBold) => isBold ? bold : regular;
}
