/*
 * Starts the whole game without a window, brings long names or limit notes onto the screen, and
 * examines what is drawn. Two sources are read: the draw list gives the final text and font size,
 * and the view tree gives the Text components that know whether they ran past their width.
 * Simulated time has to be stepped after each scene or panel change before the result is drawn and
 * checked.
 */
using Lootforge.Core;
using Lootforge.Crates;
using Lootforge.Desktop.Fonts;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Desktop.Tests;

/// <summary>
/// A name the player gives is shown whole or visibly shortened, never cut mid-word by a frame or the
/// next view, and never below 11 window pixels in the first window on a 1920 x 1080 screen: every
/// label that shows an item's or a crate's name is checked with long names, measured with the
/// shipped fonts.
/// </summary>
public class ReadableNamesTests
{
    /// <summary>
    /// Both long names begin with this word, and the checks search for its first five letters only,
    /// so a name shortened by an ellipsis is still found.
    /// </summary>
    private const string Word = "Stormcaller";
    private const string LongItem = Word + "'s Everlasting Thunderous Greathammer of the Northern Reach";
    private const string LongCrate = Word + "'s Overflowing Treasure Coffer of the Sunken Kingdoms";
    /// <summary>
    /// Window pixels for one canvas unit. The first window is 516 x 918, so this is 516 / 1080,
    /// about 0.478, and text needs a font size of about 23 on the canvas to reach 11 pixels.
    /// </summary>
    private static readonly float Scale = new Letterbox(WindowSizing.Fit(1920, 1080).width, WindowSizing.Fit(1920, 1080).height).scale;

    public static TheoryData<string> Places() => new()
    {
        "carousel", "drops", "sale", "reveal", "cards", "toast", "received", "full control",
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void ALongNameIsShownWholeOrWithAnEllipsisAndReadable(string place)
    {
        var fonts = ShippedFonts.Family;
        // An empty store in memory gives each place a fresh game, and the shipped fonts make the
        // measured widths those the player gets.
        var host = new GameHost(new GameHostOptions { Store = new MemoryPreferenceStore(), Measurer = new FontMeasurer(fonts.regular, fonts.bold) });
        host.Start();
        var hub = host.Hub;
        var item = new Item { obj = new ItemObject { name = LongItem, rarity = 1, image = hub.itemImages[0] }, count = 3 };
        hub.AddItem(item);
        var other = hub.cratesItemsManager.items[0];
        // The crate holds the long-named item too, so places that list a crate's contents can show
        // both long names.
        var crate = new Crate { obj = new CrateObject { name = LongCrate, rarity = 2, image = hub.crateImages[0] }, count = 4,
            items = new() { new CrateItem { obj = item.obj, chance = 50 }, new CrateItem { obj = other.obj, chance = 50 } } };
        hub.AddCrate(crate);
        hub.scenesLoader.LoadScene("Open Crates");
        host.Step(1.5f);
        var screen = hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        // Found by reference to the crate's object, as the scroll entries are the screen's own.
        // The index is needed by the carousel case alone.
        var entry = screen.scrollObjs.FindIndex(s => ReferenceEquals(s.crate?.obj, crate.obj));
        switch (place)
        {
            case "carousel":
                screen.scrollManager.KeepSelected(entry);
                break;
            case "drops":
                screen.SetActiveCrate(hub.cratesItemsManager.FindCrate(crate.obj)!);
                screen.CreateCrateDrop();
                break;
            case "sale":
                hub.panelsManager.OpenPanel<SalesScript>("sale")!.SetSaleItem(hub.cratesItemsManager.FindItem(item.obj)!);
                break;
            case "reveal":
                CrateRevealScript.Show(hub, crate.obj, new Item { obj = item.obj, count = 1 });
                break;
            case "cards":
                CardsRevealScript.Show(hub, crate.obj, new List<Item> { new Item { obj = item.obj, count = 2 }, new Item { obj = other.obj, count = 1 } });
                break;
            case "toast":
                // A reward of a single item is told in a toast; the next case makes the same call
                // with two items and finds them in a panel.
                hub.notificationsManager.ChangeCount(new Reward { items = new() { new Item { obj = item.obj, count = 1 } } }, "received items", 1);
                break;
            case "received":
                hub.notificationsManager.ChangeCount(new Reward { items = new() { new Item { obj = item.obj, count = 1 }, new Item { obj = other.obj, count = 1 } } }, "received items", 1);
                host.Step(1.5f);
                // The slot is recognised by its picture, and First throws when no slot shows it.
                var slot = hub.panelsManager.currentPanel!.obj.GetComponent<Lootforge.Shell.ReceivedScript>()!.content.Children
                    .First(s => s.GetChild(1).GetComponent<Image>()?.Picture == item.obj.image);
                // Layout runs first so that WorldCenter gives the slot's place in the finished
                // panel.
                host.Root.Layout();
                // The pointer only rests on the slot, without a click; the step after the switch
                // gives the game time to respond to it.
                host.Ui.Input.Pointer = slot.WorldCenter();
                break;
            case "inventory":
                hub.scenesLoader.LoadScene("Inventory");
                break;
            case "full control":
                hub.panelsManager.SetPanel("godMode");
                host.Step(0.5f);
                host.Ui.Click("Show items");
                break;
        }
        // Lets what the case opened come fully into view, so that the checks do not judge a
        // half-finished animation.
        host.Step(2.5f);

        var list = host.Draw();
        var named = 0;
        var problems = new List<string>();
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            // Text that is all but transparent is passed over, since nobody can read it at any
            // size.
            if (c.Op != DrawOp.Text || c.Color.A <= 0.05f || c.Text == null || !c.Text.Contains(Word[..5])) continue;
            named++;
            // Problems are collected rather than asserted at once, so a failure lists all of them.
            // The 0.01 allows for float rounding at exactly the smallest size.
            if (c.FontSize * Scale < ReadableTextTests.SmallestPixels - 0.01f) problems.Add($"\"{c.Text}\" at {c.FontSize * Scale:0.0} px");
        }
        // The width check needs the components, because a draw command does not say whether its
        // text overran.
        foreach (var text in Texts(host.Root.Canvas))
            if (text.PlainText.Contains(Word[..5]) && text.RanPastItsWidth) problems.Add($"\"{text.PlainText}\" ({text.View.Name}) runs past its width");
        // Without this a place that never showed the name would pass, having no problems to
        // report.
        Assert.True(named > 0, place + ": the name is not on screen");
        Assert.True(problems.Count == 0, place + ": " + string.Join("; ", problems.Distinct()));
    }

