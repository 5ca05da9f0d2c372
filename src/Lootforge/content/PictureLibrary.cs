using Lootforge.Platform.UI;

namespace Lootforge.Content;

/// <summary>
/// Every PNG of the pictures folder as one <see cref="Picture"/>, keyed by file stem. Each id has
/// exactly one object, so every use of a picture holds the very same one and pictures can be
/// compared (and their textures cached) by identity.
/// </summary>
internal sealed class PictureLibrary
{
    public const string Folder = "pictures";

    public readonly Dictionary<string, Picture> byId = new(StringComparer.Ordinal);

    public static PictureLibrary Load(string directory)
    {
        var library = new PictureLibrary();
        var folder = Path.Combine(directory, Folder);
        if (!Directory.Exists(folder)) return library;
        foreach (var path in Directory.EnumerateFiles(folder, "*.png").Order(StringComparer.Ordinal))
        {
            var id = Path.GetFileNameWithoutExtension(path);
            if (!PngHeader.TryRead(path, out var width, out var height))
                throw new ContentException($"{Folder}/{id}.png: not a PNG picture");
            library.byId[id] = new Picture(id, Path.GetFullPath(path), width, height);
        }
        return library;
    }

    /// <summary>The picture named by an entry of a content file; a missing file stops the start.</summary>
    public Picture Get(string id, ContentFile file, string entry)
    {
        if (!byId.TryGetValue(id, out var picture))
            throw file.Error(entry, $"picture \"{id}\" has no file {Folder}/{id}.png");
        return picture;
    }
}
