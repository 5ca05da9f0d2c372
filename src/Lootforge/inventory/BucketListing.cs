using System.Collections;
using Lootforge.Core;

namespace Lootforge.Inventory;

/// <summary>
/// The catalogue's rarity buckets of the rarities shown, read one after another as one list by
/// index, without a copy: listing fifty thousand kinds costs a step per bucket, not per kind.
/// Bucket i holds exactly the kinds of rarity i, so a hidden rarity is a bucket left out.
/// </summary>
public sealed class BucketListing : IReadOnlyList<IAsset>
{
    private readonly List<(int start, int count, Func<int, IAsset> at, int rarity)> runs = new();

    public int Count { get; private set; }

    public void Clear()
    {
        runs.Clear();
        Count = 0;
    }

    /// <summary>Adds a bucket of <paramref name="count"/> kinds of one rarity at the end, read through <paramref name="at"/>.</summary>
    public void Add(int rarity, int count, Func<int, IAsset> at)
    {
        if (count <= 0) return;
        runs.Add((Count, count, at, rarity));
        Count += count;
    }

    /// <summary>Leaves a rarity's bucket out: the kinds after it move up.</summary>
    public void Remove(int rarity)
    {
        var kept = runs.Where(r => r.rarity != rarity).ToList();
        Clear();
        foreach (var r in kept) Add(r.rarity, r.count, r.at);
    }

    public IAsset this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            for (int i = runs.Count - 1; ; i--)
                if (index >= runs[i].start) return runs[i].at(index - runs[i].start);
        }
    }

    public IEnumerator<IAsset> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
