using Lootforge.Core;
using Lootforge.Crates;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Crates;

/// <summary>
/// The Open Crates strip keeps cards only near its centre: however many kinds are held, it plays as a
/// strip of every kind (flicks, steps, rebuilds, the last kind opened away) with a handful of views.
/// </summary>
public class StripReachTests
{
    /// <summary>The most cards the strip may hold: the centre entry and <see cref="SnapScrollingScript.Reach"/> on each side.</summary>
    private const int MostCards = 2 * SnapScrollingScript.Reach + 1;

    private sealed class Strip
    {
        public readonly CrateScreenFixture s = new();
        public readonly List<CrateObject> kinds;
        public OpenCratesScript screen = null!;

        /// <summary>
        /// <paramref name="held"/> kinds of one rarity, so the strip holds them in the order made (kind i
        /// holds 10 + i), then one kind not held yet for each of <paramref name="laterRarities"/>.
        /// </summary>
        public Strip(int held, params int[] laterRarities) : this(Enumerable.Repeat(3, held).ToArray(), laterRarities) { }

        /// <summary>Held kinds of these rarities, then kinds not held of <paramref name="laterRarities"/>.</summary>
        public Strip(int[] heldRarities, int[] laterRarities)
        {
            int held = heldRarities.Length;
            kinds = Enumerable.Range(0, held).Select(i => s.f.Crate("kind " + i, heldRarities[i], (s.ember, 100))).ToList();
            for (int j = 0; j < laterRarities.Length; j++) kinds.Add(s.f.Crate("kind " + (held + j), laterRarities[j], (s.storm, 100)));
            s.Start();
            for (int i = 0; i < held; i++) s.Stack(kinds[i]).count = 10 + i;
            s.GoTo("Open Crates");
            screen = s.hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        }

        public GameHost host => s.host;

        /// <summary>What an opening shows over the strip (its reveal, the received panel) is closed as a player would.</summary>
        public void CloseWhatOpened()
        {
            for (int guard = 0; guard < 10 && (s.hub.panelsManager.currentPanel != null || s.hub.Busy); guard++) { host.Ui.Back(); host.Step(0.5f); }
        }
        public int selected => screen.scrollManager.selectedID;

        public void Grant(params (CrateObject crate, int count)[] changes) =>
            s.hub.notificationsManager.ChangeCount(new Reward { crates = changes.Select(c => new RewardCrate { obj = c.crate, count = c.count }).ToList() }, "null", 0);

        public void StepTo(int index)
        {
            for (int guard = 0; selected != index && guard < 100; guard++)
            {
                host.Ui.Click(index > selected ? "Right Button" : "Left Button");
                host.Step(0.5f);
            }
            host.Step(1f);
        }

        /// <summary>The strip's views, and the texts drawn this frame.</summary>
        public (int cards, List<string> texts) Look()
        {
            var list = host.Draw();
            var texts = new List<string>();
            for (int i = 0; i < list.Count; i++) if (list[i].Op == DrawOp.Text) texts.Add(list[i].Text!);
            return (screen.scrollContent.Children.Count(c => c.ActiveSelf), texts);
        }

        /// <summary>The chosen card is the one at the centre, shows its own name and count, and sells what it shows.</summary>
        public void AssertChosenShown(CrateObject kind)
        {
            var stack = s.Stack(kind);
            Assert.Same(stack, screen.currentCrate);
            Assert.Same(stack, screen.scrollObjs[selected].crate);
            Assert.Equal(screen.scrollObjs[selected].pos.X, screen.scrollContent.AnchoredPosition.X, 0);
            var (cards, texts) = Look();
            Assert.InRange(cards, 1, MostCards);
            Assert.Contains(kind.name, texts);
            Assert.Contains("x" + stack.count, texts);
            Assert.True(screen.getButtons[0].Interactable);
            var card = screen.scrollObjs[selected].obj;
            Assert.Equal(kind.name, host.Ui.TextOf(card.GetChild(3)));
            Assert.Equal(1f, card.LocalScale.X, 2);
        }
    }

    [Fact]
    public void FlicksToTheFarEndKeepAHandfulOfCardsAndShowTheLastKind()
    {
        var t = new Strip(200);
        for (int guard = 0; t.selected < t.kinds.Count - 1 && guard < 60; guard++)
        {
            t.host.Ui.Drag(t.host.Ui.Get("Carousel"), -900, 0, 0.08f);
            t.host.Step(0.1f);
            Assert.InRange(t.Look().cards, 1, MostCards);
            t.host.Step(2f);
        }
        Assert.Equal(t.kinds.Count - 1, t.selected);
        t.AssertChosenShown(t.kinds[^1]);
        // Only the entries in reach hold a card; the rest are plain data.
        Assert.Equal(t.kinds.Count - 1 - SnapScrollingScript.Reach, t.screen.scrollObjs.FindIndex(e => e.obj != null));
        Assert.Equal(MostCards - SnapScrollingScript.Reach, t.screen.scrollObjs.Count(e => e.obj != null));

        t.host.Ui.Click("Left Button");
        t.host.Step(1f);
        t.AssertChosenShown(t.kinds[^2]);
        // The card a press reaches sells the crate it shows now, not the one it was made for.
        t.host.Ui.Click(t.screen.scrollObjs[t.selected].obj);
        Assert.Same(t.s.Stack(t.kinds[^2]), t.s.hub.panelsManager.currentPanel!.obj.GetComponent<SalesScript>()!.currentCrate);
    }

