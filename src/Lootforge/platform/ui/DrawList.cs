namespace Lootforge.Platform.UI;

/// <summary>Everything one frame draws, in order; rebuilt every frame without allocating.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[1024];
    public int count { get; private set; }

    public ref DrawCommand this[int i] => ref items[i];

    public void Clear() => count = 0;

    public ref DrawCommand Add()
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = default;
        return ref items[count++];
    }

    public ReadOnlySpan<DrawCommand> AsSpan() => new(items, 0, count);
}
