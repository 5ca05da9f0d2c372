using Lootforge.Core;
using Lootforge.Games;
using Lootforge.Platform.UI;
using Lootforge.Shell;
using Lootforge.Tests.Crates;
using Lootforge.Tests.Games;

namespace Lootforge.Tests.Shell;

/// <summary>The two options for players who cannot rely on colour or motion: "rarity marks" and "reduce motion".</summary>
public class PlayWithoutColourOrMotionTests
{
    /// <summary>Views painted in rarity colours for what they are, not for a rarity: the switches (on and off) and the alerts (their kind).</summary>
    private static readonly HashSet<string> StateColoured = new()
    {
        "Sounds Button", "Version Button", "Rarity Marks Button", "Reduce Motion Button", "Alert(Clone)",
    };

    /// <summary>Every view on screen painted in a rarity's two colours, and the rarity it shows.</summary>
    private static List<(View view, int rarity)> RarityPainted(GameHost host)
    {
        var found = new List<(View, int)>();
        var rarities = host.Hub.rarities;
        void Walk(View v)
        {
            if (!v.ActiveSelf) return;
            var g = v.GetComponent<Gradient>();
            // The collection book's rarity chips say their rarity in words.
            bool named = v.Parent?.Name.StartsWith("Rarity Chip") == true;
            if (g != null && !named && !StateColoured.Contains(v.Name))
                for (int r = 0; r < rarities.Count; r++)
                    if (g.Top == rarities[r].firstColor && g.Bottom == rarities[r].secondColor) { found.Add((v, r)); break; }
            foreach (var c in v.Children) Walk(c);
        }
        Walk(host.Root.Canvas);
        return found;
    }

    /// <summary>Each rarity colour on screen carries its own letter (and there is something to check).</summary>
    private static void AssertAllMarked(GameHost host, int atLeast)
    {
        var painted = RarityPainted(host);
        Assert.True(painted.Count >= atLeast, "only " + painted.Count + " rarity colours on screen");
        foreach (var (view, rarity) in painted)
        {
            // A part painted inside a marked whole (a chip's face, a crate entry's rim) is marked by its whole.
            var holder = RarityMarks.MarkOf(view) ?? (view.Parent != null ? RarityMarks.MarkOf(view.Parent) : null);
            Assert.True(holder is { ActiveSelf: true }, "\"" + view.Name + "\" shows rarity " + rarity + " without its mark");
            Assert.Equal(host.Hub.rarityMarks.Letter(rarity), holder!.GetChild(0).GetComponent<Text>()!.Value);
        }
    }

    private static void TurnOn(GameHost host, string button)
    {
        host.Hub.panelsManager.SetPanel("options");
        host.Step(0.3f);
        host.Ui.Click(button);
        host.Ui.Back();
        host.Step(0.3f);
    }

    [Fact]
    public void BothOptionsAreSwitchedInTheOptionsPanelAndKeptInTheSave()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        Assert.False(host.Hub.rarityMarks.on);
        Assert.False(host.Root.ReduceMotion);
        host.Hub.panelsManager.SetPanel("options");
        host.Step(0.3f);
        Assert.Equal("rarity marks\noff", host.Ui.TextOf("Rarity Marks Button/Label", plain: true));
        host.Ui.Click("Rarity Marks Button");
        host.Step(0.5f);   // the screen beneath is drawn again with its marks
        host.Ui.Click("Reduce Motion Button");
        Assert.Equal("rarity marks\non", host.Ui.TextOf("Rarity Marks Button/Label", plain: true));
        Assert.Equal("reduce motion\non", host.Ui.TextOf("Reduce Motion Button/Label", plain: true));
        Assert.True(g.store.HasKey("rarity_marks"));
        Assert.True(g.store.HasKey("reduce_motion"));

