/*
 * Builds the missions, the daily templates and the shared reward row, then checks them against
 * each other. Both kinds of mission go through the same Mission method, which turns one entry into
 * a goal type and a list of required amounts. The rewards are read first because each mission's
 * tier count is compared with their number.
 */
using System.Text.Json;
using Lootforge.Core;

namespace Lootforge.Content;

/// <summary>
/// Reads missions.json: the missions with their six tiers, the daily mission templates and the exp
/// paid per tier. Every kind of action must have exactly one mission.
/// </summary>
internal static class MissionReader
{
    public static void Read(ContentFile file, GameContent content)
    {
        // ToArray runs the checks at once, so a bad value stops here and not at some later use. A
        // reward of 0 is accepted.
        content.goalRewards = file.List("goalRewards").Select((e, i) => e.TryGetInt32(out var v) && v >= 0 ? v
            : throw file.Error($"goal reward {i}", "must be a whole number of 0 or more")).ToArray();

        foreach (var e in file.List("missions")) content.missions.Add(Mission(file, e, "mission"));
        // Walks the enum, not the file, so a new GoalType value stops the start until
        // missions.json has a mission for it.
        foreach (GoalType type in Enum.GetValues<GoalType>())
        {
            var count = content.missions.Count(m => m.settings.goalType == type);
            if (count != 1) throw file.Error($"goal \"{type}\"", count == 0 ? "has no mission" : "has more than one mission");
        }
        // One reward row serves all missions: with six rewards a mission may have one to six
        // tiers, and a seventh would have no reward.
        if (content.missions.Any(m => m.settings.missionGoal.Count > content.goalRewards.Length))
            throw file.Error("goalRewards", "must name a reward for every tier");

        // Templates are not held to one per goal: several may share a goal, and a goal may have
        // none.
        foreach (var e in file.List("dailyMissions")) content.dailyMissions.Add(Mission(file, e, "daily mission"));
        if (content.dailyMissions.Count == 0) throw file.Error("dailyMissions", "must hold at least one template");
        if (content.dailyMissions.Any(m => m.settings.missionGoal.Count > content.goalRewards.Length))
            throw file.Error("goalRewards", "must name a reward for every tier of the daily missions too");
    }

    private static Mission Mission(ContentFile file, JsonElement e, string kind)
    {
        var goal = file.Text(e, "goal", $"a {kind} entry");
        var entry = $"{kind} \"{goal}\"";
        // Enum.TryParse also accepts numbers, so "0" could pass as a defined goal; the
        // int.TryParse test refuses it and leaves only names.
        if (!Enum.TryParse<GoalType>(goal, out var type) || !Enum.IsDefined(type) || int.TryParse(goal, out _))
            throw file.Error(entry, "names an unknown goal");
        var tiers = file.List(e, "tiers", entry).Select((t, i) => t.TryGetInt32(out var v) && v > 0 ? v
            : throw file.Error(entry, $"tier {i} must be a whole number above 0")).ToList();
        if (tiers.Count == 0) throw file.Error(entry, "has no tier");
        return new Mission
        {
            description = new[] { file.Text(e, "before", entry), file.Text(e, "after", entry) },
            settings = new MissionSettings
            {
                goalType = type,
                missionGoal = tiers.Select(t => new MissionGoal { requiredAmount = t }).ToList(),
            },
        };
    }
}
