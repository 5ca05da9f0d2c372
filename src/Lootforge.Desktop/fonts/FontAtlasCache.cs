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
    public const int MaxAtlases = 40;
    private const double FrameBudgetMs = 4;

    private readonly IAtlasRasteriser rasteriser;
    private readonly Dictionary<(FontFace face, int size), FontAtlas> atlases = new();
    private readonly Stopwatch spent = new();
    private long frame;
    private bool unlimited = true;
    private int madeThisFrame;

    public FontAtlasCache(IAtlasRasteriser rasteriser) { this.rasteriser = rasteriser; }

    public int Count => atlases.Count;

    /// <summary>Starts a frame; the first frame may make every atlas it needs, so the first picture is right.</summary>
    public void BeginFrame(long frameNumber)
    {
        unlimited = frameNumber == 0;
        frame = frameNumber;
        madeThisFrame = 0;
        StandIns = 0;
        spent.Reset();
        // A busy frame may have left the cache over its cap: nothing of it is in use any more.
        while (atlases.Count > MaxAtlases && EvictOldest()) { }
    }

    /// <summary>
    /// The atlas to draw a run whose em is <paramref name="emPixels"/> window pixels, and the scale to
    /// draw its glyphs at (1 when the atlas has the exact size).
    /// </summary>
    /// <summary>Runs of this frame drawn from a nearby size while theirs waits for a later frame: a picture of them is not the final one.</summary>
    public int StandIns { get; private set; }

    public FontAtlas Get(FontFace face, float emPixels, out float glyphScale)
    {
        int exact = (int)MathF.Round(emPixels * face.metrics.BodyHeightEm);
        int size = Math.Clamp(exact, MinPixelSize, MaxPixelSize);
        if (!atlases.TryGetValue((face, size), out var atlas))
        {
            if (unlimited || madeThisFrame == 0 || spent.Elapsed.TotalMilliseconds < FrameBudgetMs)
                atlas = Make(face, size);
            else
            {
                var near = Nearest(face, size);
                if (near != null) StandIns++;
                atlas = near ?? Make(face, size);
            }
        }
        atlas.lastUsedFrame = frame;
        glyphScale = atlas.pixelSize == exact ? 1f : emPixels / atlas.pixelsPerEm;
        return atlas;
    }

    private FontAtlas Make(FontFace face, int size)
    {
        spent.Start();
        var atlas = rasteriser.Make(face, size);
        spent.Stop();
        madeThisFrame++;
        // In use from this frame on: the eviction below must never pick the atlas it is about to hand out.
        atlas.lastUsedFrame = frame;
        atlases[(face, size)] = atlas;
        while (atlases.Count > MaxAtlases && EvictOldest()) { }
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

    /// <summary>
    /// Frees the least recently used atlas that this frame has not drawn with (a frame's text is
    /// drawn from the atlases it was handed, so those stay until the frame is over); false when every
    /// atlas is in use this frame, and the cache stays over its cap until the next frame.
    /// </summary>
    private bool EvictOldest()
    {
        (FontFace, int) oldestKey = default;
        FontAtlas? oldest = null;
        foreach (var (key, atlas) in atlases)
            if (atlas.lastUsedFrame < frame && (oldest == null || atlas.lastUsedFrame < oldest.lastUsedFrame))
            {
                oldest = atlas;
                oldestKey = key;
            }
        if (oldest == null) return false;
        rasteriser.Unload(oldest);
        atlases.Remove(oldestKey);
        return true;
    }

    public void UnloadAll()
    {
        foreach (var atlas in atlases.Values) rasteriser.Unload(atlas);
        atlases.Clear();
    }
}
