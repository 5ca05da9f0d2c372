namespace Lootforge.Platform.UI;

/// <summary>
/// A picture the game can show. Pictures are compared by identity; the backend keeps the
/// loaded texture in <see cref="Handle"/>.
/// </summary>
public sealed class Picture
{
    public readonly string Id;
    public readonly string Path;
    public int Width, Height;
    public object? Handle;

    public Picture(string id, string path, int width = 256, int height = 256)
    {
        this.Id = id; this.Path = path; this.Width = width; this.Height = height;
    }

    public override string ToString() => Id;
}
