namespace Lootforge.Tests.FullControl;

public class SetPanelTests
{
    [Fact]
    public void AHiddenRarityKeepsWhatWasChosenAndTheFilterIsSaved()
    {
        var w = new CreatedWorld().Start();
        var p = new Player(w);
        var god = p.OpenFullControl();
        p.Press(god.crateAdd);
        p.Press(p.Create.changeButton);
        var set = p.Set;
        p.Choose("gem");
        Assert.Equal("select items 1/" + w.cat.items.Count, set.headerText.Value);
        Assert.Equal("x1", w.host.Ui.TextOf(set.rarityButtons[2]!.GetChild(2)));

        // gem is rarity 2: hiding it takes its view away but not the choice.
        p.Press(set.rarityButtons[2]!);
        Assert.False(w.hub.rarities[2].check);
        Assert.Equal(0, w.store.GetInt("rarity_check_2"));
        Assert.True(w.store.HasKey("rarity_check_2"));
        Assert.DoesNotContain(set.listed, a => a.name == "gem");
        Assert.DoesNotContain(set.content.Children, v => v.ActiveSelf && w.host.Ui.TextOf(v.GetChild(2)) == "gem");
        Assert.Single(set.items!, e => e.item.obj.name == "gem");

        // Un-choosing drops the chance; choosing again starts at 0.
        p.Press(set.rarityButtons[2]!);
        Assert.False(w.store.HasKey("rarity_check_2"));
        p.Back();
        p.SetChance(p.Entry("gem"), "40");
        p.Press(p.Create.changeButton);
        p.Choose("gem");
        p.Choose("gem");
        Assert.Equal(0f, p.Set.items!.Single().chance);
    }
    /// <summary>A catalogue of two hundred more items, so the set panel's list scrolls far.</summary>
    private static CreatedWorld ManyItems() => new CreatedWorld
    {
        catalogue = () =>
        {
            var f = CreatedWorld.Content();
            for (int i = 0; i < 200; i++) f.Item("ore " + i, i % 8);
            foreach (var item in f.content.onlyItems) f.content.itemsById[item.obj.name] = item;
            return f;
        },
    }.Start();

    /// <summary>Every view in the list shows its own entry's name, and looks chosen exactly when that entry is in the crate's content.</summary>
    private static void AssertEachViewLooksAsItsEntry(CreatedWorld w, Lootforge.Inventory.SetObjectsScript set)
    {
        w.host.Step(0.5f);
        var live = set.content.Children.Where(v => v.ActiveSelf).ToList();
        Assert.NotEmpty(live);
        var names = live.Select(v => w.host.Ui.TextOf(v.GetChild(2))).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var v in live)
        {
            var asset = set.listed.Single(a => a.name == w.host.Ui.TextOf(v.GetChild(2)));
            Assert.Same(v, set.ViewOf(asset));
            bool chosen = set.items!.Exists(e => ReferenceEquals(e.item.obj, asset));
            Assert.Equal(chosen ? 1f : Lootforge.Platform.UI.AnimationPresets.UnselectedScale, v.LocalScale.X, 3);
        }
    }

    /// <summary>Wheels the set panel's list until it stops: down (negative) to its end, up to its top.</summary>
    private static void Wheel(CreatedWorld w, Lootforge.Inventory.SetObjectsScript set, float wheel)
    {
        float was = float.NaN;
        for (int i = 0; i < 300 && set.content.AnchoredPosition.Y != was; i++)
        {
            was = set.content.AnchoredPosition.Y;
            w.host.Ui.Wheel(set.scrollObj, wheel);
            w.host.Step(0.3f);
        }
    }

    [Fact]
    public void AChoiceScrolledAwayAndBackIsStillChosenAndTheViewsThatShowedItShowTheirOwnEntry()
    {
        var w = ManyItems();
        var p = new Player(w);
        var god = p.OpenFullControl();
        p.Press(god.crateAdd);
        p.Press(p.Create.changeButton);
        var set = p.Set;
        Assert.Equal(202, set.listed.Count);
        // Views for a screenful and a margin, not one per entry.
        Assert.InRange(set.content.ChildCount, 20, 70);
        p.Choose("ore 0");
        p.Choose("ore 8");
        AssertEachViewLooksAsItsEntry(w, set);

        Wheel(w, set, -3);
        Assert.Null(set.ViewOf(set.listed.Single(a => a.name == "ore 0")));
        AssertEachViewLooksAsItsEntry(w, set);
        p.Choose("ore 199");
        AssertEachViewLooksAsItsEntry(w, set);

        Wheel(w, set, 3);
        AssertEachViewLooksAsItsEntry(w, set);
        Assert.Equal("select items 3/" + w.cat.items.Count, set.headerText.Value);
        // Un-chosen up here, it stays un-chosen when it comes back.
        p.Choose("ore 8");
        Wheel(w, set, -3);
        Wheel(w, set, 3);
        AssertEachViewLooksAsItsEntry(w, set);
        p.Back();
        Assert.Equal(new[] { "ore 0", "ore 199" }, p.Create.items.Select(e => e.item.obj.name).OrderBy(n => n));
    }

    [Fact]
    public void AFilterPressedWhileScrolledKeepsThePlaceAndEachViewShowsTheEntryThere()
    {
        var w = ManyItems();
        var p = new Player(w);
        var god = p.OpenFullControl();
        p.Press(god.crateAdd);
        p.Press(p.Create.changeButton);
        var set = p.Set;
        for (int i = 0; i < 4; i++) { w.host.Ui.Wheel(set.scrollObj, -3); w.host.Step(0.3f); }
        var at = set.content.AnchoredPosition.Y;
        Assert.True(at < -500);
        var inView = set.content.Children.First(v => v.ActiveSelf && v.WorldBounds().Y > set.scrollObj.WorldBounds().Y + 50);
        var name = w.host.Ui.TextOf(inView.GetChild(2));
        p.Choose(name);
        var rarity = set.listed.Single(a => a.name == name).rarity;
        // Its own rarity hidden: the entries after it move up under the window; shown again, it is back, still chosen.
        foreach (var hidden in new[] { true, false })
        {
            p.Press(set.rarityButtons[rarity]!);
            Assert.Equal(at, set.content.AnchoredPosition.Y);
            Assert.Equal(hidden, !set.listed.Any(a => a.name == name));
            AssertEachViewLooksAsItsEntry(w, set);
        }
        Assert.Single(set.items!, e => e.item.obj.name == name);
    }
}
