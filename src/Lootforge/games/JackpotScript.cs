/*
 * Runs one jackpot game after another. SetGame empties the table and starts the Bots routine,
 * which idles while pause is set. The first stake accepted by SetItems seats a bot and lifts the
 * pause; from then on Bots seats more, and a BotBets routine per bot adds its items. SetItems and
 * CreateBotItem both end in CheckEnd, which closes the game once the pot is full and hands the
 * participants to the jackpot panel. That panel calls SetGame when it closes, and this clears the
 * closed flag.
 */
using System.Collections;
using System.Globalization;
using Lootforge.Content;
using Lootforge.Core;
using Lootforge.Inventory;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>
/// The Jackpot section: the player stakes up to ten items, computer players join one at a time and
/// bet drawn items until the pot holds fifty; then the jackpot wheel decides who takes it all.
/// The staked items stay in the inventory until the wheel has decided.
/// </summary>
public class JackpotScript : GameScript, IStakeTaker, ISectionRefresh, IKeyboardShortcuts
{
    /// <summary>
    /// Nine bots with ten items each could bring 90, so the pot can reach fifty however little the
    /// player stakes.
    /// </summary>
    public const int PotItems = 50, StakeItems = 10, BotItems = 10, MostBots = 9;
    /// <summary>Above this many items in the pot the player may stake only what still fits.</summary>
    public const int ShrinkAbove = 40;
    public const string PlayerName = "you";

    public Text betsText;
    public View betsContent;
    public View itemsContent;
    public View itemsButton;
    Button? IKeyboardShortcuts.mainAction => views.itemsButton.button;
    public bool start;
    /// <summary>
    /// Set while nothing is staked or the picker has been opened. The routines keep ticking but add
    /// nothing, and SetItems lifts it when a stake remains.
    /// </summary>
    public bool pause;
    /// <summary>
    /// One object for the section's whole life: its view stays and only its items are replaced,
    /// while the entries of bets are destroyed with each game.
    /// </summary>
    public BetObj mainBet;
    public List<BetObj> bets = new();
    public List<BetBehavior> betsBehavior;

    private readonly JackpotView views;
    private readonly string botName;
    private readonly (int first, int last) botNumbers;
    private readonly List<Picture> botPictures;
    /// <summary>The pot is full and the wheel is deciding: nothing here moves until the next game.</summary>
    private bool closed;

    public JackpotScript(JackpotView views, GameContent content)
    {
        this.views = views;
        betsText = views.betsText;
        betsContent = views.betsContent;
        itemsContent = views.itemsContent;
        itemsButton = views.itemsButton.view;
        betsBehavior = content.betsBehavior;
        botName = content.botName;
        botNumbers = content.botNumbers;
        botPictures = content.botPictures;
        mainBet = new BetObj { obj = views.mainBet, name = PlayerName };
    }

    protected internal override void Awake()
    {
        views.itemsButton.pulse.SetTrigger(Triggers.Pulse.Loop);
        views.itemsButton.button.Clicked += MainButtonAction;
        SetGame();
    }

    // ---- values (64 bits: a pot of the most valuable items overflows nothing) ------------------

    public long BetCost(BetObj bet) => CasinoPayout.StakeValue(manager, bet.items);

    /// <summary>
    /// Adds with saturation, so a huge pot stops at the limit instead of wrapping to a negative
    /// sum.
    /// </summary>
    public long BetsCost()
    {
        long sum = BetCost(mainBet);
        foreach (var bet in bets) sum = CasinoPayout.SaturatingAdd(sum, BetCost(bet));
        return sum;
    }

    /// <summary>
    /// A percentage of the whole pot: 250 in a pot of 1000 gives 25. The early return for a
    /// worthless bet also avoids dividing zero by zero when the pot is empty.
    /// </summary>
    public float BetChance(BetObj bet)
    {
        var cost = BetCost(bet);
        if (cost == 0) return 0;
        return (float)((double)cost / BetsCost() * 100);
    }

