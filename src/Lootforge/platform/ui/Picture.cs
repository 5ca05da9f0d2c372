namespace Lootforge.Platform.UI;

/// <summary>
/// A picture the game can show. Pictures are compared by identity; the backend keeps the
/// loaded texture in <see cref="handle"/>.
/// </summary>
public sealed class Picture
{
    public readonly string id;
    public readonly string path;
    public int width, height;
    public object? handle;

    public Picture(string id, string path, int width = 256, int height = 256)
    {
        this.id = id; this.path = path; this.width = width; this.height = height;
    }

    public override string ToString() => id;
}
