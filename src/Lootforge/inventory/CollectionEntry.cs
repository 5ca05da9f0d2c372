namespace Lootforge.Inventory;

/// <summary>What the collection book knows of one item: how many were ever found, the day of the first, and whether that find is still unseen.</summary>
public sealed class CollectionEntry
{
    public long found;
    /// <summary>The local date of the first find ("2026-12-25"), or null for what was held when the book began.</summary>
    public string? firstFound;
    public bool isNew;
}
