using Lootforge.Desktop.Fonts;

namespace Lootforge.Desktop.Tests;

/// <summary>What players type that Nunito lacks is drawn by a Noto face, Hebrew and Arabic as they are read.</summary>
public class FallbackFontTests
{
    private static FontFace Regular => ShippedFonts.Family.regular;
    private static FontFace Bold => ShippedFonts.Family.bold;

    [Theory]
    [InlineData('A', FontFamily.RegularFile)]
    [InlineData('ש', FontFamily.HebrewRegular)]
    [InlineData('\u0628', FontFamily.ArabicRegular)]
    [InlineData('\uFE92', FontFamily.ArabicRegular)]    // beh joined on both sides
    [InlineData('♥', FontFamily.Symbols)]
    [InlineData('♞', FontFamily.Symbols)]
    public void EachCharacterIsDrawnByTheFaceThatHasIt(char c, string file)
    {
        Assert.EndsWith(file, Regular.FaceFor(c).path);
        Assert.True(Regular.FaceFor(c).Holds(c));
    }

    [Fact]
    public void BoldHasItsOwnHebrewAndArabic()
    {
        Assert.EndsWith(FontFamily.HebrewBold, Bold.FaceFor('ש').path);
        Assert.EndsWith(FontFamily.ArabicBold, Bold.FaceFor('\u0628').path);
    }

    [Theory]
    [InlineData("שלום")]
    [InlineData("مرحبا")]
    [InlineData("♥★☀")]
    public void ANameInAnotherScriptIsMeasuredAsItsOwnLettersNotAsQuestionMarks(string name)
    {
        var asQuestions = Regular.MeasureEm(new string('?', name.Length));
        var measured = Regular.MeasureEm(name);
        Assert.True(measured > 0);
        Assert.NotEqual(asQuestions, measured, 3);
        Assert.All(TextShaper.ForDisplay(name), c => Assert.NotSame(Regular, Regular.FaceFor(c)));
    }

    [Fact]
    public void ACharacterNoFaceHasStillShowsAsTheQuestionMark()
    {
        Assert.Same(Regular, Regular.FaceFor(0x4E00));
        Assert.Equal(Regular.MeasureEm("?"), Regular.MeasureEm("\u4E00"), 5);
    }

    [Theory]
    // Hebrew is laid out from the right: the first letter typed is drawn rightmost.
    [InlineData("שלום", "\u05DD\u05D5\u05DC\u05E9")]
    [InlineData("שלום עולם", "\u05DD\u05DC\u05D5\u05E2 \u05DD\u05D5\u05DC\u05E9")]
    // Latin stays left to right around it; a number inside reads left to right.
    [InlineData("Sword של 12", "Sword 12 \u05DC\u05E9")]
    [InlineData("Ore אב", "Ore \u05D1\u05D0")]
    // Arabic letters join: beh-alef is beh initial then alef final; reversed for the right-to-left stretch.
    [InlineData("\u0628\u0627", "\uFE8E\uFE91")]
    // Lam and alef are one letter.
    [InlineData("\u0644\u0627", "\uFEFB")]
    // A bracket pair inside the stretch stays a pair, mirrored.
    [InlineData("\u0628 (\u0628)", "(\uFE8F) \uFE8F")]
    [InlineData("plain text", "plain text")]
    public void RunsAreShapedAndLaidOutAsTheyAreRead(string typed, string drawn) =>
        Assert.Equal(drawn, TextShaper.ForDisplay(typed));

    [Fact]
    public void TheNotoFontsShipWithTheirLicence()
    {
        var licence = File.ReadAllText(Path.Combine(ShippedFonts.Folder, "OFL-Noto.txt"));
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence);
        Assert.Contains("Google", licence);
        foreach (var file in new[] { FontFamily.HebrewRegular, FontFamily.HebrewBold, FontFamily.ArabicRegular, FontFamily.ArabicBold, FontFamily.Symbols })
            Assert.True(File.Exists(Path.Combine(ShippedFonts.Folder, file)), file);
    }
}

/// <summary>Emoji come from Noto Color Emoji's own pictures, one per character or per sequence the font knows.</summary>
public class ColorEmojiTests
{
    private static FontFace Regular => ShippedFonts.Family.regular;

    [Theory]
    [InlineData(0x1F600)]   // grinning face
    [InlineData(0x1F44D)]   // thumbs up
    [InlineData(0x1F525)]   // fire
    public void AnEmojiHasAPictureAndIsMeasuredAsOne(int codepoint)
    {
        var emoji = Regular.emoji!;
        Assert.True(emoji.Has(codepoint));
        var png = emoji.Png(codepoint);
        Assert.True(png.Length > 8);
        Assert.Equal(0x89, png[0]);
        Assert.Equal((byte)'P', png[1]);
        Assert.Equal(FontFace.EmojiPicture, Regular.DrawnBy(codepoint));
        Assert.Equal(emoji.advanceEm, Regular.MeasureEm(char.ConvertFromUtf32(codepoint)), 5);
        Assert.NotEqual(Regular.MeasureEm("?"), Regular.MeasureEm(char.ConvertFromUtf32(codepoint)), 3);
    }

    [Fact]
    public void JoinersAndVariationSelectorsTakeNoRoom()
    {
        Assert.Equal(FontFace.Unseen, Regular.DrawnBy(0x200D));
        Assert.Equal(FontFace.Unseen, Regular.DrawnBy(0xFE0F));
        var man = char.ConvertFromUtf32(0x1F468);
        Assert.Equal(2 * Regular.MeasureEm(man), Regular.MeasureEm(man + "\u200D" + man), 5);
    }

