namespace Lootforge.Desktop.Fonts;

/// <summary>
/// Makes and frees the textures of atlases. The window's rasteriser calls raylib; the cache's soak
/// test uses one that only counts, so the cache's bookkeeping runs without a GL context.
/// </summary>
public interface IAtlasRasteriser
{
    FontAtlas Make(FontFace face, int pixelSize);
    void Unload(FontAtlas atlas);
}
