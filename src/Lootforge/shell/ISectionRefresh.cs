using Lootforge.Core;

namespace Lootforge.Shell;

/// <summary>
/// How a grant tells the section on screen that holdings changed. A section's main script implements
/// the calls it cares about (the rest do nothing), and the grants call it on whatever section is
/// shown, so no grant ever names a screen. Each call comes after the change is stored.
/// </summary>
public interface ISectionRefresh
{
    /// <summary>Item stacks changed by these entries (negative counts are losses); <paramref name="anyGain"/> when one grew.</summary>
    void ItemsChanged(IReadOnlyList<Item> changes, bool anyGain) { }

    /// <summary>These crate stacks changed; <paramref name="anyGain"/> when one grew (it may need a new entry).</summary>
    void CratesChanged(IReadOnlyList<Crate> stacks, bool anyGain) { }

    /// <summary>What the crate drops offer changed: bp, get-crate tries, or the list of crate drops itself.</summary>
    void CrateDropsChanged() { }

    /// <summary>
    /// The catalogue's lists changed: created content was made, changed, deleted or imported. A changed
    /// entry is a new record in the old one's place: <paramref name="old"/> and <paramref name="now"/>
    /// name it, so a screen that had the old one selected keeps the new one selected.
    /// </summary>
    void CatalogueChanged(object? old = null, object? now = null) { }

    /// <summary>A mission's progress or completion changed.</summary>
    void MissionsChanged() { }
}
