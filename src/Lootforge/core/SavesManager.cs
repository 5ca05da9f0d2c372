using System.Collections;
using System.Globalization;
using Lootforge.Catalogue;
using Lootforge.Games;
using Lootforge.Platform.Audio;
using Lootforge.Platform.Storage;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;
using Lootforge.Progression;
using Lootforge.Services;
using Lootforge.Shell;

namespace Lootforge.Core;

/// <summary>
/// The hub of the game: owns bp and its counter, the rarity table, the shared pictures and templates,
/// the bounds, the play time; starts the game in its fixed order and loads the saved state.
/// </summary>
public partial class SavesManager : GameBehaviour
{
    // ---- authored --------------------------------------------------------------------------
    public Text? bpText;
    public int bp;
    public int bpLimit = 2_000_000_000;
    /// <summary>bp as the hub keeps it: 0 to <see cref="bpLimit"/>.</summary>
    public int BpInBounds(int value) => Math.Clamp(value, 0, bpLimit);
    public float startCount, endCount, lerpCount = 1f;
    public bool sounds = true;
    /// <summary>The "reduce motion" option: read by every animation through the view tree's own switch.</summary>
    public bool reduceMotion
    {
        get => Host.Root.ReduceMotion;
        set => Host.Root.ReduceMotion = value;
    }
    /// <summary>
    /// Lets the moment be heard. The switch is read once the frame is over, so the press that turns
    /// the sounds on is heard and the one that turns them off is not.
    /// </summary>
    public void PlaySound(SoundCue cue) => Host.Sound.Play(cue);
    public string version = "";
    public Template? rarityButtonPrefab, playerPrefab, betPrefab;
    public List<Picture> itemImages = new(), crateImages = new(), getCrateImages = new();
    public Picture? bpImage, bpFullImage, expImage, expFullImage, getCrateTriesImage, getCrateTriesFullImage,
        fortuneImage, fortuneFullImage, offerImage, lvlUpImage, missionImage,
        errorImage, successImage, noneImage, plusImage, errorMiniImage, successMiniImage, pauseImage;
    public int limit = 1_000_000;
    /// <summary>Every held count (stacks, spins, tries): 0 to <see cref="limit"/>.</summary>
    public int CountInBounds(int value) => Math.Clamp(value, 0, limit);
    public long timePlayed;
    public Image[] blocks = Array.Empty<Image>();
    public List<Rarity> rarities = new();

    // ---- companions ------------------------------------------------------------------------
    public readonly ScenesLoaderManager scenesLoader;
    public readonly PanelsManager panelsManager;
    public readonly CratesItemsManager cratesItemsManager;
    public readonly AdsManager adsManager;
    public readonly LevelsManager levelsManager;
    /// <summary>The player's level as the floors beneath progression/ grant exp to it.</summary>
    public IPlayerLevel playerLevel => levelsManager;
    public readonly OffersManager offersManager;
    public readonly NotificationsManager notificationsManager;
    /// <summary>The grant as the floors beneath the shell make it.</summary>
    public IGrants grants => notificationsManager;
    public readonly MissionsManager missionsManager;
    /// <summary>The missions' counter as the floors beneath progression/ report to it.</summary>
    public IMissionGoals goals => missionsManager;
    public readonly FortuneManager fortuneManager;
    /// <summary>The fortune spins held, as the floors beneath games/ read and grant them.</summary>
    public IFortuneSpins spins => fortuneManager;
    public readonly AlertsManager alertsManager;
    public readonly ServicesManager servicesManager;
    public readonly ReviewManager reviewManager;
    public readonly DailyRewardsManager dailyRewardsManager;
    public readonly DailyShopManager dailyShopManager;
    /// <summary>The daily shop as the floors beneath progression/ see it.</summary>
    public IDailyShop dailyShop => dailyShopManager;
    public readonly StatisticsManager statisticsManager;
    public readonly Lootforge.Inventory.CollectionManager collectionManager;
    public readonly RarityMarks rarityMarks;

    /// <summary>The views of the main layout (top bar, section area, bar, notification area).</summary>
    public HubView? hubView;

    /// <summary>The companions, made with the hub; the links above are theirs.</summary>
    public readonly Companions companions;
    private bool startedUp;

    public IPreferenceStore store => Host.Store;

