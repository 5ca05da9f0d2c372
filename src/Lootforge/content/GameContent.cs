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
    /// <summary>The designers' names of the rarities, by index ("mythic" ... "worn").</summary>
    public List<string> rarityNames = new();
    public int limit = 1_000_000;
    public int bpLimit = 2_000_000_000;

    // The catalogue's authored lists in authored order; saved counts are keyed by these positions,
    // so the data files only ever append.
    public List<Item> onlyItems = new();
    public List<Crate> onlyCrates = new();
    /// <summary>The eleven generated crates; their tables are authored empty and filled at start.</summary>
    public List<Crate> customCrates = new();
    public List<CrateDropObj> onlyCrateDrops = new();

    /// <summary>
    /// The authored items' and crates' ids in the order saves written before content ids named them
    /// by position (crates: the authored ones, then the generated ones from the last). Empty: the
    /// catalogue's own order is that order (a catalogue built in code).
    /// </summary>
    public List<string> savedItemOrder = new(), savedCrateOrder = new();

    // The same records by content id, for other authored tables (shop, rewards, missions) to name.
    public Dictionary<string, Item> itemsById = new();
    /// <summary>Authored and generated crates.</summary>
    public Dictionary<string, Crate> cratesById = new();
    public Dictionary<string, CrateDropObj> crateDropsById = new();

    /// <summary>Shared pictures by their hub field name ("bpImage", "fortuneImage", ...) and UI icons by id.</summary>
    public Dictionary<string, Picture> pictures = new();
    public List<Picture> itemImages = new(), crateImages = new(), getCrateImages = new();
    /// <summary>Every picture file by id; the one object each use of that id shares.</summary>
    public Dictionary<string, Picture> allPictures = new();

    /// <summary>All sections, in bar order (a group's sections together, where the group sits).</summary>
    public List<SectionInfo> sections = new();
    /// <summary>The missions, one per kind of action.</summary>
    public List<Lootforge.Core.Mission> missions = new();
    public List<Lootforge.Core.Mission> dailyMissions = new();
    public int[] goalRewards = Array.Empty<int>();
    public LevelStart levelStart = new();
    /// <summary>Entry n − 1 is paid when level n is completed.</summary>
    public List<Reward> lvlRewards = new();
    /// <summary>The reward wheel's candidate prizes, entry r for the sector of level r (six levels).</summary>
    public List<RewardLists> fortuneRewards = new();
    /// <summary>The login calendar: entry i is paid at the (i + 1)-th daily reset.</summary>
    public List<Reward> dailyRewards = new();
    /// <summary>The daily shop's four authored deals (slot 0 a generated crate, 1 to 3 catalogue crates).</summary>
    public List<ShopStuff> shopStuff = new();
    public int startAdRewardBp = 1000;
    public int adRewardBpGrow = 500;
    /// <summary>The game-services configuration: the 72 achievements in mission order, the leaderboards.</summary>
    public Lootforge.Platform.GameServices.GameServicesConfig gameServices = new();
    /// <summary>The game's store page.</summary>
    public string storePage = "";

    // The stake games (stakes.json).
    public string botName = "player";
    /// <summary>The numbers a bot's name may end in, both ends included.</summary>
    public (int first, int last) botNumbers = (1, 99);
    public List<Picture> botPictures = new();
    /// <summary>The jackpot bots' brackets, from the largest stake value down.</summary>
    public List<Lootforge.Core.BetBehavior> betsBehavior = new();
    public int minesSlots = 25;
    public int minesCount = 5;
    /// <summary>The total multiplier reached at each tower row, the top row (index 0) first.</summary>
    public decimal[] towerMultiplies = { 3.2m, 2.1m, 1.4m };

    /// <summary>
    /// The game playing on these records. A game writes its counts, prices and generated tables into
    /// them, so one loaded content serves one game; load it again for another.
    /// </summary>
    internal GameHost? owner;
    public List<SectionGroupInfo> groups = new();
    /// <summary>The section bar's buttons left to right: names of groups and of stand-alone sections.</summary>
    public List<string> bar = new();

    public Picture? Picture(string name) => pictures.TryGetValue(name, out var p) ? p : null;

    public SectionInfo? Section(string name) => sections.Find(s => s.name == name);
}