    [Fact]
    public void LettersAndSymbolsTheFacesHaveAreNotTakenFromTheEmoji()
    {
        Assert.Equal(0, Regular.DrawnBy('A'));
        Assert.NotEqual(FontFace.EmojiPicture, Regular.DrawnBy('♥'));
    }

    /// <summary>Everything the run draws, as the painter walks it.</summary>
    private static List<FontFace.Drawn> DrawnOf(string text)
    {
        var drawn = new List<FontFace.Drawn>();
        for (int i = 0; i < text.Length; i++)
        {
            var d = Regular.Next(text, ref i);
            if (d.by != FontFace.Unseen) drawn.Add(d);
        }
        return drawn;
    }

    public static TheoryData<string, string> Sequences() => new()
    {
        { "family", "\U0001F468\u200D\U0001F469\u200D\U0001F467" },
        { "skin tone", "\U0001F44D\U0001F3FD" },
        { "flag", "\U0001F1EB\U0001F1F7" },
        { "keycap", "1\uFE0F\u20E3" },
        { "keycap without its selector", "#\u20E3" },
        { "rainbow flag, its selector inside", "\U0001F3F3\uFE0F\u200D\U0001F308" },
        { "a subdivision's flag", "\U0001F3F4\U000E0067\U000E0062\U000E0065\U000E006E\U000E0067\U000E007F" },
        { "joined, with a skin tone", "\U0001F469\U0001F3FD\u200D\U0001F4BB" },
        { "heart with its selector", "\u2764\uFE0F" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void ASequenceTheFontKnowsIsDrawnAsItsOnePicture(string what, string sequence)
    {
        var emoji = Regular.emoji!;
        Assert.True(emoji.SequenceCount > 1000, "the font's ligatures are read");
        var one = Assert.Single(DrawnOf(sequence));
        Assert.Equal(FontFace.EmojiPicture, one.by);
        var png = emoji.PngOfGlyph(one.emojiGlyph);
        Assert.True(png.Length > 8 && png[1] == (byte)'P', what + " has a picture");
        Assert.Equal(emoji.advanceEm, Regular.MeasureEm(sequence), 5);
        // Between other text too, and as the one grapheme cluster the text already counts it as.
        Assert.Equal(3, DrawnOf("a" + sequence + "b").Count);
        Assert.Equal(1, new System.Globalization.StringInfo(sequence).LengthInTextElements);
    }

    [Theory]
    [InlineData("\U0001F468\u200D\U0001F355", 2)]              // a man joined to a pizza: no such emoji
    [InlineData("\U0001F1E6\U0001F1E6", 2)]                      // two regional indicators that name no country
    [InlineData("\U0001F468\u200D", 1)]                          // a sequence cut short
    [InlineData("\u200D\U0001F469", 1)]                          // a joiner with nothing before it
    [InlineData("\U0001F3FD", 1)]                                 // a skin tone alone
    [InlineData("a\u20E3", 1)]                                    // a keycap mark on a letter
    [InlineData("\U0001F3F4\U000E0078\U000E0078\U000E007F", 1)]  // a subdivision the font does not know
    public void ASequenceTheFontDoesNotKnowShowsAsItsParts(string text, int parts)
    {
        var drawn = DrawnOf(text);
        Assert.Equal(parts, drawn.Count);
        Assert.All(drawn, d => Assert.True(d.by != FontFace.EmojiPicture || Regular.emoji!.PngOfGlyph(d.emojiGlyph).Length > 0, "each part is drawn, never a box"));
        Assert.Equal(drawn.Sum(d => d.advanceEm), Regular.MeasureEm(text), 5);
    }

    [Fact]
    public void ADamagedLigatureTableIsReadWithinBoundsNeverAllAtOnce()
    {
        // The first ligature subtable's coverage turned into a thousand ranges of every glyph:
        // read whole that is 65 million glyphs, for a subtable that has a few hundred sets.
        var data = File.ReadAllBytes(Path.Combine(ShippedFonts.Folder, FontFamily.Emoji));
        int gsub = TableOffset(data, "GSUB"), lookups = gsub + U16(data, gsub + 8);
        int lookup = lookups + U16(data, lookups + 2);
        int sub = lookup + U16(data, lookup + 6);
        if (U16(data, lookup) == 7) sub += (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(sub + 4));
        int coverage = sub + U16(data, sub + 2);
        const int ranges = 1000;
        Put(data, coverage, 2);
        Put(data, coverage + 2, ranges);
        for (int i = 0; i < ranges; i++)
        {
            Put(data, coverage + 4 + 6 * i, 0);
            Put(data, coverage + 6 + 6 * i, 0xFFFF);
            Put(data, coverage + 8 + 6 * i, 0);
        }
        var path = Path.Combine(Path.GetTempPath(), "lootforge-damaged-emoji-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(path, data);
        try
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var emoji = ColorEmoji.Load(path);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(made < data.Length + 64_000_000L, $"reading the damaged table made {made:N0} bytes");
            Assert.True(emoji.Has(0x1F600), "the pictures are still there");
        }
        finally { File.Delete(path); }
    }

    private static int U16(byte[] data, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    private static void Put(byte[] data, int at, int value) => System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(at), (ushort)value);

    private static int TableOffset(byte[] data, string tag)
    {
        for (int i = 0; i < U16(data, 4); i++)
            if (System.Text.Encoding.ASCII.GetString(data, 12 + 16 * i, 4) == tag)
                return (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 16 * i + 8));
        throw new InvalidOperationException("no " + tag + " table");
    }
}
