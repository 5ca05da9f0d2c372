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
}
