namespace Lootforge.Desktop.Fonts;

/// <summary>Rasterises atlases with raylib's font loader (needs the window's GL context).</summary>
public sealed class RaylibAtlasRasteriser : IAtlasRasteriser
{
    public FontAtlas Make(FontFace face, int pixelSize) => FontAtlas.Rasterise(face, pixelSize);
    public void Unload(FontAtlas atlas) => atlas.Unload();
}
