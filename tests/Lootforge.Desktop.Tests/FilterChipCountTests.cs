using System.Globalization;
using Lootforge.Core;
using Lootforge.Desktop.Fonts;
using Lootforge.Inventory;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Desktop.Tests;

/// <summary>
/// A rarity chip tells how many pieces of its rarity are held. A count too long for the chip at a
/// readable size is written shorter (never more than is held), instead of running over the chips
/// beside it: eight kinds of a rarity at a million each already make eight million.
/// </summary>
public class FilterChipCountTests
{
    private static readonly float Scale = new Letterbox(WindowSizing.Fit(1920, 1080).width, WindowSizing.Fit(1920, 1080).height).scale;

    public static TheoryData<string, int, string> Cases() => new()
    {
        { "inventory", 3, "x24" },
        { "picker", 3, "x24" },
        { "inventory", 1_000_000, "x8M" },
        { "picker", 1_000_000, "x8M" },
        { "inventory", 999_999, "x7.99M" },
        { "picker", 123_456, "x987K" },
    };

    /// <summary>A game with every authored item held that many times, on the Inventory or with the item picker open.</summary>
    private static GameHost Show(string place, int each, bool marks)
    {
        var fonts = ShippedFonts.Family;
        var store = new MemoryPreferenceStore();
        if (marks) store.SetInt(SaveKeys.RarityMarks, 1);
        var host = new GameHost(new GameHostOptions { Store = store, Measurer = new FontMeasurer(fonts.regular, fonts.bold) });
        host.Start();
        var hub = host.Hub;
        foreach (var item in hub.cratesItemsManager.items) item.count = each;
        if (place == "inventory") hub.scenesLoader.LoadScene("Inventory");
        else hub.panelsManager.OpenPanel<InventoryPanelScript>("inventory")!.SetContent(10, -1);
        host.Step(1.5f);
        return host;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryChipCountReadsWholeInsideItsChip(string place, int each, string worn)
    {
        var host = Show(place, each, marks: false);
        host.Draw();

        var chips = host.Root.Canvas.FindDeep("Rarity Content")!.Children.Where(c => c.ActiveSelf).ToList();
        Assert.NotEmpty(chips);
        foreach (var chip in chips)
        {
            var label = chip.GetChild(2).GetComponent<Text>()!;
            Assert.False(label.RanPastItsWidth, "\"" + label.PlainText + "\" runs past its chip");
        }
        // Worn is the last rarity: its chip holds eight kinds of each count.
        var last = chips[^1].GetChild(2).GetComponent<Text>()!;
        Assert.Equal(worn, last.PlainText);
        var list = host.Draw();
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Op == DrawOp.Text && c.Text != null && c.Text.StartsWith('x') && c.Text.Length > 1 && char.IsAsciiDigit(c.Text[1]))
                Assert.True(c.FontSize * Scale >= ReadableTextTests.SmallestPixels - 0.01f, $"\"{c.Text}\" at {c.FontSize * Scale:0.0} px");
        }
    }

    /// <summary>With rarity marks on, each chip's letter sits in its top left corner: the count stands beside it, never under it.</summary>
    [Theory]
    [InlineData("inventory", 3)]
    [InlineData("inventory", 1_000_000)]
    [InlineData("picker", 999_999)]
    public void WithRarityMarksTheCountStandsBesideTheLetter(string place, int each)
    {
        var host = Show(place, each, marks: true);
        host.Root.Layout();
        var list = host.Draw();
        var chips = host.Root.Canvas.FindDeep("Rarity Content")!.Children.Where(c => c.ActiveSelf).ToList();
        Assert.NotEmpty(chips);
        foreach (var chip in chips)
        {
            var mark = Lootforge.Shell.RarityMarks.MarkOf(chip);
            Assert.True(mark is { ActiveSelf: true }, "the chip carries no mark");
            var label = chip.GetChild(2).GetComponent<Text>()!;
            Assert.False(label.RanPastItsWidth, "\"" + label.PlainText + "\" runs past its room");
            var markRight = mark!.WorldBounds().XMax;
            var chipBox = chip.WorldBounds();
            bool drawn = false;
            for (int i = 0; i < list.Count; i++)
            {
                ref var c = ref list[i];
                if (c.Op != DrawOp.Text || c.Text != label.PlainText || c.Cx < chipBox.X || c.Cx > chipBox.XMax || c.Cy < chipBox.Y || c.Cy > chipBox.YMax) continue;
                drawn = true;
                Assert.True(c.Cx - c.W / 2 >= markRight - 0.5f, $"\"{c.Text}\" starts under the letter ({c.Cx - c.W / 2:0} against {markRight:0})");
            }
            Assert.True(drawn, "\"" + label.PlainText + "\" is not drawn in its chip");
        }
    }
}
