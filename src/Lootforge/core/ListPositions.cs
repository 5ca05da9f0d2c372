namespace Lootforge.Core;

/// <summary>
/// The positions of a list's entries by identity, kept beside the list so that a grant of thousands
/// of stacks finds each one at once. An answer is checked against the list before it is given; a
/// miss is searched for in the list itself (the first entry wins, as in a plain search) and, when
/// found, the positions are taken again, so the list may change freely between lookups.
/// </summary>
public sealed class ListPositions<TKey, TEntry> where TKey : class where TEntry : class
{
    private readonly Func<TEntry, TKey> keyOf;
    private readonly Dictionary<TKey, int> positions = new(ReferenceEqualityComparer.Instance);

    public ListPositions(Func<TEntry, TKey> keyOf) { this.keyOf = keyOf; }

    public int IndexOf(List<TEntry> list, TKey key)
    {
        if (positions.TryGetValue(key, out var i) && i < list.Count && ReferenceEquals(keyOf(list[i]), key)) return i;
        for (int j = 0; j < list.Count; j++)
        {
            if (!ReferenceEquals(keyOf(list[j]), key)) continue;
            Rebuild(list);
            return j;
        }
        return -1;
    }

    private void Rebuild(List<TEntry> list)
    {
        positions.Clear();
        for (int j = 0; j < list.Count; j++) positions.TryAdd(keyOf(list[j]), j);
    }
}
