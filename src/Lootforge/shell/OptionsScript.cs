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
        views.rarityMarksButton.button.Clicked += ChangeRarityMarks;
        views.reduceMotionButton.button.Clicked += ChangeReduceMotion;
    }

    protected internal override void Awake() => CheckButtons();

    public void CheckButtons()
    {
        CheckSounds();
        CheckVersion();
        CheckRarityMarks();
        CheckReduceMotion();
    }

    /// <summary>An on/off switch in the sound switch's colours: rarity 5 on, rarity 1 off.</summary>
    private void ShowSwitch(ButtonView button, string name, bool on)
    {
        manager.ChangeColors(button.view, on ? 5 : 1);
        button.label.Value = name + "\n<size=30>" + (on ? "on" : "off") + "</size>";
    }

    public void CheckRarityMarks() => ShowSwitch(views.rarityMarksButton, "rarity marks", manager.rarityMarks.on);

    public void CheckReduceMotion() => ShowSwitch(views.reduceMotionButton, "reduce motion", manager.reduceMotion);

    /// <summary>A letter on every rarity colour.</summary>
    public void ChangeRarityMarks()
    {
        manager.rarityMarks.Set(!manager.rarityMarks.on);
        Flag(SaveKeys.RarityMarks, manager.rarityMarks.on);
        CheckRarityMarks();
        // Marks are made as views are painted: the screen beneath is painted again to take them, unless
        // a game is under way there (its stake must not be dropped); its views take them as they change.
        var scenes = manager.scenesLoader;
        if (manager.rarityMarks.on && !manager.blocks.Any(b => b.CatchesTouches) && scenes.loadedSceneName != ScenesLoaderManager.BootScene)
            scenes.LoadScene(scenes.loadedSceneName);
    }

    /// <summary>Fades in place of shakes, flashes, bursts and big zooms, from the next frame on.</summary>
    public void ChangeReduceMotion()
    {
        manager.reduceMotion = !manager.reduceMotion;
        Flag(SaveKeys.ReduceMotion, manager.reduceMotion);
        CheckReduceMotion();
    }

    private void Flag(string key, bool present)
    {
        if (present) manager.store.SetInt(key, 0);
        else manager.store.DeleteKey(key);
    }

    public void CheckSounds() => ShowSwitch(views.soundsButton, "sounds", manager.sounds);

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
        manager.playerLevel.FirstClick();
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
