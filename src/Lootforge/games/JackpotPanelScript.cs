using System.Globalization;
using Lootforge.Core;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>
/// The "jackpot" panel: every participant with its share of the pot, what the pot holds, and the
/// wheel that the engine lays out (the outcome drawn there and then) and spins. The panel cannot be
/// closed before the result is granted; closing it starts a new game in the Jackpot section.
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
    private bool spun, shown;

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
                text.Value = player.chance.ToString("F1", CultureInfo.InvariantCulture) + "% - " + player.name + "\n" + NumberText.Int(player.bet) + " BP";
            row.GetComponent<Animator>()?.SetTrigger(Triggers.Reveal.Play);
            players.Add(player);
        }

        var summary = new List<Item>();
        foreach (var player in players)
            foreach (var item in player.items)
            {
                var entry = summary.Find(s => ReferenceEquals(s.obj, item.obj));
                if (entry != null) entry.count = (int)Math.Min((long)entry.count + item.count, int.MaxValue);
                else summary.Add(new Item { obj = item.obj, count = item.count });
            }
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

        engine.SetFortune(fortuneContent, players);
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
        engine.SpinFortune(new List<View> { arrow }, new List<View> { spinButton }, new List<Button>());
    }

    /// <summary>Once the engine has paid, the panel says who won and may be closed.</summary>
    protected internal override void Update(float dt)
    {
        if (!spun || shown || engine.spinState || engine.darkCover == null || !engine.darkCover.Interactable) return;
        shown = true;
        var won = engine.activeJackpotReward;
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
