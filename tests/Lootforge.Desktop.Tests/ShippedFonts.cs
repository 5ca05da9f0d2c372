using Lootforge.Desktop.Fonts;

namespace Lootforge.Desktop.Tests;

/// <summary>The game's own font files, as the desktop build copies them beside the program.</summary>
public static class ShippedFonts
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "fonts");
    public static string Regular => Path.Combine(Folder, FontFamily.RegularFile);

    private static FontFamily? family;
    public static FontFamily Family => family ??= FontFamily.Load(Path.Combine(AppContext.BaseDirectory, "content"));
}
