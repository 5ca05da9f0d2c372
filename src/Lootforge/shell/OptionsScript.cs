using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// The "options" panel: the sound switch, "check for updates" with the installed version (it opens
/// the store page), and the ways to the level rewards, the calendar, the achievements and the leaderboard.
/// </summary>
public class OptionsScript : GameScript
{
    public View soundsButton, versionButton;

    public OptionsScript(OptionsView views)
    {
        soundsButton = views.soundsButton;
        versionButton = views.versionButton;
        soundsButton.GetComponent<Button>()!.Clicked += ChangeSounds;
        versionButton.GetComponent<Button>()!.Clicked += CheckUpdates;
        views.levelsButton.Clicked += ShowLevelsRewards;
        views.dailyRewardsButton.Clicked += ShowDailyRewards;
        views.achievementsButton.Clicked += ShowAchievements;
        views.leaderboardButton.Clicked += ShowLeaderboard;
        views.statisticsButton.Clicked += ShowStatistics;
    }

    protected internal override void Awake() => CheckButtons();

    public void CheckButtons()
    {
        CheckSounds();
        CheckVersion();
    }

    public void CheckSounds()
    {
        manager.ChangeColors(soundsButton, manager.sounds ? 5 : 1);
        Label(soundsButton).Value = manager.sounds ? "sounds\n<size=30>on</size>" : "sounds\n<size=30>off</size>";
    }

    public void CheckVersion() => Label(versionButton).Value = "check for updates\n<size=30>version " + Host.Version + "</size>";

    private static Text Label(View button) => button.GetChild(1).GetComponent<Text>()!;

    public void ChangeSounds()
    {
        manager.sounds = !manager.sounds;
        if (manager.store.HasKey(SaveKeys.Sounds)) manager.store.DeleteKey(SaveKeys.Sounds);
        else manager.store.SetInt(SaveKeys.Sounds, 0);
        CheckSounds();
    }

    public void ShowAchievements() => manager.servicesManager.ShowAchievements();

    public void ShowLeaderboard() => manager.servicesManager.ShowLeaderboard();

    public void ShowLevelsRewards()
    {
        manager.panelsManager.SetPanel("levels");
        manager.levelsManager.FirstClick();
    }

    public void ShowStatistics() => manager.panelsManager.SetPanel("statistics");

    public void ShowDailyRewards() => manager.panelsManager.SetPanel("dailyRewards");

    public void CheckUpdates() => Host.WebPage.Open(Host.Content.storePage);
}
