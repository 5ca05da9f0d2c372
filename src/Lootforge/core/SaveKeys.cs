using Lootforge.Progression;

namespace Lootforge.Core;

/// <summary>
/// Every key of the save, built in one place: the code that writes a value and the code that reads
/// it back both ask here, so the two can never drift apart. The texts themselves are what saves on
/// players' machines already hold; a key is never renamed.
/// </summary>
public static class SaveKeys
{
    // The game and the player.
    public const string Version = "version";
    public const string TimePlayed = "timePlayed";
    /// <summary>Present once the player has answered the rating prompt.</summary>
    public const string Review = "review";
    /// <summary>Present when the player turned the sounds off.</summary>
    public const string Sounds = "sounds";
    /// <summary>Present while the player wants a letter on every rarity colour.</summary>
    public const string RarityMarks = "rarity_marks";
    /// <summary>Present while the player wants fades in place of shakes, flashes, bursts and big zooms.</summary>
    public const string ReduceMotion = "reduce_motion";

    // The desktop window, where it was at the last close (its inside, in screen pixels).
    public const string WindowX = "window_x";
    public const string WindowY = "window_y";
    public const string WindowWidth = "window_width";
    public const string WindowHeight = "window_height";
    /// <summary>Present when the window was in full screen at the last close; the four above then keep where it was before.</summary>
    public const string WindowFullScreen = "window_full_screen";

    // Currencies and tries.
    public const string Bp = "bp";
    public const string FortuneTries = "fortuneTries";
    public const string CrateDropTries = "crateDropTries";
    public const string AdRewardBp = "adRewardBp";

    // Holdings, by position in their catalogue list.
    public static string Crate(int index) => "crate_" + index;
    public static string CustomCrate(int index) => "custom_crate_" + index;
    public static string CreatedCrate(int index) => "created_crate_" + index;
    public static string Item(int index) => "item_" + index;
    public static string CreatedItem(int index) => "created_item_" + index;
    /// <summary>The price a crate drop has grown to.</summary>
    public static string CrateDropPrice(int index) => "crateDropPrice_" + index;
    /// <summary>Present when the player unticked the rarity in the filters.</summary>
    public static string RarityUnchecked(int index) => "rarity_check_" + index;

    // Levels.
    public const string Level = "lvl";
    public const string Exp = "exp";
    public const string LevelUpExp = "lvlUpExp";
    public const string LevelUpExpGrow = "lvlUpExpGrow";
    /// <summary>Present once the level's reward has been paid (levels count from 1).</summary>
    public static string LevelRewardReceived(int level) => "lvl_received_" + (level - 1);
    /// <summary>Present once the player has tapped the level badge.</summary>
    public const string LevelFirstClick = "lvlFirstClick";

    // Missions.
    public static string Goal(GoalType goalType) => "goal_" + goalType;
    public static string GoalReached(GoalType goalType, int tier) => "goal_reached_" + goalType + "_" + tier;
    /// <summary>The daily mission in force: "template,tier".</summary>
    public const string DailyMission = "daily_mission";
    public const string DailyMissionGoal = "goal_daily_mission";

    // The calendar.
    public const string Year = "year";
    public const string Month = "month";
    public const string Day = "day";
    public const string DailyReward = "dailyReward";
    /// <summary>Present once the calendar step (from 0) has been paid.</summary>
    public static string DailyRewardPaid(int step) => "dailyReward_" + step;

    // The daily shop, per deal 0 to 3: the crate's position (deal 0 in the generated crates, the
    // others in the catalogue crates), the bundle's count and price, and present once bought today.
    public static string ShopStuff(int id) => "shopStuff_" + id;
    public static string ShopStuffCount(int id) => "shopStuff_count_" + id;
    public static string ShopStuffPrice(int id) => "shopStuff_price_" + id;
    public static string ShopStuffPurchased(int id) => "shopStuff_purchased_" + id;