    /// <summary>
    /// Held kinds 0 to 5, kind 3 chosen; one grant adds and takes whole kinds. The chosen card stays
    /// chosen wherever it now stands; when the chosen kind itself goes, the strip settles on the card
    /// now where it stood.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6 }, new[] { 0 }, 3, 3)]        // one appears after it, one before it goes
    [InlineData(new[] { 7 }, new[] { 1, 2 }, 3, 3)]     // a rarer kind appears first, two before it go
    [InlineData(new[] { 6, 7 }, new[] { 5 }, 3, 3)]     // two appear, one after it goes
    [InlineData(new[] { 6 }, new[] { 3 }, 3, 4)]        // the chosen kind goes: the next one takes its place
    public void TheChosenCardSurvivesARebuildWhereKindsAppearAndVanish(int[] appear, int[] vanish, int chosen, int expected)
    {
        // Kind 6 joins the end of the strip, kind 7 (the rarest) its start.
        var t = new Strip(6, 3, 0);
        var extra = t.kinds;
        t.StepTo(chosen);
        t.AssertChosenShown(t.kinds[chosen]);

        var changes = appear.Select(i => (extra[i], 2)).Concat(vanish.Select(i => (extra[i], -t.s.Stack(extra[i]).count))).ToArray();
        t.Grant(changes);
        t.host.Step(1.5f);

        var held = extra.Where(k => t.s.Stack(k).count > 0).ToList();
        Assert.Equal(held.OrderBy(k => k.rarity).Select(k => k.name), t.screen.scrollObjs.Select(e => e.crate.obj.name));
        t.AssertChosenShown(extra[expected]);
    }

    [Fact]
    public void OpeningTheLastKindAwayMovesToTheOneBeforeItUntilNoneIsLeft()
    {
        var t = new Strip(3);
        t.StepTo(2);
        for (int last = 2; last >= 0; last--)
        {
            t.AssertChosenShown(t.kinds[last]);
            t.host.Ui.Click("All Button");
            t.host.Step(1.5f);
            t.CloseWhatOpened();
            Assert.Equal(0, t.s.Stack(t.kinds[last]).count);
            Assert.Equal(last, t.screen.scrollObjs.Count);
        }
        Assert.True(t.screen.noItemsObj.ActiveSelf);
        Assert.False(t.screen.content.ActiveSelf);
        Assert.Equal(0, t.Look().cards);
        Assert.Null(t.screen.currentCrate);
        Assert.All(t.screen.getButtons, b => Assert.False(b.Interactable));
    }

    [Fact]
    public void KindsGainedOnAnEmptyStripAreShownAndTheFirstStaysChosen()
    {
        var t = new Strip(0, 3, 0);
        Assert.True(t.screen.noItemsObj.ActiveSelf);
        Assert.Equal(0, t.Look().cards);

        t.Grant((t.kinds[0], 4));
        t.host.Step(1.5f);
        Assert.False(t.screen.noItemsObj.ActiveSelf);
        t.AssertChosenShown(t.kinds[0]);
        Assert.False(t.screen.scrollContent.Parent!.GetComponent<ScrollRect>()!.Enabled);

        // A rarer kind takes the first place; the card the player had stays chosen, and stays still
        // as the strip is made again under it.
        t.Grant((t.kinds[1], 2));
        for (int frame = 0; frame < 30; frame++)
        {
            t.host.Frame(GameHost.FrameTime, null);
            Assert.Equal(1f, t.screen.scrollObjs[1].obj.LocalScale.X, 3);
            Assert.Equal(SnapScrollingScript.RestScale, t.screen.scrollObjs[0].obj.LocalScale.X, 3);
        }
        t.host.Step(1f);
        Assert.Equal(new[] { t.kinds[1], t.kinds[0] }, t.screen.scrollObjs.Select(e => e.crate.obj));
        t.AssertChosenShown(t.kinds[0]);
        Assert.True(t.screen.scrollContent.Parent!.GetComponent<ScrollRect>()!.Enabled);
    }

    /// <summary>
    /// Kinds of mixed rarities, and kinds not held of rarities among them: whatever comes and goes in one
    /// grant, the strip stands in the order it has when made again from the catalogue.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9 }, new int[0])]
    [InlineData(new[] { 8, 10 }, new[] { 4 })]
    [InlineData(new[] { 8, 9, 10 }, new[] { 0, 3, 7 })]
    public void KindsPutInTheirPlacesStandAsAStripMadeAgain(int[] appear, int[] vanish)
    {
        // Mixed rarities: the strip is not in the order the kinds were made.
        var t = new Strip(new[] { 4, 1, 6, 3, 1, 5, 3, 6 }, new[] { 1, 3, 6 });
        Assert.Equal(new[] { 1, 4, 3, 6, 0, 5, 2, 7 }, t.screen.scrollObjs.Select(e => t.kinds.IndexOf(e.crate.obj)));
        var changes = appear.Select(i => (t.kinds[i], 3)).Concat(vanish.Select(i => (t.kinds[i], -t.s.Stack(t.kinds[i]).count))).ToArray();
        t.Grant(changes);
        var merged = t.screen.scrollObjs.Select(e => e.crate).ToList();
        t.screen.SetContent();
        Assert.Equal(t.screen.scrollObjs.Select(e => e.crate), merged);
        Assert.Equal(8 + appear.Length - vanish.Length, merged.Count);
    }
}