    /// <summary>
    /// The companions live and die with the hub and are made with it, each keeping its link back (and
    /// nothing more: the host is reached only once the hub wakes), so no link is ever missing.
    /// </summary>
    public SavesManager()
    {
        companions = new Companions(this);
        var c = companions;
        servicesManager = c.services;
        scenesLoader = c.scenesLoader;
        panelsManager = c.panels;
        cratesItemsManager = c.cratesItems;
        adsManager = c.ads;
        levelsManager = c.levels;
        offersManager = c.offers;
        notificationsManager = c.notifications;
        missionsManager = c.missions;
        fortuneManager = c.fortune;
        alertsManager = c.alerts;
        dailyRewardsManager = c.dailyRewards;
        dailyShopManager = c.dailyShop;
        reviewManager = c.review;
        statisticsManager = c.statistics;
        collectionManager = c.collection;
        rarityMarks = c.marks;
    }

    protected internal override void Start()
    {
        if (startedUp) return;
        startedUp = true;
        StartUp();
    }

    /// <summary>Start-up, once per run, in its fixed order.</summary>
    public void StartUp()
    {
        // One read of the saved values for the whole start-up, whichever manager reads them: what it
        // had to bring inside its bounds or set aside is told once, at the end.
        startRead = new SaveReader(store);
        // The catalogue comes before the saved state: the count keys index its lists.
        cratesItemsManager.Set();
        LoadSaves();
        scenesLoader.LoadTime();
        scenesLoader.Set();
        offersManager.Set();
        alertsManager.Set();
        levelsManager.Set();
        dailyShopManager.Set();
        if (startRead.Report(createdContent.setAside) is string repaired) hubView?.messages.Tell(repaired);
        if (bookBegun != null) hubView?.messages.Tell(bookBegun);
        startRead = null;
        SetBpText();
        // A wheel's outcome drawn before the game was last closed is the player's: paid now, and said so.
        fortuneManager.SettleLeftOver();
        // The game-services account signs itself in once the game is up (our local one at once).
        servicesManager.SignIn();
    }

