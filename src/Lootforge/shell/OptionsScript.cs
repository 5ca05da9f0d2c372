using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// The "options" panel: the sound switch, "check for updates" with the installed version (it opens
/// the store page), and the ways to the level rewards, the calendar, the achievements and the leaderboard.
/// </summary>
public class OptionsScript : GameScript
{
    private readonly OptionsView views;
    public View soundsButton => views.soundsButton.view;
    public View versionButton => views.versionButton.view;

    public OptionsScript(OptionsView views)
    {
        this.views = views;
        views.soundsButton.button.Clicked += ChangeSounds;
        views.versionButton.button.Clicked += CheckUpdates;
        views.levelsButton.button.Clicked += ShowLevelsRewards;
        views.dailyRewardsButton.button.Clicked += ShowDailyRewards;
        views.achievementsButton.button.Clicked += ShowAchievements;
        views.leaderboardButton.button.Clicked += ShowLeaderboard;
        views.statisticsButton.button.Clicked += ShowStatistics;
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
        views.soundsButton.label.Value = manager.sounds ? "sounds\n<size=30>on</size>" : "sounds\n<size=30>off</size>";
    }

    public void CheckVersion() => views.versionButton.label.Value = "check for updates\n<size=30>version " + Host.Version + "</size>";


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

    /// <summary>Opens the store page; where no browser opens, the window says where the page is.</summary>
    public void CheckUpdates()
    {
        var page = Host.Content.storePage;
        if (!Host.WebPage.Open(page)) manager.hubView?.messages.Tell(NoBrowser(page));
    }

    /// <summary>What the window says where no browser could open a page.</summary>
    public static string NoBrowser(string page) => "no browser opened here; the game's page is\n" + page;
}