    /// <summary>
    /// Counts pieces, not entries: stacks of 3 and 2 make 5. A missing item or a negative count
    /// adds nothing.
    /// </summary>
    public int BetCount(BetObj bet)
    {
        long sum = 0;
        foreach (var entry in bet.items) sum += Math.Max(0, entry.item?.count ?? 0);
        return (int)Math.Min(sum, int.MaxValue);
    }

    public int BetsCount()
    {
        long sum = BetCount(mainBet);
        foreach (var bet in bets) sum += BetCount(bet);
        return (int)Math.Min(sum, int.MaxValue);
    }

    // ---- the game ----------------------------------------------------------------------------

    public void SetGame()
    {
        // Must come before the bets are destroyed, since each BotBets routine holds a bet and its
        // view. It also keeps a second Bots routine from running beside the one started below.
        StopAllRoutines();
        foreach (var bet in bets) bet.obj.Destroy();
        bets.Clear();
        ClearRows();
        mainBet.items = new List<SlotObj>();
        SetMainText();
        // Overwrites the line SetMainText has just written, which would read 0.0% for an empty
        // stake.
        SetText(mainBet.obj, "0% - " + PlayerName + "\n0 BP");
        betsText.Value = "0/" + PotItems + "\n<size=30>items</size>";
        start = false;
        pause = true;
        closed = false;
        manager.SetBlocks(false);
        SetPot();
        StartRoutine(Bots());
        views.itemsButton.pulse.SetTrigger(Triggers.Pulse.Loop);
    }

    public void MainButtonAction()
    {
        if (closed) return;
        var picker = manager.panelsManager.OpenPanel<InventoryPanelScript>("inventory");
        // Leaves before pause is set, so a picker that does not open cannot stall the bots.
        if (picker == null) return;
        // The picker receives the list itself, so it starts from the current stake.
        picker.slotObjs = mainBet.items;
        picker.SetContent(StakeLimit(), -1);
        pause = true;
        manager.SetBlocks(false);
    }

    /// <summary>Ten, or what still fits in the pot once it holds more than forty.</summary>
    public int StakeLimit()
    {
        var pot = BetsCount();
        // With 44 in the pot, 3 of them the player's, the limit is 3 + 50 - 44 = 9: the player's
        // own three plus the six free places. At forty or fewer a full ten still fits.
        return pot > ShrinkAbove ? Math.Min(StakeItems, BetCount(mainBet) + PotItems - pot) : StakeItems;
    }

    /// <summary>
    /// Takes over the list and edits it in place. Row clicks and ItemsChanged pass mainBet.items
    /// back in, so this method is also how an existing stake is checked again and redrawn.
    /// </summary>
    public void SetItems(List<SlotObj> newItems)
    {
        if (closed) return;
        ClearRows();
        mainBet.items = newItems;
        var cat = manager.cratesItemsManager;
        for (int i = 0; i < newItems.Count; i++)
        {
            var entry = newItems[i];
            var held = entry.item?.obj == null ? null : cat.FindItem(entry.item.obj);
            // An entry of nothing held would count value the player does not have: it leaves the bet.
            if (held == null || held.count <= 0 || entry.item!.count <= 0)
            {
                // Stepping the index back keeps the entry that slides into this place from being
                // skipped.
                newItems.RemoveAt(i--);
                continue;
            }
            // A stake of 5 with only 3 held becomes 3.
            if (held.count < entry.item.count) entry.item.count = held.count;
            CreateItem(entry);
        }
        SetMainText();
        // An emptied stake pauses the bots but does not reset the game: those seated keep their
        // bets, and start stays true so a new stake does not seat an extra bot here.
        pause = mainBet.items.Count == 0;
        manager.SetBlocks(!pause);
        if (!start && !pause)
        {
            AddBot();
            start = true;
        }
        // The bot's first item may have filled the pot, in which case CheckEnd has already run
        // inside AddBot.
        if (closed) return;
        SetBetsText();
        views.itemsButton.pulse.SetTrigger(BetCount(mainBet) < StakeItems ? Triggers.Pulse.Loop : Triggers.Pulse.Still);
        CheckEnd();
    }