        var again = new CrateScreenFixture().f.Start(g.store);
        Assert.True(again.Hub.rarityMarks.on);
        Assert.True(again.Root.ReduceMotion);
        again.Hub.panelsManager.SetPanel("options");
        again.Step(0.3f);
        again.Ui.Click("Rarity Marks Button");
        Assert.False(g.store.HasKey("rarity_marks"));
        Assert.False(again.Hub.rarityMarks.on);
    }

    [Fact]
    public void WithMarksOnEveryRarityColourShownCarriesItsLetterAndTheRevealAndReceivedPanelSayTheRarity()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        g.Stack(g.emberCrate).count = 50;
        g.Stack(g.frostCrate).count = 50;
        g.GoTo("Open Crates");
        // Turned on with the screen already showing: what is on screen gets its marks at once.
        TurnOn(host, "Rarity Marks Button");
        AssertAllMarked(host, atLeast: 2);

        // The reveal of one kind names its rarity in words.
        g.random.QueueFloats(10f);
        host.Ui.Click("Action Button");
        var reveal = host.Root.Canvas.FindDeep("Crate Reveal(Clone)")!.GetComponent<Lootforge.Crates.CrateRevealScript>()!;
        Assert.Equal("x1  " + host.Hub.rarityMarks.Name(2), reveal.views.count.Value);   // the frost crate is in front: a frost shard
        host.Step(3f);
        host.Ui.Back();   // the reveal waits for its tap
        host.Step(0.3f);

        // Several kinds: the received panel's slots carry their marks, and each says its rarity in words where it is pointed at.
        host.Ui.Click("All Button");
        host.Step(1.5f);
        host.Ui.Back();   // past the cards in front of the panel
        host.Step(0.3f);
        Assert.Equal("received", host.Hub.panelsManager.currentPanel?.id);
        var panel = host.Hub.panelsManager.currentPanel!.obj;
        var received = RarityPainted(host).Where(p => p.view.Name == "Slot(Clone)" && p.view.IsChildOf(panel)).ToList();
        Assert.Equal(2, received.Count);
        foreach (var (slot, rarity) in received)
        {
            host.Root.Layout();
            host.Ui.Input.Pointer = slot.WorldCenter();
            host.Step(GameHost.FrameTime);
            Assert.Contains(host.Hub.rarityMarks.Name(rarity), host.Ui.TextOf(panel.Find("Detail")!, plain: true));
        }
        AssertAllMarked(host, atLeast: 3);
        host.Ui.Back();
        host.Step(0.5f);

        g.GoTo("Get Crates");
        AssertAllMarked(host, atLeast: 2);
        g.GoTo("Inventory");
        AssertAllMarked(host, atLeast: 2);
        host.Ui.Click("Collection Button");
        host.Step(0.3f);
        AssertAllMarked(host, atLeast: 2);
        host.Ui.Click("Crates Tab");
        host.Step(0.3f);
        AssertAllMarked(host, atLeast: 2);

        // Off again: no mark shows anywhere.
        host.Ui.Back();
        host.Step(0.3f);
        TurnOn(host, "Rarity Marks Button");
        Assert.DoesNotContain(host.Ui.FindAll(RarityMarks.MarkName), m => m.ActiveInHierarchy);
    }

    [Fact]
    public void TheFortuneWheelsSectorsCarryTheirRaritysLetter()
    {
        var fx = new FortuneFixture();
        fx.Start();
        fx.hub.rarityMarks.Set(true);
        fx.hub.panelsManager.SetPanel("fortune");
        fx.host.Step(0.5f);
        var sectors = fx.engine.fortuneRewards.Where(r => r.chance * 3.6f * MathF.PI / 180f * FortuneWheelLayout.WheelSize / 2 * 0.4f >= RarityMarks.Size).ToList();
        Assert.NotEmpty(sectors);
        foreach (var sector in sectors)
        {
            var mark = RarityMarks.MarkOf(sector.fortune!);
            Assert.True(mark is { ActiveSelf: true });
            Assert.Equal(fx.hub.rarityMarks.Letter(sector.rarity), mark!.GetChild(0).GetComponent<Text>()!.Value);
        }
    }

    /// <summary>Every view's scale, turn and fade, frame by frame, while the game plays on.</summary>
    private sealed class MotionWatch
    {
        private readonly Dictionary<View, List<(float scale, float turn, float alpha)>> seen = new(ReferenceEqualityComparer.Instance);

        public void Run(GameHost host, float seconds)
        {
            for (float t = 0; t < seconds; t += GameHost.FrameTime)
            {
                host.Step(GameHost.FrameTime);
                Record(host.Root.Canvas);
            }
        }

        private void Record(View v)
        {
            if (!v.ActiveSelf) return;
            if (!seen.TryGetValue(v, out var list)) seen[v] = list = new();
            list.Add((v.LocalScale.X, v.LocalRotation, v.GetComponent<CanvasGroup>()?.Alpha ?? 1f));
            foreach (var c in v.Children) Record(c);
        }

        /// <summary>Views that shook (turned back and forth), zoomed (took more than a before and an after size) or flashed (faded up and down more than once).</summary>
        public List<string> Moved()
        {
            var moved = new List<string>();
            foreach (var (view, list) in seen)
            {
                if (list.Select(s => MathF.Round(s.turn, 2)).Distinct().Count() > 1) moved.Add(view.Name + " turned");
                if (list.Select(s => MathF.Round(s.scale, 3)).Distinct().Count() > 2) moved.Add(view.Name + " zoomed");
                int turns = 0;
                float last = list[0].alpha, direction = 0;
                foreach (var s in list)
                {
                    var d = MathF.Sign(MathF.Round(s.alpha - last, 3));
                    if (d != 0 && direction != 0 && d != direction) turns++;
                    if (d != 0) direction = d;
                    last = s.alpha;
                }
                if (turns > 1) moved.Add(view.Name + " flashed");
            }
            return moved;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithReduceMotionNoViewIsShakenZoomedOrFlashedAndTheGamesKeepTheirTiming(bool reduced)
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        host.Root.ReduceMotion = reduced;
        g.Stack(g.emberCrate).count = 50;
        g.GoTo("Open Crates");

        var watch = new MotionWatch();
        g.random.QueueFloats(10f);
        host.Ui.Click("Action Button");
        var reveal = host.Root.Canvas.FindDeep("Crate Reveal(Clone)")!;
        var shown = reveal.GetComponent<Lootforge.Crates.CrateRevealScript>()!.shown;
        watch.Run(host, shown + 1f);
        // The reveal lasts just as long either way, and waits for its tap.
        Assert.False(reveal.Destroyed);
        host.Ui.Back();
        watch.Run(host, 0.4f);
        Assert.True(reveal.Destroyed);

        host.Ui.Click("All Button");
        var cards = host.Root.Canvas.FindDeep("Cards Reveal(Clone)")!;
        watch.Run(host, cards.GetComponent<Lootforge.Crates.CardsRevealScript>()!.shown + 0.5f);
        Assert.Equal("received", host.Hub.panelsManager.currentPanel?.id);
        host.Ui.Back();   // past the cards
        watch.Run(host, 0.4f);
        Assert.True(cards.Destroyed);
        host.Ui.Back();
        watch.Run(host, 0.5f);
        Assert.Null(host.Hub.panelsManager.currentPanel);

        var moved = watch.Moved();
        if (reduced) Assert.Empty(moved);
        else
        {
            // Without the option the same play shakes the crate and zooms the panel in: the watch sees it.
            Assert.Contains("Crate turned", moved);
            Assert.Contains(moved, m => m.EndsWith("zoomed"));
        }
    }

    [Fact]
    public void WithReduceMotionAMineStillBurstsOnTheSameClockButOnlyFades()
    {
        var fx = new StakesFixture().Mines(25, 3);
        fx.Start((fx.crown, 2));
        fx.host.Root.ReduceMotion = true;
        MinesTests.QueueMines(fx.random, 25, 5, 6, 7);
        var mines = fx.Show<MinesScript>("Mines");
        fx.Stake(mines.itemsButton, (fx.crown, 1));
        var watch = new MotionWatch();
        fx.host.Ui.Click(mines.slots[5].slot);
        var burst = mines.slots[5].slot.Find("Burst")!.GetComponent<Animator>()!;
        Assert.Equal("burst", burst.CurrentState);
        Assert.True(burst.IsPlaying);
        watch.Run(fx.host, 1f);
        Assert.Empty(watch.Moved());
        Assert.Equal(1, fx.Held(fx.crown));
    }

    [Fact]
    public void WithMarksOnThePanelsAndGamesOfTheShippedGameMarkTheirRarityColoursToo()
    {
        var host = TestGame.Create();
        host.Step(1f);
        TurnOn(host, "Rarity Marks Button");
        var cat = host.Hub.cratesItemsManager;
        host.Hub.notificationsManager.ChangeCount(new Reward { items = cat.items.Where(i => i.obj.rarity >= 4).Take(6).Select(i => new Item { obj = i.obj, count = 2 }).ToList() }, Lootforge.Shell.NotificationsManager.Silent, 0);
        var panels = host.Hub.panelsManager;
        void Close() { for (int i = 0; i < 6 && panels.currentPanel != null; i++) { panels.ClosePanel(panels.currentPanel); host.Step(0.4f); } }

        panels.SetPanel("dailyShop");
        host.Step(0.5f);
        AssertAllMarked(host, atLeast: 4);
        Close();

        host.Hub.scenesLoader.LoadScene("Upgrade");
        host.Step(1f);
        var upgrade = host.Hub.scenesLoader.MainScript<UpgradeScript>("Upgrade")!;
        upgrade.PickItem(cat.items.First(i => i.count > 0));
        host.Step(0.3f);
        AssertAllMarked(host, atLeast: 1);
        host.Ui.Click(upgrade.betSlot);
        host.Step(0.5f);
        AssertAllMarked(host, atLeast: 6);   // the item picker
        Close();

        host.Hub.OpenGodMode();
        host.Step(0.5f);
        AssertAllMarked(host, atLeast: 1);   // the full-control lists
        host.Ui.Click("items Add");
        host.Step(0.5f);
        AssertAllMarked(host, atLeast: 8);   // the create panel's rarity buttons
    }
}
