using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Content;

/// <summary>
/// Everything authored that the game reads at start: the rarity table and bounds, the catalogue,
/// the shared pictures and the sections. Made by <see cref="ContentLoader"/>.
/// </summary>
public sealed class GameContent
{
    public string directory = "";
    public List<Rarity> rarities = new();
    public int limit = 1_000_000;
    public int bpLimit = 2_000_000_000;
    public List<Item> onlyItems = new();
    public List<Crate> onlyCrates = new();
    public List<Crate> customCrates = new();
    public List<CrateDropObj> onlyCrateDrops = new();
    /// <summary>Shared pictures by their hub field name ("bpImage", "fortuneImage", ...).</summary>
    public Dictionary<string, Picture> pictures = new();
    public List<Picture> itemImages = new(), crateImages = new(), getCrateImages = new();
    public List<SectionInfo> sections = new();
    public List<SectionGroupInfo> groups = new();

    public Picture? Picture(string name) => pictures.TryGetValue(name, out var p) ? p : null;
}
