using Lootforge.Platform.UI;
using Raylib_cs;

namespace Lootforge.Desktop.Rendering;

/// <summary>
/// Loads a picture's PNG the first time it is drawn and keeps the texture in the picture itself.
/// Mipmaps and trilinear filtering keep icons smooth when a slot shows them small. A picture that
/// cannot be loaded is reported once and then drawn as nothing.
/// </summary>
public sealed class PictureTextures
{
    private sealed class Loaded
    {
        public Texture2D texture;
        public bool failed;
    }

    private readonly List<Loaded> all = new();

    /// <summary>The texture id to draw the picture with, or 0 when it has none.</summary>
    public uint TextureOf(Picture picture)
    {
        if (picture.Handle is not Loaded loaded)
        {
            loaded = Load(picture);
            picture.Handle = loaded;
            all.Add(loaded);
        }
        return loaded.failed ? 0 : loaded.texture.Id;
    }

    private static Loaded Load(Picture picture)
    {
        var result = new Loaded();
        if (!File.Exists(picture.Path))
        {
            Console.Error.WriteLine($"lootforge: picture {picture.Id} not found at {picture.Path}");
            result.failed = true;
            return result;
        }
        var texture = Raylib.LoadTexture(picture.Path);
        if (texture.Id == 0)
        {
            Console.Error.WriteLine($"lootforge: picture {picture.Id} could not be read from {picture.Path}");
            result.failed = true;
            return result;
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        result.texture = texture;
        return result;
    }

    public void UnloadAll()
    {
        foreach (var loaded in all)
            if (!loaded.failed) Raylib.UnloadTexture(loaded.texture);
        all.Clear();
    }
}
