using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>
/// The views of the "collection" panel: the summary under the header, the two tabs, the page bar
/// (a chip per rarity on the items tab; back, the crate's name and its completion on a crate's page),
/// the culled grid every page fills, and the detail line of the entry last pressed.
/// </summary>
public sealed record CollectionView(
    View card,
    Text summary,
    ButtonView itemsTab,
    ButtonView cratesTab,
    IReadOnlyList<ButtonView> rarityChips,
    IReadOnlyList<Text> rarityChipCounts,
    View chipRow,
    View crateBar,
    ButtonView crateBack,
    Text crateTitle,
    Text pageNote,
    ScrollRect scroll,
    CulledGrid grid,
    View detail,
    Image detailPicture,
    Text detailText);