    // Alerts: present once the player has tapped them since they last changed.
    /// <summary>Present while the section's "new" mark is showing.</summary>
    public static string SectionAlert(string sceneName) => sceneName + "_alert";
    public const string FortuneAlert = "fortuneAlert";
    public const string DailyMissionAlert = "dailyMissionAlert";
    public const string DailyShopAlert = "dailyShopAlert";

    // The player's created content: n is the entry's number in its created list, x a row's number
    // in its table. A row names its item (crate) by content id: an authored id, or "created:item:N"
    // ("created:crate:N") for the player's own. Saves written before ids named it by position in the
    // catalogue's items (crates) under CreatedCrateItem; those rows are read once and rewritten.
    public static string CreatedItemName(int n) => "created_item_name_" + n;
    public static string CreatedItemImage(int n) => "created_item_image_" + n;
    public static string CreatedItemRarity(int n) => "created_item_rarity_" + n;
    public static string CreatedCrateName(int n) => "created_crate_name_" + n;
    public static string CreatedCrateImage(int n) => "created_crate_image_" + n;
    public static string CreatedCrateRarity(int n) => "created_crate_rarity_" + n;
    public static string CreatedCrateItem(int n, int x) => "created_crate_item_" + n + "_" + x;
    public static string CreatedCrateItemId(int n, int x) => "created_crate_item_id_" + n + "_" + x;
    public static string CreatedCrateItemChance(int n, int x) => "created_crate_item_chance_" + n + "_" + x;
    public static string CreatedGetCrateName(int n) => "created_getCrate_name_" + n;
    public static string CreatedGetCrateImage(int n) => "created_getCrate_image_" + n;
    public static string CreatedGetCrateRarity(int n) => "created_getCrate_rarity_" + n;
    public static string CreatedGetCrateStartCost(int n) => "created_getCrate_startCost_" + n;
    public static string CreatedGetCrateCostGrow(int n) => "created_getCrate_costGrow_" + n;
    public static string CreatedGetCrateCrate(int n, int x) => "created_getCrate_crate_" + n + "_" + x;
    public static string CreatedGetCrateCrateId(int n, int x) => "created_getCrate_crate_id_" + n + "_" + x;
    public static string CreatedGetCrateCrateChance(int n, int x) => "created_getCrate_crate_chance_" + n + "_" + x;

    // The player's statistics: counts that outgrow an int are kept as decimal text, the expected
    // items as a decimal number in text, per rarity from 0.
    public static string StatsCratesOpened(int rarity) => "stats_crates_opened_" + rarity;
    public static string StatsItemsWon(int rarity) => "stats_items_won_" + rarity;
    public static string StatsItemsExpected(int rarity) => "stats_items_expected_" + rarity;
    public const string StatsBpEarned = "stats_bp_earned";
    public const string StatsBpSpent = "stats_bp_spent";
    /// <summary>The most valuable single item a crate gave: its name, rarity and sale value then.</summary>
    public const string StatsBestDropName = "stats_best_drop_name";
    public const string StatsBestDropRarity = "stats_best_drop_rarity";
    public const string StatsBestDropValue = "stats_best_drop_value";

    // A wheel's outcome from the moment it is drawn until it is paid, per game ("fortune", "jackpot"):
    // a game closed in between finds it here at the next start and pays it then.
    public static string PendingOutcome(string game) => "pending_outcome_" + game;

    // The collection book, per item by position in its catalogue list (authored items and created
    // ones apart, as their held counts): how many were ever found (decimal text), the local date of
    // the first find ("2026-12-25"; absent for what was held when the book began), and present while
    // the find is new, not yet seen in the book.
    public static string FoundItem(int index) => "found_item_" + index;
    public static string FoundItemFirst(int index) => "found_item_first_" + index;
    public static string FoundItemUnseen(int index) => "found_item_new_" + index;
    public static string FoundCreatedItem(int n) => "found_created_item_" + n;
    public static string FoundCreatedItemFirst(int n) => "found_created_item_first_" + n;
    public static string FoundCreatedItemUnseen(int n) => "found_created_item_new_" + n;
    /// <summary>Present once the book has begun: a save from before it starts its book from what it held then.</summary>
    public const string CollectionBegun = "collection_begun";
}
