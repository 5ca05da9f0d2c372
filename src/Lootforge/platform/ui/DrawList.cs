/*
 * A growable array of commands whose slots and capacity survive Clear, ready for the next frame.
 */
namespace Lootforge.Platform.UI;

/// <summary>Everything one frame draws, in order; rebuilt every frame without allocating.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[1024];
    public int Count { get; private set; }

    public ref DrawCommand this[int i] => ref items[i];

    public void Clear() => Count = 0;

    /// <summary>
    /// Fill the returned reference before the next Add, which may move the items to a larger array.
    /// </summary>
    public ref DrawCommand Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = default;
        return ref items[Count++];
    }

    public ReadOnlySpan<DrawCommand> AsSpan() => new(items, 0, Count);
}
