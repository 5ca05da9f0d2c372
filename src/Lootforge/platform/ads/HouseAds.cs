/*
 * Serves a fixed table of adverts by running count; LocalAdPlayer passes a count it raises with
 * each ad shown, so table order is showing order.
 */
namespace Lootforge.Platform.Ads;

/// <summary>What our house ads show: the game's own features, in turn.</summary>
public static class HouseAds
{
    public sealed record HouseAd(string Picture, string Title, string Line);

    public static readonly HouseAd[] All =
    {
        new("crate_dragons_hoard", "the dragon's hoard", "mythic loot sleeps in the deepest crates.\nopen one today!"),
        new("fortune_full", "spin the fortune wheel", "free spins wait in your alerts.\nevery spin pays something."),
        new("crate_starfall_reliquary", "forge your own crates", "name them, pick their loot, set the odds.\nthe forge is yours."),
        new("offer", "new deals every day", "the daily shop sells crates for bp.\ncome back tomorrow for more."),
    };

    /// <summary>
    /// The remainder wraps the count, so 5 with four ads gives entry 1; index must not be negative,
    /// as % keeps the sign.
    /// </summary>
    public static HouseAd Pick(int index) => All[index % All.Length];
}
