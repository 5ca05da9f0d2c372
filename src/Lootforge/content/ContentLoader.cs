namespace Lootforge.Content;

/// <summary>Reads and checks the authored content.</summary>
public static class ContentLoader
{
    /// <summary>The content folder shipped beside the game.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public static GameContent Load(string directory)
    {
        return new GameContent { directory = directory };
    }
}
