/*
 * Fills the content's settings for the three staking games from one parsed file and refuses values
 * the games could not work with. Read runs the jackpot, mines and tower parts in turn; they are
 * independent of each other, but the jackpot part looks its pictures up in content.allPictures,
 * which must be filled first. An error throws at once, so content read before it remains set and a
 * failed load should not be used.
 */
using Lootforge.Core;

namespace Lootforge.Content;

/// <summary>
/// Reads stakes.json: the jackpot's computer players (their name and faces) and their betting
/// brackets, the mines grid and the tower's multipliers.
/// </summary>
internal static class StakesReader
{
    /// <summary>A jackpot seats at most this many computer players, each with a name no other bot of the game has.</summary>
    public const int MostBots = 9;
    public const int MostMinesSlots = 49;
    public const int TowerRows = 3;
    /// <summary>
    /// Measured in percentage points. Thirds written as 33.333 sum to 99.999 and pass, while 33.3
    /// gives 99.9 and fails.
    /// </summary>
    private const float ChanceSumTolerance = 0.01f;

    public static void Read(ContentFile file, GameContent content)
    {
        ReadJackpot(file, content);
        ReadMines(file, content);
        ReadTower(file, content);
    }

    private static void ReadJackpot(ContentFile file, GameContent content)
    {
        var jackpot = file.Field(file.root, "jackpot", "top level");
        content.botName = file.Text(jackpot, "botName", "jackpot");
        var first = file.Int(jackpot, "firstNumber", "jackpot");
        // Both ends count, so 1..9 gives 9 - 1 + 1 = 9 numbers and just passes, while 1..8 or a
        // reversed range is refused. The long keeps the subtraction and the + 1 from overflowing
        // int.
        var last = file.Int(jackpot, "lastNumber", "jackpot");
        // Names are redrawn until unique: fewer numbers than seats would redraw forever.
        if (first < 0 || (long)last - first + 1 < MostBots)
            throw file.Error("jackpot", $"the bot numbers {first}..{last} must be 0 or more and give at least {MostBots} names");
        content.botNumbers = (first, last);

        var pictures = file.List(jackpot, "botPictures", "jackpot");
        if (pictures.Count == 0) throw file.Error("jackpot", "\"botPictures\" must list at least one picture");
        for (int i = 0; i < pictures.Count; i++)
        {
            var entry = $"bot picture {i}";
            var id = file.Text(pictures[i], entry);
            if (!content.allPictures.TryGetValue(id, out var picture)) throw file.Error(entry, $"names no picture file \"{id}.png\"");
            content.botPictures.Add(picture);
        }

        var brackets = file.List(jackpot, "betsBehavior", "jackpot");
        if (brackets.Count == 0) throw file.Error("jackpot", "\"betsBehavior\" must hold at least one bracket");
        for (int b = 0; b < brackets.Count; b++)
        {
            var entry = $"bracket {b}";
            var bracket = new BetBehavior { cost = file.Number(brackets[b], "cost", entry) };
            if (bracket.cost < 0) throw file.Error(entry, "\"cost\" must be 0 or more");
            // Bots choose the last bracket that still covers the stake, so the brackets fall in cost.
            if (b > 0 && bracket.cost >= content.betsBehavior[b - 1].cost)
                throw file.Error(entry, "brackets must be listed from the largest cost down");
            var chances = file.List(brackets[b], "chances", entry);
            if (chances.Count != RarityTableReader.RarityCount)
                throw file.Error(entry, $"\"chances\" needs one entry per rarity ({RarityTableReader.RarityCount}), not {chances.Count}");
            double sum = 0;
            for (int r = 0; r < chances.Count; r++)
            {
                // GetDouble throws its own exception on text or null, so the kind is tested first
                // to name the bracket and the chance in the error.
                if (chances[r].ValueKind != System.Text.Json.JsonValueKind.Number) throw file.Error(entry, $"chance {r} must be a number");
                var chance = chances[r].GetDouble();
                if (!double.IsFinite(chance) || chance < 0) throw file.Error(entry, $"chance {r} must be 0 or more");
                bracket.chances.Add((float)chance);
                // Sums the double as read, not the narrowed float stored in the bracket, so float
                // rounding plays no part in the check against 100.
                sum += chance;
            }
            if (Math.Abs(sum - 100) > ChanceSumTolerance) throw file.Error(entry, $"the chances sum to {sum:0.###}, not 100");
            // Added only once all its checks have passed, and in file order. The cost check above
            // relies on this to find the previous bracket at b - 1, which also needs betsBehavior
            // to be empty when reading starts. Equal costs are refused too: 500, 100, 0 passes,
            // 100, 100 does not.
            content.betsBehavior.Add(bracket);
        }
    }

    private static void ReadMines(ContentFile file, GameContent content)
    {
        var mines = file.Field(file.root, "mines", "top level");
        var slots = file.Int(mines, "slots", "mines");
        var count = file.Int(mines, "mines", "mines");
        if (slots < 2 || slots > MostMinesSlots) throw file.Error("mines", $"\"slots\" must be 2 to {MostMinesSlots}");
        // At least one slot stays free of mines: the smallest grid, 2 slots, can hold only 1.
        if (count < 1 || count >= slots) throw file.Error("mines", "\"mines\" must be at least 1 and fewer than the slots");
        content.minesSlots = slots;
        content.minesCount = count;
    }

    private static void ReadTower(ContentFile file, GameContent content)
    {
        var tower = file.Field(file.root, "tower", "top level");
        var rows = file.List(tower, "multiplies", "tower");
        if (rows.Count != TowerRows) throw file.Error("tower", $"\"multiplies\" needs one total per row ({TowerRows}), not {rows.Count}");
        // Collected apart from the content, so towerMultiplies is replaced only when all rows have
        // passed.
        var values = new decimal[TowerRows];
        for (int i = 0; i < TowerRows; i++)
        {
            if (rows[i].ValueKind != System.Text.Json.JsonValueKind.Number) throw file.Error("tower", $"multiplier {i} must be a number");
            // A total below 1 would pay less than nothing for a row climbed; more than two decimals
            // could not be shown as it is paid.
            if (!rows[i].TryGetDecimal(out var value) || value < 1 || value > 1000) throw file.Error("tower", $"multiplier {i} must be 1 to 1000");
            // 1.25 equals its rounding and passes; 1.255 rounds to 1.26 and fails. Decimals
            // compare by value, so trailing zeros, as in 1.500, do no harm.
            if (value != decimal.Round(value, 2)) throw file.Error("tower", $"multiplier {i} must have at most two decimals");
            values[i] = value;
        }
        content.towerMultiplies = values;
    }
}