    /// <summary>
    /// Adds the row of one staked entry. A click drops the whole entry, not one piece, and sends
    /// the rest through SetItems, which rebuilds the rows and the shares.
    /// </summary>
    public void CreateItem(SlotObj item)
    {
        var cat = manager.cratesItemsManager;
        var row = cat.dropPrefab!.Instantiate(itemsContent);
        row.SetSize(JackpotLayout.RowWidth, row.SizeDelta.Y);
        cat.SetItemDrop(row, item.item, false, item.item.obj.rarity, "");
        row.GetComponent<Animator>()?.SetTrigger(Triggers.Toast.Show);
        row.GetComponent<Button>()!.Clicked += () =>
        {
            // The rows stay on screen after the pot closes, so a late click must not change a
            // stake already handed to the panel.
            if (closed) return;
            row.Destroy();
            mainBet.items.Remove(item);
            SetItems(mainBet.items);
        };
        item.obj = row;
    }

    private void ClearRows()
    {
        // Runs backwards so that removing a child does not shift those still to be visited.
        for (int i = itemsContent.ChildCount - 1; i >= 0; i--) itemsContent.GetChild(i).Destroy();
    }

    public void AddBot()
    {
        if (closed || manager.betPrefab == null) return;
        var view = manager.betPrefab.Instantiate(betsContent);
        view.SetAsFirstSibling();
        view.GetComponent<Animator>()?.SetTrigger(Triggers.Toast.Show);
        // The number gives both name and face: with five pictures, number 17 takes picture 17 % 5
        // = 2.
        var number = DrawNumber();
        var bet = new BetObj
        {
            name = botName + number.ToString(CultureInfo.InvariantCulture),
            obj = view,
            picture = botPictures.Count > 0 ? botPictures[number % botPictures.Count] : null,
        };
        var face = view.GetChild(0).GetChild(1).GetComponent<Image>();
        if (face != null)
        {
            face.Picture = bet.picture;
            face.Color = bet.picture == null ? Colour.Clear : Colour.White;
        }
        // The bet must be listed before its first item is made, because the totals, the shares and
        // CheckEnd count only listed bets.
        bets.Add(bet);
        views.waiting.SetActive(false);
        CreateBotItem(bet);
        // That first item may have closed the game and stopped the routines; one started now would
        // outlive that stop.
        if (!closed) StartRoutine(BotBets(bet));
    }

    /// <summary>A number no other bot of this game has; the content holds more numbers than seats.</summary>
    private int DrawNumber()
    {
        // Tries random numbers first, last included, then scans for the lowest free one, so it
        // ends even when nearly all are taken. With none free it repeats the first.
        var (first, last) = botNumbers;
        for (int tries = 0; tries < 1000; tries++)
        {
            var n = Host.Random.Range(first, last + 1);
            if (!bets.Any(b => b.name == botName + n.ToString(CultureInfo.InvariantCulture))) return n;
        }
        for (int n = first; n <= last; n++)
            if (!bets.Any(b => b.name == botName + n.ToString(CultureInfo.InvariantCulture))) return n;
        return first;
    }

    /// <summary>The last bracket whose cost still covers the player's stake, else the first.</summary>
    public BetBehavior? Bracket()
    {
        // The search runs from the end, so list order matters. With costs 1000, 500, 100 a stake
        // of 300 picks 500, and a stake of 2000 falls back to 1000. An empty list gives null, and
        // the bot then adds nothing.
        if (betsBehavior.Count == 0) return null;
        var v = BetCost(mainBet);
        for (int i = betsBehavior.Count - 1; i >= 0; i--)
            if (betsBehavior[i].cost >= v) return betsBehavior[i];
        return betsBehavior[0];
    }

