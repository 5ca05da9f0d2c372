/*
 * Turns the parsed services file into the achievement, leaderboard and store page settings of the
 * content being loaded. Read indexes the sets by goal, then walks the missions and makes one
 * achievement per goal step, so content.missions must be filled before it runs. The first problem
 * found throws, and whatever was added to the content by then stays there.
 */
using Lootforge.Platform.GameServices;
using Lootforge.Core;

namespace Lootforge.Content;

/// <summary>
/// Reads services.json: the achievement sets (one per mission, in the missions' order), the
/// leaderboards and the store page. The achievements' texts come from the missions they mirror.
/// </summary>
internal static class ServicesReader
{
    public const string TimeLeaderboard = "Time in the game";

    public static void Read(ContentFile file, GameContent content)
    {
        var sets = file.List("achievements");
        var byGoal = new Dictionary<GoalType, (string group, string title)>();
        var groups = new HashSet<string>();
        foreach (var e in sets)
        {
            var group = file.Text(e, "group", "an achievement set");
            var entry = $"achievement set \"{group}\"";
            var goal = file.Text(e, "goal", entry);
            // Enum.TryParse takes numbers as well as names. IsDefined refuses a number outside the
            // enum, and the int test refuses one that happens to match a member.
            if (!Enum.TryParse<GoalType>(goal, out var type) || !Enum.IsDefined(type) || int.TryParse(goal, out _))
                throw file.Error(entry, $"names an unknown goal \"{goal}\"");
            if (!groups.Add(group)) throw file.Error(entry, "is named twice");
            if (!byGoal.TryAdd(type, (group, file.Text(e, "title", entry)))) throw file.Error(entry, $"mirrors \"{goal}\", which has a set already");
        }

        var config = content.gameServices;
        foreach (var mission in content.missions)
        {
            if (!byGoal.TryGetValue(mission.settings.goalType, out var set))
                throw file.Error("achievements", $"the mission \"{mission.settings.goalType}\" has no achievement set");
            // Each step holds only its own amount while the text shows the running total: steps of
            // 10, 20 and 30 read 10, 30 and 60.
            long total = 0;
            for (int k = 0; k < mission.settings.missionGoal.Count; k++)
            {
                total += mission.settings.missionGoal[k].requiredAmount;
                var text = mission.description[0] + " " + total.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + mission.description[1];
                config.Achievements.Add(new AchievementInfo("achievement_" + set.group + "_" + (k + 1) + "_level", set.title, k + 1, text));
            }
        }
        // Each mission found its set above, so with one mission per goal a differing count means a
        // set that no mission uses.
        if (byGoal.Count != content.missions.Count) throw file.Error("achievements", "names a set for a goal without a mission");

        foreach (var e in file.List("leaderboards"))
        {
            var name = file.Text(e, "name", "a leaderboard");
            if (!config.Leaderboards.TryAdd(name, file.Text(e, "id", $"leaderboard \"{name}\"")))
                throw file.Error($"leaderboard \"{name}\"", "is named twice");
        }
        if (!config.Leaderboards.ContainsKey(TimeLeaderboard)) throw file.Error("leaderboards", $"must hold \"{TimeLeaderboard}\"");

        var page = file.Text(file.root, "storePage", "top level");
        if (!Uri.TryCreate(page, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
            throw file.Error("storePage", $"must be an https address, not \"{page}\"");
        // Stores the normalised, escaped form that Uri gives, which can differ from the text in
        // the file.
        content.storePage = uri.AbsoluteUri;
    }
}