    /// <summary>
    /// Reads the saved state; an absent key leaves its value as it is. Every value comes in inside
    /// its bounds, and a value of the wrong kind is set aside; the player is told once what was done.
    /// </summary>
    public void LoadSaves()
    {
        var s = store;
        var read = SaveRead;
        if (read.Text(SaveKeys.Version) is string savedVersion) version = savedVersion;
        else
        {
            version = Host.Version;
            s.SetString(SaveKeys.Version, version);
        }

        if (read.Int(SaveKeys.Bp, BpInBounds) is int savedBp) { bp = savedBp; SetBpText(); }

        var cat = cratesItemsManager;
        for (int i = 0; i < cat.onlyCrates.Count; i++)
            if (read.Int(SaveKeys.Crate(i), CountInBounds) is int n) cat.onlyCrates[i].count = n;
        for (int i = 0; i < cat.customCrates.Count; i++)
            if (read.Int(SaveKeys.CustomCrate(i), CountInBounds) is int n) cat.customCrates[i].count = n;
        for (int i = 0; i < cat.onlyItems.Count; i++)
            if (read.Int(SaveKeys.Item(i), CountInBounds) is int n) cat.onlyItems[i].count = n;

        if (read.Int(SaveKeys.DailyReward, dailyRewardsManager.DayInBounds) is int day) dailyRewardsManager.day = day;

        var levels = levelsManager;
        // The thresholds first: the level they belong to bounds the saved level.
        var (levelsThreshold, levelsGrowth) = levels.ThresholdsAt(s.KindOf(SaveKeys.Level) == PreferenceKind.Int ? s.GetInt(SaveKeys.Level) : levels.lvl);
        var lvlUpExp = read.Float(SaveKeys.LevelUpExp, saved => LevelsManager.ThresholdInBounds(saved, levelsThreshold));
        var grow = read.Float(SaveKeys.LevelUpExpGrow, saved => LevelsManager.GrowthInBounds(saved, levelsGrowth));
        if (read.Int(SaveKeys.Level, saved => levels.LvlInBounds(saved, lvlUpExp, grow)) is int lvl) levels.lvl = lvl;
        if (lvlUpExp is float threshold) levels.lvlUpExp = threshold;
        if (grow is float growth) levels.lvlUpExpGrow = growth;
        // Read after the threshold: exp is the exp within the level, so the threshold bounds it.
        if (read.Float(SaveKeys.Exp, levels.ExpInBounds) is float exp) levels.exp = exp;

        if (read.Int(SaveKeys.CrateDropTries, CountInBounds) is int tries) cat.crateDropTries = tries;
        if (read.Has(SaveKeys.Sounds)) sounds = false;
        rarityMarks.Set(read.Has(SaveKeys.RarityMarks));
        reduceMotion = read.Has(SaveKeys.ReduceMotion);
        if (read.Int(SaveKeys.AdRewardBp, BpInBounds) is int adBp) adsManager.adRewardBp = adBp;
        if (read.Int(SaveKeys.FortuneTries, CountInBounds) is int spins) fortuneManager.fortuneTries = spins;

        foreach (var scene in scenesLoader.scenes)
            if (read.Has(SaveKeys.SectionAlert(scene.sceneName))) scene.alert = true;
        foreach (var group in scenesLoader.severalScenes)
            foreach (var scene in group.subScenes)
                if (read.Has(SaveKeys.SectionAlert(scene.sceneName))) scene.alert = true;

        if (read.Text(SaveKeys.DailyMission) is string daily)
        {
            var numbers = ParseIntegers(daily);
            // The game always writes two numbers; a damaged value with fewer is ignored.
            if (numbers.Count >= 2) missionsManager.SetDailyMission(numbers[0], numbers[1]);
            // One that names no daily mission of the game is kept aside, and said.
            if (missionsManager.dailyMission == null) read.SetAside(SaveKeys.DailyMission, "names no daily mission");
        }
        if (missionsManager.dailyMission is { } dailyMission
            && read.Int(SaveKeys.DailyMissionGoal, dailyMission.settings.DailyAmountInBounds) is int dailyAmount)
            dailyMission.settings.currentAmount = dailyAmount;

        foreach (var mission in missionsManager.missions)
        {
            var goalType = mission.settings.goalType;
            for (int i = 0; i < mission.settings.missionGoal.Count; i++)
                if (read.Has(SaveKeys.GoalReached(goalType, i))) mission.settings.missionGoal[i].reached = true;
            if (read.Int(SaveKeys.Goal(goalType), mission.settings.AmountInBounds) is int amount) mission.settings.currentAmount = amount;
        }

        for (int i = 0; i < rarities.Count; i++)
            if (read.Has(SaveKeys.RarityUnchecked(i))) rarities[i].check = false;

        statisticsManager.Load(read);

        if (read.Int(SaveKeys.TimePlayed, seconds => Math.Max(0, seconds)) is int played) timePlayed = played;

        bookBegun = collectionManager.Load(read);
        StartRoutine(PlayTime());
    }

    /// <summary>The start-up's one read of the saved values, or null once start-up is over.</summary>
    private SaveReader? startRead;
    private string? bookBegun;

    /// <summary>The reader for saved values: start-up's (told once at its end), or a fresh one for a later read.</summary>
    public SaveReader SaveRead => startRead ?? new SaveReader(store);