    /// <summary>The rarity of a bot's next piece: one draw walked through the bracket's chances.</summary>
    public int DrawRarity(BetBehavior bracket)
    {
        // With chances 70, 0, 25, 5 a draw of 80 misses 0 to 70, skips the zero and lands in 70 to
        // 95, giving index 2. Skipping zeros matters at the edges: a draw of exactly 0 would
        // otherwise match a leading zero chance. Without a positive chance the result is -1, which
        // CreateBotItem raises to 0.
        var p = Host.Random.Range(0f, 100f);
        float d = 0;
        int last = -1;
        for (int i = 0; i < bracket.chances.Count; i++)
        {
            var chance = bracket.chances[i];
            if (chance <= 0) continue;
            last = i;
            if (d <= p && p <= d + chance) return i;
            d += chance;
        }
        // Chances summed in floats can end a hair short of the draw: it belongs to the last one.
        return last;
    }

    /// <summary>The rarity itself when it has items, else the nearest one that has (the cheaper on a tie); -1 when none has.</summary>
    public int NearestWithItems(int rarity)
    {
        var buckets = manager.cratesItemsManager.rarityItems;
        for (int step = 0; step < buckets.Count; step++)
        {
            // The higher index is tried first, so from an empty 2 the order is 3, 1, 4, 0, and 3
            // wins over 1 when both have items.
            foreach (var r in new[] { rarity + step, rarity - step })
                if (r >= 0 && r < buckets.Count && buckets[r].items.Count > 0) return r;
        }
        return -1;
    }

    /// <summary>
    /// Adds one piece to a bot's bet. The bracket is looked up anew for each piece, so a changed
    /// player stake affects what the bots draw next.
    /// </summary>
    public void CreateBotItem(BetObj bet)
    {
        if (closed) return;
        var bracket = Bracket();
        if (bracket == null) return;
        var rarity = NearestWithItems(Math.Max(0, DrawRarity(bracket)));
        if (rarity < 0) return;
        var bucket = manager.cratesItemsManager.rarityItems[rarity].items;
        var asset = bucket[Host.Random.Range(0, bucket.Count)].obj;
        var cat = manager.cratesItemsManager;

        // A piece the bot already has raises the count on its row instead of adding another row.
        var entry = bet.items.Find(e => ReferenceEquals(e.item.obj, asset));
        if (entry != null)
        {
            entry.item.count++;
            cat.SetItemDrop(entry.obj, entry.item, false, asset.rarity, "");
            entry.obj.GetComponent<Animator>()?.SetTrigger(Triggers.Toast.Show);
        }
        else
        {
            var parent = bet.obj.GetChild(1).GetChild(0).GetChild(0);
            var row = cat.dropPrefab!.Instantiate(parent);
            row.SetSize(JackpotLayout.RowWidth, row.SizeDelta.Y);
            row.GetComponent<Animator>()?.SetTrigger(Triggers.Toast.Show);
            // The bot gets an Item of its own around the shared asset, so raising its count
            // touches no other holder of that asset.
            entry = new SlotObj { item = new Item { obj = asset, count = 1 }, obj = row };
            cat.SetItemDrop(row, entry.item, false, asset.rarity, "");
            var button = row.GetComponent<Button>();
            if (button != null) { button.Interactable = false; button.ShowDisabled = false; }
            bet.items.Add(entry);
            row.SetAsFirstSibling();
        }
        // Runs for a bot's item too, because a larger pot changes everyone's share.
        SetMainText();
        SetBetsText();
        CheckEnd();
    }

    private IEnumerator Bots()
    {
        while (true)
        {
            yield return Wait.Seconds(Host.Random.Range(2f, 4f));
            if (pause || closed) continue;
            // Bots never leave during a game, so a full table ends this routine until SetGame
            // starts another.
            if (bets.Count >= MostBots) yield break;
            AddBot();
        }
    }

