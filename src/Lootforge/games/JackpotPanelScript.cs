using System.Globalization;
using Lootforge.Core;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>
/// The "jackpot" panel: every participant with its share of the pot, what the pot holds, and its own
/// wheel, laid out as the panel fills. The outcome drawn there and then is the player's at once (it
/// is saved in that frame); the spin only shows it, and the panel pays it when its wheel has
/// settled. The panel cannot be closed before that; closing it starts a new game in the Jackpot section.
/// </summary>
public class JackpotPanelScript : GameScript, IPanelCloseStep, IKeyboardShortcuts
{
    public View spinButton => views.spinButton.view;
    Button? IKeyboardShortcuts.mainAction => views.spinButton.button;
    public View fortuneContent;
    public View playersContent;
    public View dropsContent;
    public View arrow;
    public List<FortuneJackpotReward> players = new();

    private readonly JackpotPanelView views;
    private bool spun;
    /// <summary>This panel's own wheel: its sectors, its spin, its result.</summary>
    public readonly FortuneWheel wheel = new();
    /// <summary>The participant the wheel chose when it was laid out.</summary>
    public FortuneJackpotReward? activeJackpotReward => wheel.winner as FortuneJackpotReward;

    public JackpotPanelScript(JackpotPanelView views)
    {
        this.views = views;
        fortuneContent = views.fortuneContent;
        playersContent = views.playersContent;
        dropsContent = views.dropsContent;
        arrow = views.arrow;
    }

    private FortuneManager engine => manager.fortuneManager;

    protected internal override void Awake()
    {
        View.AddComponent(wheel);
        wheel.Decided += OnDecided;
        views.spinButton.button.Clicked += SpinFortune;
        spinButton.GetComponent<Animator>()?.SetTrigger(Triggers.Pulse.Loop);
        views.closeButton.button.Interactable = false;
    }

    /// <summary>The participants, the player first; <paramref name="faces"/> gives each its picture (the player's is the panel's own).</summary>
    public void SetRewards(List<FortuneJackpotReward> newPlayers, IReadOnlyList<Picture?>? faces = null)
    {
        var hub = manager;
        for (int i = 0; i < newPlayers.Count; i++)
        {
            var player = newPlayers[i];
            var row = hub.playerPrefab!.Instantiate(playersContent);
            player.obj = row;
            hub.ChangeColors(row, player.color);
            var face = row.GetChild(1).GetComponent<Image>();
            var picture = i == 0 ? views.playerFace : faces != null && i < faces.Count ? faces[i] : null;
            if (face != null)
            {
                face.Picture = picture;
                face.Color = picture == null ? Colour.Clear : Colour.White;
            }
            var text = row.GetChild(2).GetComponent<Text>();
            if (text != null)
                text.Value = player.chance.ToString("F1", CultureInfo.InvariantCulture) + "% - " + player.name + "\n" + NumberText.Grouped(player.bet) + " BP";
            row.GetComponent<Animator>()?.SetTrigger(Triggers.Reveal.Play);
            players.Add(player);
        }

        var summary = RewardBundles.MergeItems(players.SelectMany(p => p.items));
        var cat = hub.cratesItemsManager;
        foreach (var bucket in cat.rarityItems)
            foreach (var item in bucket.items)
            {
                var entry = summary.Find(s => ReferenceEquals(s.obj, item.obj));
                if (entry == null) continue;
                var row = cat.dropPrefab!.Instantiate(dropsContent);
                row.SetSize(JackpotPanelLayout.ListWidth - 20, row.SizeDelta.Y);
                cat.SetItemDrop(row, entry, false, entry.obj.rarity, "");
                var button = row.GetComponent<Button>();
                if (button != null) { button.Interactable = false; button.ShowDisabled = false; }
            }

        wheel.SetPanelClosable(false);
        wheel.SetFortune(fortuneContent, players, engine.fortunePrefab);
        // Drawn, so decided: a game closed from here on finds the outcome applied at the next start.
        engine.Commit(FortuneManager.JackpotOutcome(players, activeJackpotReward));
        for (int i = 0; i < players.Count; i++)
        {
            var picture = i == 0 ? views.playerFace : faces != null && i < faces.Count ? faces[i] : null;
            FortuneWheelLayout.Decorate(players[i].fortune, players[i].chance, picture);
        }
    }

    public void SpinFortune()
    {
        if (spun) return;
        spun = true;
        views.resultText.Value = "good luck!";
        wheel.SpinFortune(new List<View> { arrow }, new List<View> { spinButton }, new List<Button>());
    }

    /// <summary>The wheel has settled: the panel pays its own outcome, says who won and may be closed.</summary>
    private void OnDecided(WheelSector sector)
    {
        engine.Settle(WheelOutcome.Jackpot);
        wheel.SetPanelClosable(true);
        var won = sector as FortuneJackpotReward;
        var mine = won != null && players.Count > 0 && ReferenceEquals(won, players[0]);
        views.resultText.Value = mine ? "you won the pot!" : (won?.name ?? "nobody") + " won the pot";
        views.resultText.Color = mine ? Style.GoodTop : Style.TextSoft;
        views.resultText.View.GetComponent<Animator>()?.SetTrigger(Triggers.Pop.Play);
        views.closeButton.button.Interactable = true;
        won?.obj?.GetComponent<Animator>()?.SetTrigger(Triggers.Reveal.Play);
    }


    /// <summary>Closing the panel starts the next game in the Jackpot section.</summary>
    public void CloseStep()
    {
        var scenes = manager.scenesLoader;
        var jackpot = scenes.loadedSceneName != ScenesLoaderManager.BootScene ? scenes.activeSectionView?.GetComponent<JackpotScript>() : null;
        jackpot?.SetGame();
    }
}
