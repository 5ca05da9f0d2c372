using System.Diagnostics;

namespace Lootforge.Desktop.Fonts;

/// <summary>
/// Atlases by face and pixel size, made when first needed. Text is only crisp when its atlas has the
/// exact pixel size, but rasterising costs a few milliseconds, and a scale animation asks for a new
/// size every frame: so each frame may spend a small budget on new atlases, and beyond it a nearby
/// atlas stands in, scaled, until the size comes round again. Old sizes are dropped past a cap.
/// </summary>
public sealed class FontAtlasCache
{
    public const int MinPixelSize = 6;
    /// <summary>Bigger text scales this atlas up; beyond it atlases grow to many megabytes.</summary>
    public const int MaxPixelSize = 160;
    private const int MaxAtlases = 40;
    private const double FrameBudgetMs = 4;

    private readonly Dictionary<(FontFace face, int size), FontAtlas> atlases = new();
    private readonly Stopwatch spent = new();
    private long frame;
    private bool unlimited = true;
    private int madeThisFrame;

    public int Count => atlases.Count;

    /// <summary>Starts a frame; the first frame may make every atlas it needs, so the first picture is right.</summary>
    public void BeginFrame(long frameNumber)
    {
        unlimited = frameNumber == 0;
        frame = frameNumber;
        madeThisFrame = 0;
        spent.Reset();
    }

    /// <summary>
    /// The atlas to draw a run whose em is <paramref name="emPixels"/> window pixels, and the scale to
    /// draw its glyphs at (1 when the atlas has the exact size).
    /// </summary>
    public FontAtlas Get(FontFace face, float emPixels, out float glyphScale)
    {
        int exact = (int)MathF.Round(emPixels * face.metrics.BodyHeightEm);
        int size = Math.Clamp(exact, MinPixelSize, MaxPixelSize);
        if (!atlases.TryGetValue((face, size), out var atlas))
        {
            if (unlimited || madeThisFrame == 0 || spent.Elapsed.TotalMilliseconds < FrameBudgetMs)
                atlas = Make(face, size);
            else
                atlas = Nearest(face, size) ?? Make(face, size);
        }
        atlas.lastUsedFrame = frame;
        glyphScale = atlas.pixelSize == exact ? 1f : emPixels / atlas.pixelsPerEm;
        return atlas;
    }

    private FontAtlas Make(FontFace face, int size)
    {
        spent.Start();
        var atlas = new FontAtlas(face, size);
        spent.Stop();
        madeThisFrame++;
        atlases[(face, size)] = atlas;
        if (atlases.Count > MaxAtlases) EvictOldest();
        return atlas;
    }

    private FontAtlas? Nearest(FontFace face, int size)
    {
        FontAtlas? best = null;
        float bestRatio = float.MaxValue;
        foreach (var ((f, s), atlas) in atlases)
        {
            if (f != face) continue;
            // Prefer a larger atlas: scaling down stays sharper than scaling up.
            float ratio = s >= size ? s / (float)size : 1.5f * size / s;
            if (ratio < bestRatio) { bestRatio = ratio; best = atlas; }
        }
        return best;
    }

    private void EvictOldest()
    {
        var oldest = atlases.Where(kv => kv.Value.lastUsedFrame < frame).MinBy(kv => kv.Value.lastUsedFrame);
        if (oldest.Value == null) return;
        oldest.Value.Unload();
        atlases.Remove(oldest.Key);
    }

    public void UnloadAll()
    {
        foreach (var atlas in atlases.Values) atlas.Unload();
        atlases.Clear();
    }
}
