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

        var rewards = file.List("rewards");
        for (int i = 0; i < rewards.Count; i++)
            content.lvlRewards.Add(RewardReader.Read(file, rewards[i], $"level {i + 1} reward", content));
    }
}
