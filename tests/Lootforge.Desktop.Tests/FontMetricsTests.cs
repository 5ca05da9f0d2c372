using Lootforge.Desktop.Fonts;

namespace Lootforge.Desktop.Tests;

public class FontMetricsTests
{
    private static readonly byte[] Nunito = File.ReadAllBytes(ShippedFonts.Regular);

    [Fact]
    public void TheShippedFaceReadsAsATrueTypeFont()
    {
        var m = FontMetrics.Read(Nunito);
        Assert.True(m.unitsPerEm > 0);
        Assert.True(m.ascender > 0 && m.descender < 0);
        Assert.True(m.LineHeightEm >= m.BodyHeightEm);
        Assert.InRange(m.BodyHeightEm, 0.8f, 2f);
    }

    [Fact]
    public void AdvancesComeFromTheCharacterMap()
    {
        var m = FontMetrics.Read(Nunito);
        foreach (var c in "Aa0 ?«»…€") Assert.True(m.Has(c), $"'{c}' should be mapped");
        Assert.True(m.Advance('W') > m.Advance('i'));
        Assert.True(m.Advance(' ') > 0);
        Assert.Equal(m.Advance('1'), m.Advance('8'));  // tabular figures: counts do not wobble as they change
        Assert.False(m.Has(0x4E00));                   // no CJK in this face
        Assert.False(m.Has(-1));
        Assert.Equal(0, m.Advance(0x1F600));           // beyond the plane the tables cover
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(200)]
    [InlineData(4000)]
    public void ATruncatedFileIsRefusedAsNotAFont(int length)
    {
        var e = Assert.Throws<InvalidDataException>(() => FontMetrics.Read(Nunito[..length]));
        Assert.StartsWith("not a usable TrueType font", e.Message);
    }

    [Fact]
    public void GarbageIsRefusedAsNotAFont()
    {
        var garbage = new byte[5000];
        new Random(3).NextBytes(garbage);
        Assert.Throws<InvalidDataException>(() => FontMetrics.Read(garbage));
    }

    [Fact]
    public void TheFaceMeasuresWhatItLacksAsTheFallback()
    {
        var face = ShippedFonts.Family.regular;
        Assert.Equal(face.AdvanceEm('?'), face.AdvanceEm(0x4E00));
        Assert.Equal(face.AdvanceEm('a') + face.AdvanceEm('b'), face.MeasureEm("ab"), 5);
        // A surrogate pair is one character: a musical sign no face has measures as one '?'.
        // (Emoji once did too; they now have pictures of their own.)
        Assert.Equal(face.AdvanceEm('?'), face.MeasureEm("\U0001D11E"), 5);
    }
}