    /// <summary>
    /// An inactive view hides its whole branch, so the walk stops there; a disabled Text is left
    /// out but the views beneath it are still visited.
    /// </summary>
    private static IEnumerable<Text> Texts(View v)
    {
        if (!v.ActiveSelf) yield break;
        if (v.GetComponent<Text>() is { } t && t.Enabled) yield return t;
        foreach (var c in v.Children) foreach (var d in Texts(c)) yield return d;
    }

    [Fact]
    public void TheSellButtonThatTheLimitCutsShortReadsWhole()
    {
        var fonts = ShippedFonts.Family;
        var host = new GameHost(new GameHostOptions { Store = new MemoryPreferenceStore(), Measurer = new FontMeasurer(fonts.regular, fonts.bold) });
        host.Start();
        var hub = host.Hub;
        foreach (var i in hub.cratesItemsManager.items) i.count = 1_000_000;
        // Leaves room for 123,456,789 bp, less than a million of every item would bring, so only
        // part of the selection can be sold and the button must say \"sell x\" some \"of x\" all.
        hub.bp = hub.bpLimit - 123_456_789;
        hub.scenesLoader.LoadScene("Inventory");
        host.Step(1.5f);
        host.Ui.Click("Items Button");
        host.Ui.Click("Select All Button");
        host.Step(0.5f);
        var label = host.Ui.Get("Sell Items Button").GetChild(1).GetComponent<Text>()!;
        Assert.StartsWith("sell x", label.PlainText);
        Assert.Contains("of x", label.PlainText);
        var note = host.Ui.Get("Limit Note/Text").GetComponent<Text>()!;
        // Drawn before the width checks, so that they speak of the label as it now stands.
        host.Draw();
        Assert.False(label.RanPastItsWidth, label.PlainText);
        Assert.False(note.RanPastItsWidth, note.PlainText);
        var list = host.Draw();
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Op == DrawOp.Text && c.Text != null && (c.Text.Contains("limit") || c.Text.StartsWith("sell")))
                Assert.True(c.FontSize * Scale >= ReadableTextTests.SmallestPixels - 0.01f, $"\"{c.Text}\" at {c.FontSize * Scale:0.0} px");
        }

        // The sale panel says the same beneath its price.
        var sale = hub.panelsManager.OpenPanel<SalesScript>("sale")!;
        sale.SetSaleItem(hub.cratesItemsManager.items[0]);
        sale.ChangeSaleCountButton(true);
        host.Step(0.6f);
        Assert.Contains("the rest would pass the limit", sale.sellText.Value);
        // Drawn anew, because the earlier list was made before the sale panel opened and holds
        // none of its text.
        list = host.Draw();
        Assert.False(sale.sellText.RanPastItsWidth, sale.sellText.PlainText);
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Op == DrawOp.Text && c.Text != null && c.Text.Contains("limit"))
                Assert.True(c.FontSize * Scale >= ReadableTextTests.SmallestPixels - 0.01f, $"\"{c.Text}\" at {c.FontSize * Scale:0.0} px");
        }
    }
}
