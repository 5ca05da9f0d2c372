using System.Collections.Concurrent;
using System.Diagnostics;
using Lootforge.Platform.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Lootforge.Desktop.Rendering;

/// <summary>
/// The pictures' textures. Decoding a PNG and building its mipmaps takes milliseconds, so all of the
/// game's pictures are decoded and mipmapped on worker threads from start-up, and each frame hands a
/// few of the finished ones to the GPU within a small budget: by the time a screen shows a picture
/// its texture is waiting. A picture asked for before its turn is decoded then (the first frames).
/// Mipmaps and trilinear filtering keep icons smooth when a slot shows them small. A picture that
/// cannot be loaded is reported once and then drawn as nothing.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    /// <summary>Milliseconds a frame may spend handing decoded pictures to the GPU.</summary>
    private const double UploadBudgetMs = 1.5;

    private sealed class Entry
    {
        public readonly Picture picture;
        /// <summary>The decoded, mipmapped image: made once, by whichever thread asks first.</summary>
        public readonly Lazy<Image?> decoded;
        public Texture2D texture;
        public bool uploaded, failed;

        public Entry(Picture picture)
        {
            this.picture = picture;
            decoded = new Lazy<Image?>(() => Decode(picture), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    private readonly List<Entry> all = new();
    private readonly ConcurrentQueue<Entry> ready = new();
    private readonly Stopwatch uploading = new();
    private CancellationTokenSource? preloading;

    /// <summary>Starts decoding these pictures on worker threads; <see cref="UploadSome"/> takes them in.</summary>
    public void Preload(IEnumerable<Picture> pictures)
    {
        var entries = pictures.Distinct().Select(EntryOf).Where(e => !e.uploaded).ToList();
        preloading = new CancellationTokenSource();
        var token = preloading.Token;
        Task.Run(() => Parallel.ForEach(entries, new ParallelOptions { CancellationToken = token, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, e =>
        {
            _ = e.decoded.Value;
            ready.Enqueue(e);
        }), token);
    }

    /// <summary>Once a frame: hands decoded pictures to the GPU until the budget is spent.</summary>
    public void UploadSome()
    {
        uploading.Restart();
        while (uploading.Elapsed.TotalMilliseconds < UploadBudgetMs && ready.TryDequeue(out var e))
            Upload(e);
    }

    /// <summary>The texture id to draw the picture with, or 0 when it has none.</summary>
    public uint TextureOf(Picture picture)
    {
        var e = EntryOf(picture);
        if (!e.uploaded && !e.failed) Upload(e);
        return e.failed ? 0 : e.texture.Id;
    }

    private Entry EntryOf(Picture picture)
    {
        if (picture.Handle is Entry e) return e;
        e = new Entry(picture);
        picture.Handle = e;
        all.Add(e);
        return e;
    }

    private static Image? Decode(Picture picture)
    {
        if (!File.Exists(picture.Path))
        {
            Console.Error.WriteLine($"lootforge: picture {picture.Id} not found at {picture.Path}");
            return null;
        }
        var image = Raylib.LoadImage(picture.Path);
        if (!Raylib.IsImageValid(image))
        {
            Console.Error.WriteLine($"lootforge: picture {picture.Id} could not be read from {picture.Path}");
            return null;
        }
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    private static void Upload(Entry e)
    {
        if (e.uploaded || e.failed) return;
        if (e.decoded.Value is not { } image) { e.failed = true; return; }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            Console.Error.WriteLine($"lootforge: picture {e.picture.Id} could not be put on the GPU");
            e.failed = true;
            return;
        }
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        e.texture = texture;
        e.uploaded = true;
    }

    public void Dispose() => UnloadAll();

    public void UnloadAll()
    {
        preloading?.Cancel();
        preloading?.Dispose();
        preloading = null;
        foreach (var e in all)
        {
            if (e.uploaded) Raylib.UnloadTexture(e.texture);
            // A decoded picture never uploaded still holds its pixels.
            else if (!e.failed && e.decoded.IsValueCreated && e.decoded.Value is { } image) Raylib.UnloadImage(image);
        }
        all.Clear();
    }
}
