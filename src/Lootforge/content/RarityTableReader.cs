using Lootforge.Core;

namespace Lootforge.Content;

/// <summary>Reads the bounds (bounds.json) and the eight rarities (rarities.json).</summary>
internal static class RarityTableReader
{
    public const int RarityCount = 8;

    public static void ReadBounds(ContentFile file, GameContent content)
    {
        content.limit = Positive(file, "limit");
        content.bpLimit = Positive(file, "bpLimit");
    }

    private static int Positive(ContentFile file, string property)
    {
        var value = file.Int(file.root, property, "bounds");
        if (value <= 0) throw file.Error("bounds", $"\"{property}\" must be above 0");
        return value;
    }

    public static void ReadRarities(ContentFile file, GameContent content)
    {
        var entries = file.List("rarities");
        // The received panel, the filter rows and the generated crates are all built for eight.
        if (entries.Count != RarityCount)
            throw file.Error($"{entries.Count} rarities are listed; the game needs exactly {RarityCount}");
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var entry = $"rarity {i}";
            var rarity = new Rarity
            {
                cost = file.Int(e, "cost", entry),
                crateCost = file.Int(e, "crateCost", entry),
                firstColor = file.Colour(e, "firstColor", entry),
                secondColor = file.Colour(e, "secondColor", entry),
                check = file.Flag(e, "check", entry, true),
            };
            // A cost is what a cash-out pays an item for: an item worth nothing would be paid out forever.
            if (rarity.cost <= 0) throw file.Error(entry, "\"cost\" must be above 0");
            if (rarity.crateCost < 0) throw file.Error(entry, "costs must not be negative");
            content.rarities.Add(rarity);
            content.rarityNames.Add(file.Has(e, "name") ? file.Text(e, "name", entry) : entry);
        }
    }
}
