/*
 * Checks that a button press made too soon after an accepted one is ignored, so a double tap acts
 * once, while quick stepper taps still count. The first two tests click through the sale and crate
 * screens and read the crate counts; the last calls Activate directly, whose result tells whether
 * the press went through.
 */
using Lootforge.Crates;
using Lootforge.Platform.UI;
using Lootforge.Tests.Crates;

namespace Lootforge.Tests.Toolkit;

public class DoubleTapTests
{
    [Fact]
    public void ADoubleTapOnSellSellsOnceAndADeliberateSecondPressSellsAgain()
    {
        var f = new ContentFixture();
        var pearl = f.Item("pearl", 6);
        var box = f.Crate("box", 0, (pearl, 100));
        var host = f.Start();
        var crate = host.Hub.cratesItemsManager.FindCrate(box)!;
        crate.count = 300;
        host.Hub.panelsManager.SetPanel("sale");
        var sale = host.Hub.panelsManager.currentPanel!.obj.GetComponent<SalesScript>()!;
        sale.SetSaleCrate(crate);
        sale.SetSaleCountInput(100);

        host.Ui.Click(sale.saleButton.View);
        host.Ui.Click(sale.saleButton.View);   // the second tap of a double tap, 1/30 s later
        Assert.Equal(200, crate.count);

        // Once the feedback time has passed the button takes presses again, so the third click
        // sells another 100 and leaves 100 of the 300.
        host.Step(Button.FeedbackTime);
        host.Ui.Click(sale.saleButton.View);
        Assert.Equal(100, crate.count);
    }

    [Fact]
    public void ADoubleTapOnGetGetsOnceButStepperTapsAllCount()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        host.Ui.Click("Plus Button");
        host.Ui.Click("Plus Button");
        // Both taps must count to reach 3; one accepted Get then makes three crates, and a second
        // would push the sum higher.
        Assert.Equal("3", host.Ui.TextOf(host.Ui.Get("Count Input")));
        g.random.QueueFloats(10f, 10f, 10f, 10f, 10f, 10f);
        host.Ui.Click("Action Button");
        host.Ui.Click("Action Button");
        Assert.Equal(3, g.hub.cratesItemsManager.crates.Sum(c => c.count));
    }

    [Fact]
    public void TheEnterKeyIsHeldToTheSameRule()
    {
        var f = new ContentFixture();
        var host = f.Start();
        var root = host.Root.Canvas;
        var v = Lootforge.Shell.Widgets.GoodButton(root, "Buy", "buy");
        int presses = 0;
        v.button.Clicked += () => presses++;
        Assert.True(v.button.Activate());
        Assert.False(v.button.Activate());
        host.Step(0.35f);
        Assert.True(v.button.Activate());
        Assert.Equal(2, presses);
    }
}