    private IEnumerator BotBets(BetObj bet)
    {
        while (true)
        {
            yield return Wait.Seconds(Host.Random.Range(1f, 2f));
            // Skips the turn but keeps the routine alive, so betting resumes after a pause.
            if (pause || closed || BetsCount() >= PotItems) continue;
            CreateBotItem(bet);
            // AddBot has already placed the first piece, so this loop usually adds nine more.
            if (BetCount(bet) >= BotItems) yield break;
        }
    }

    public void CheckEnd()
    {
        if (closed || BetsCount() < PotItems) return;
        StopAllRoutines();
        // Set before the panel opens, so that stake changes arriving from then on are ignored.
        closed = true;
        var panel = manager.panelsManager.OpenPanel<JackpotPanelScript>("jackpot");
        // The player must come first: the panel gives index 0 the player's picture and compares
        // the winner with it. The faces list runs parallel, with null in the player's place.
        var players = new List<FortuneJackpotReward> { Participant(mainBet, 0) };
        var faces = new List<Picture?> { null };
        foreach (var bet in bets)
        {
            players.Add(Participant(bet, 1));
            faces.Add(bet.picture);
        }
        panel?.SetRewards(players, faces);
        manager.SetBlocks(false);
    }

    /// <summary>
    /// The list is new but its items are the same objects as in the bet. The cost is capped to fit
    /// an int, while the chance is worked out from the full 64-bit values.
    /// </summary>
    private FortuneJackpotReward Participant(BetObj bet, int color) => new()
    {
        items = bet.items.Select(e => e.item).ToList(),
        bet = (int)Math.Min(BetCost(bet), int.MaxValue),
        chance = BetChance(bet),
        color = color,
        name = bet.name,
    };

    // ---- texts -------------------------------------------------------------------------------

    private static string Chance(float chance) => chance.ToString("F1", CultureInfo.InvariantCulture);

    /// <summary>Every share on screen follows the pot: a bet that grows shrinks everyone else's chance at once.</summary>
    private void SetMainText()
    {
        SetText(mainBet.obj, Chance(BetChance(mainBet)) + "% - " + PlayerName + "\n" + NumberText.Grouped(BetCost(mainBet)) + " BP");
        foreach (var bet in bets) SetBetText(bet);
        views.emptyHint.View.SetActive(mainBet.items.Count == 0);
        SetPot();
    }

    private void SetBetText(BetObj bet) =>
        SetText(bet.obj, Chance(BetChance(bet)) + "% - " + bet.name + "\n" + NumberText.Grouped(BetCost(bet)) + " BP");

    private static void SetText(View bet, string text)
    {
        // The player's card and the bots' views must share this child order, as both are written
        // through here.
        var label = bet.GetChild(0).GetChild(2).GetComponent<Text>();
        if (label != null) label.Value = text;
    }

    private void SetBetsText()
    {
        betsText.Value = BetsCount() + "/" + PotItems + "\n<size=30>items</size>";
        betsText.View.GetComponent<Animator>()?.SetTrigger(Triggers.Pop.Play);
        SetPot();
    }

    private void SetPot()
    {
        // The player counts only with something staked, so three bots and an empty stake show 3
        // players.
        var players = bets.Count + (mainBet.items.Count > 0 ? 1 : 0);
        views.potText.Value = "pot " + NumberText.Grouped(BetsCost()) + " BP\n<size=30>" + players + (players == 1 ? " player" : " players") + "</size>";
        views.waiting.SetActive(bets.Count == 0);
    }

    /// <summary>A grant elsewhere may lower a staked stack while the game runs: the stake follows what is held.</summary>
    void ISectionRefresh.ItemsChanged(IReadOnlyList<Item> changes, bool anyGain)
    {
        if (closed || mainBet.items.Count == 0) return;
        var cat = manager.cratesItemsManager;
        // An item no longer held counts as zero, so SetItems drops its entry; a smaller stack only
        // lowers the stake. Gains change nothing.
        if (mainBet.items.Any(e => e.item?.obj != null && (cat.FindItem(e.item.obj)?.count ?? 0) < e.item.count))
            SetItems(mainBet.items);
    }
}
