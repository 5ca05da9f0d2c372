using System.Text.Json;
using Lootforge.Core;

namespace Lootforge.Content;

/// <summary>Reads levels.json: the level curve's start values and the reward of every level.</summary>
internal static class LevelReader
{
    public static void Read(ContentFile file, GameContent content)
    {
        var start = file.Field(file.root, "start", "top level");
        content.levelStart = new LevelStart
        {
            lvl = file.Int(start, "lvl", "start"),
            exp = file.Number(start, "exp", "start"),
            lvlUpExp = file.Number(start, "lvlUpExp", "start"),
            lvlUpExpGrow = file.Number(start, "lvlUpExpGrow", "start"),
            lvlUpExpGrowUp = file.Number(start, "lvlUpExpGrowUp", "start"),
        };
        if (content.levelStart.lvl < 1) throw file.Error("start", "\"lvl\" must be 1 or more");
        if (content.levelStart.lvlUpExp <= 0) throw file.Error("start", "\"lvlUpExp\" must be above 0");
        if (content.levelStart.lvlUpExpGrow < 0 || content.levelStart.lvlUpExpGrowUp < 0)
            throw file.Error("start", "the threshold cannot shrink (\"lvlUpExpGrow\" and \"lvlUpExpGrowUp\" must be 0 or more)");

        var rewards = file.List("rewards");
        var s = content.levelStart;
        for (int i = 0; i < rewards.Count; i++)
        {
            var reward = RewardReader.Read(file, rewards[i], $"level {i + 1} reward", content);
            // A level's reward is paid while that level is still the current one: exp enough to
            // complete it again would pay the same reward again, without end.
            double n = i + 1, threshold = s.lvlUpExp + (n - 1) * s.lvlUpExpGrow + (n - 1) * (n - 2) / 2 * s.lvlUpExpGrowUp;
            if (reward.exp >= threshold) throw file.Error($"level {i + 1} reward", $"its exp ({reward.exp}) would complete the level again (it needs {threshold})");
            content.lvlRewards.Add(reward);
        }
    }
}
