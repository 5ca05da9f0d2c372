using System.Globalization;
using Lootforge.Catalogue;

namespace Lootforge.Core;

/// <summary>
/// The ids saved rows and exported files name content by: an authored entry keeps its content id, so
/// an update that adds authored content changes no player's table; the player's own entry is
/// "created:KIND:N", N its number among the created. Authored entries without an id (a catalogue
/// built in code) are named by their authored place. Asset to id and back, each in constant time.
/// </summary>
public sealed class ContentIds<TAsset, TStack> where TAsset : class where TStack : class
{
    private readonly string kind;
    private readonly Func<TStack, TAsset> assetOf;
    private readonly Func<IReadOnlyDictionary<string, TStack>> shippedById;
    private readonly Func<IReadOnlyList<TStack>> authoredList;
    private readonly Func<List<TStack>> createdList;
    private readonly ListPositions<TAsset, TStack> createdAt;
    private Dictionary<TAsset, string>? authoredIds;
    private Dictionary<string, TAsset>? authoredById;

    public ContentIds(string kind, Func<TStack, TAsset> assetOf, Func<IReadOnlyDictionary<string, TStack>> shippedById,
        Func<IReadOnlyList<TStack>> authoredList, Func<List<TStack>> createdList)
    {
        this.kind = kind;
        this.assetOf = assetOf;
        this.shippedById = shippedById;
        this.authoredList = authoredList;
        this.createdList = createdList;
        createdAt = new ListPositions<TAsset, TStack>(assetOf);
    }

    public string CreatedPrefix => "created:" + kind + ":";

    public string CreatedId(int n) => CreatedPrefix + n.ToString(CultureInfo.InvariantCulture);

    private void Build()
    {
        if (authoredIds != null) return;
        authoredIds = new Dictionary<TAsset, string>(ReferenceEqualityComparer.Instance);
        authoredById = new Dictionary<string, TAsset>(StringComparer.Ordinal);
        // Two ids for one asset: the first one read names it, both find it.
        foreach (var (id, stack) in shippedById())
        {
            authoredIds.TryAdd(assetOf(stack), id);
            authoredById[id] = assetOf(stack);
        }
        var authored = authoredList();
        for (int i = 0; i < authored.Count; i++)
        {
            var asset = assetOf(authored[i]);
            if (authoredIds.ContainsKey(asset)) continue;
            var id = "authored:" + kind + ":" + i.ToString(CultureInfo.InvariantCulture);
            authoredIds[asset] = id;
            authoredById.TryAdd(id, asset);
        }
    }

    /// <summary>The id of an asset in the catalogue now, or null for one that is not in it.</summary>
    public string? IdOf(TAsset asset)
    {
        Build();
        if (authoredIds!.TryGetValue(asset, out var id)) return id;
        var n = createdAt.IndexOf(createdList(), asset);
        return n < 0 ? null : CreatedId(n);
    }

    /// <summary>Whether the asset is the player's own, in the catalogue now.</summary>
    public bool IsCreated(TAsset asset) => createdAt.IndexOf(createdList(), asset) >= 0;

    public TAsset? Authored(string id)
    {
        Build();
        return authoredById!.GetValueOrDefault(id);
    }

    /// <summary>The number N of a "created:KIND:N" id.</summary>
    public bool TryCreatedNumber(string id, out int n)
    {
        n = -1;
        if (!id.StartsWith(CreatedPrefix, StringComparison.Ordinal)) return false;
        var digits = id.AsSpan(CreatedPrefix.Length);
        if (digits.Length == 0 || digits.Length > 9) return false;
        foreach (var c in digits) if (!char.IsAsciiDigit(c)) return false;
        n = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>The asset an id names in the catalogue now, or null.</summary>
    public TAsset? Find(string id)
    {
        if (Authored(id) is TAsset shipped) return shipped;
        var created = createdList();
        return TryCreatedNumber(id, out var n) && n < created.Count ? assetOf(created[n]) : null;
    }
}