    /// <summary>The pieces of a comma-separated text that parse as integers, in order.</summary>
    public static List<int> ParseIntegers(string text)
    {
        var result = new List<int>();
        foreach (var piece in text.Split(','))
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) result.Add(n);
        return result;
    }

    /// <summary>The play-time clock's wait, made once: its tick allocates nothing.</summary>
    private static readonly Wait PlayTimeTick = Wait.Seconds(5f);

    private IEnumerator PlayTime()
    {
        while (true)
        {
            yield return PlayTimeTick;
            timePlayed += 5;
            store.SetInt(SaveKeys.TimePlayed, (int)Math.Min(timePlayed, int.MaxValue));
            if (timePlayed >= 600 && !store.HasKey(SaveKeys.Review)) reviewManager.OpenReviewRequest();
            servicesManager.LeaderboardProgress(timePlayed);
        }
    }

    // ---- the bp counter --------------------------------------------------------------------

    public void SetBpText()
    {
        if (bpText != null) bpText.Value = NumberText.Grouped(bp) + " bp";
    }

    public void SmoothBp(float start, float end)
    {
        startCount = start; endCount = end; lerpCount = 0;
        exactStart = start; exactEnd = end;
    }

    /// <summary>The same for whole amounts: a float cannot hold every count near the bp limit, so the
    /// counter steps through the exact values and its last frame shows the exact end.</summary>
    public void SmoothBp(long start, long end)
    {
        SmoothBp((float)start, (float)end);
        exactStart = start; exactEnd = end;
    }

    private double exactStart, exactEnd;

    public void SetBpCount(int value)
    {
        bp = value;
        SetBpText();
    }

    protected internal override void Update(float dt)
    {
        var back = View.Root!.Input.BackPressed;
        // News about the save stands in front of every panel: the back key acknowledges it first.
        if (back && hubView?.messages.shownNews != null) { hubView.messages.Dismiss(); back = false; }
        // A reveal in front of the panels goes first: the back key skips it, the panel beneath stays.
        if (back && reveal is { Destroyed: false } && reveal.GetComponent<Button>() is { } skip) { skip.Press(); back = false; }
        // An ad or a service screen in front takes the back key before the panels beneath it.
        if (!Host.Overlays.Back(back)) panelsManager.BackKey(back);
        adsManager.Update();
        levelsManager.Update(dt);
        if (lerpCount < 1)
        {
            lerpCount += dt * 4;
            var value = SmoothStep(exactStart, exactEnd, lerpCount);
            if (bpText != null)
                bpText.Value = NumberText.Grouped((long)Math.Round(value, MidpointRounding.AwayFromZero)) + " bp";
        }
    }

    /// <summary>The wheel's arrow moves on the fixed step, whichever panel shows it.</summary>

    public static float SmoothStep(float from, float to, float t) => (float)SmoothStep((double)from, to, t);

    /// <summary>from + (to − from) × t² × (3 − 2t), with t clamped to 0..1.</summary>
    public static double SmoothStep(double from, double to, double t)
    {
        t = Math.Clamp(t, 0, 1);
        return from + (to - from) * t * t * (3 - 2 * t);
    }

    // ---- view helpers ----------------------------------------------------------------------

    /// <summary>Paints the view's two-colour gradient with a rarity's colours.</summary>
    /// <summary>Paints the view with its rarity's colours and gives it the rarity's mark (shown while "rarity marks" is on).</summary>
    public void ShowRarity(View view, int rarity)
    {
        ChangeColors(view, rarity);
        rarityMarks.Mark(view, rarity);
    }

    public void ChangeColors(View view, int colorID)
    {
        if (colorID < 0 || colorID >= rarities.Count) return;
        var gradient = view.GetComponent<Gradient>() ?? view.AddComponent(new Gradient());
        gradient.Set(rarities[colorID].firstColor, rarities[colorID].secondColor);
    }

    /// <summary>Sets the count label: the text of the view's child 2.</summary>
    public void SetObjectCount(View view, string text)
    {
        var label = view.GetChild(2).GetComponent<Text>();
        if (label != null) label.Value = text;
    }

    /// <summary>Sets the count input: the text input at the view's child 2.</summary>
    public void SetInputCount(View view, string text)
    {
        var input = view.GetChild(2).GetComponent<InputField>();
        if (input != null) input.Text = text;
    }

    /// <summary>The crate reveal on show, if any.</summary>
    public View? reveal;

    /// <summary>
    /// Whether the player is in the middle of something: a panel open, a game under way (its blockers
    /// up, a wheel in its panel), a section loading, a reveal or one of the platform's own screens on
    /// show. A prompt of the game's own waits until none of these holds.
    /// </summary>
    public bool Busy
    {
        get
        {
            if (panelsManager.currentPanel != null || scenesLoader.isLoading) return true;
            if (reveal is { Destroyed: false } || Host.Overlays.Count > 0) return true;
            foreach (var b in blocks) if (b.CatchesTouches) return true;
            return false;
        }
    }

    /// <summary>Whether the section blockers catch touches (raised while a game is under way).</summary>
    public void SetBlocks(bool state)
    {
        foreach (var b in blocks) b.CatchesTouches = state;
    }

    public void OpenGodMode() => panelsManager.SetPanel("godMode");

    // ---- the bp slot views -----------------------------------------------------------------

    public void SetBpObject(View view, int count) => SlotViews.ShowAmount(this, view, bpImage, NumberText.Grouped(count));

    public void SetBpDrop(View view, int count, int rarity, string prefix) =>
        SlotViews.ShowAmountRow(this, view, rarity, bpFullImage, prefix + NumberText.Grouped(count) + " bp");
}
