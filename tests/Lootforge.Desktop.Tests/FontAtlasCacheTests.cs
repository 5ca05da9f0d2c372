using Lootforge.Desktop.Fonts;
using Raylib_cs;

namespace Lootforge.Desktop.Tests;

public class FontAtlasCacheTests
{
    /// <summary>
    /// Hands out atlases on made-up texture ids and, like GL, gives a freed id to the next atlas made:
    /// an atlas drawn after it was freed would then show another atlas's glyphs (the garbled blocks).
    /// </summary>
    private sealed class CountingRasteriser : IAtlasRasteriser
    {
        public readonly HashSet<FontAtlas> live = new();
        private readonly Stack<uint> freedIds = new();
        private uint nextId = 1;

        public FontAtlas Make(FontFace face, int pixelSize)
        {
            var id = freedIds.Count > 0 ? freedIds.Pop() : nextId++;
            var atlas = new FontAtlas(face, pixelSize, new Texture2D { Id = id, Width = 256, Height = 256 },
                new FontAtlas.GlyphBox[face.codepoints.Length]);
            live.Add(atlas);
            return atlas;
        }

        public void Unload(FontAtlas atlas)
        {
            Assert.True(live.Remove(atlas), "an atlas was freed twice");
            freedIds.Push(atlas.texture.Id);
        }
    }

    /// <summary>
    /// Eight minutes of play in a few thousand frames: the screen's steady sizes every frame, and
    /// scale animations (pops, pulses, a carousel settling) that sweep through dozens of sizes, well past
    /// the cap. Every atlas a frame was handed must still be alive when the frame is drawn, and no two
    /// of them may share a texture.
    /// </summary>
    [Fact]
    public void AtlasesHandedOutStayAliveForTheirFrameThroughALongSoak()
    {
        var fonts = ShippedFonts.Family;
        var rasteriser = new CountingRasteriser();
        var cache = new FontAtlasCache(rasteriser);
        var steady = new[] { 11f, 14.3f, 19f, 24f, 33.5f };
        var random = new Random(42);
        var handed = new List<FontAtlas>();
        for (long frame = 0; frame < 5000; frame++)
        {
            cache.BeginFrame(frame);
            handed.Clear();
            foreach (var em in steady) handed.Add(cache.Get(fonts.regular, em, out _));
            // A pop or a pulse: the same label at a size that moves every frame, in both weights.
            float phase = (frame % 97) / 97f;
            handed.Add(cache.Get(fonts.bold, 8 + 70 * phase, out _));
            handed.Add(cache.Get(fonts.regular, 90 - 60 * phase, out _));
            // Now and then a panel opens and its text grows in from nothing.
            if (frame % 13 == 0)
                for (int k = 0; k < 6; k++) handed.Add(cache.Get(fonts.Face(k % 2 == 0), 6 + random.Next(150), out _));

            foreach (var atlas in handed) Assert.True(rasteriser.live.Contains(atlas), $"frame {frame}: drawn from a freed atlas ({atlas.pixelSize} px)");
            var ids = handed.Distinct().Select(a => a.texture.Id).ToList();
            Assert.Equal(ids.Count, ids.Distinct().Count());
            Assert.True(cache.Count <= FontAtlasCache.MaxAtlases + handed.Count);
        }
        Assert.Equal(cache.Count, rasteriser.live.Count);
        cache.UnloadAll();
        Assert.Empty(rasteriser.live);
    }

    [Fact]
    public void AFrameNeedingMoreSizesThanTheCapKeepsThemAllAndShrinksBackAfter()
    {
        var fonts = ShippedFonts.Family;
        var rasteriser = new CountingRasteriser();
        var cache = new FontAtlasCache(rasteriser);
        cache.BeginFrame(0);   // the first frame makes everything it asks for
        var many = Enumerable.Range(0, FontAtlasCache.MaxAtlases + 10).Select(i => cache.Get(fonts.regular, 6 + i * 2.5f, out _)).ToList();
        Assert.All(many, a => Assert.Contains(a, rasteriser.live));
        cache.BeginFrame(1);
        Assert.Equal(FontAtlasCache.MaxAtlases, cache.Count);
        // The most recently used survive.
        Assert.Contains(many[^1], rasteriser.live);
        Assert.DoesNotContain(many[0], rasteriser.live);
    }

    [Fact]
    public void AnExactSizeDrawsAtScaleOneAndAStandInScalesToTheAskedSize()
    {
        var fonts = ShippedFonts.Family;
        var cache = new FontAtlasCache(new CountingRasteriser());
        cache.BeginFrame(0);
        var body = fonts.regular.metrics.BodyHeightEm;
        var atlas = cache.Get(fonts.regular, 30 / body, out var scale);
        Assert.Equal(30, atlas.pixelSize);
        Assert.Equal(1f, scale);
        // Text far beyond the largest atlas is drawn from it, scaled up.
        var huge = cache.Get(fonts.regular, 1000, out var hugeScale);
        Assert.Equal(FontAtlasCache.MaxPixelSize, huge.pixelSize);
        Assert.Equal(1000 / huge.pixelsPerEm, hugeScale, 4);
    }
}
