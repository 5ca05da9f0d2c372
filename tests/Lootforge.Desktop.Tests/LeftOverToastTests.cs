using Lootforge.Core;
using Lootforge.Desktop.Fonts;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Desktop.Tests;

/// <summary>
/// What a wheel decided while the game was closed is told in one toast at the next start; the toast
/// is one line, so the whole sentence must fit it, measured with the shipped fonts, or the player
/// never learns whether the stake was won or lost.
/// </summary>
public class LeftOverToastTests
{
    private static readonly float Scale = new Letterbox(WindowSizing.Fit(1920, 1080).width, WindowSizing.Fit(1920, 1080).height).scale;

    [Theory]
    [InlineData("jackpot", "v1|jackpot|0|1|0|0|0|0:-2|", 0)]
    [InlineData("jackpot", "v1|jackpot|1|5|0|0|0|0:3|", 0)]
    [InlineData("fortune", "v1|fortune|1|4|600|0|0||", 0)]
    // At the bp limit the prize is held back, and a prize of bp and spins is held back in part.
    [InlineData("fortune", "v1|fortune|1|4|600|0|0||", 2_000_000_000)]
    [InlineData("fortune", "v1|fortune|1|4|600|3|0||", 2_000_000_000)]
    public void TheToastOfAWheelDecidedWhileClosedReadsWhole(string game, string saved, int bp)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.Item(0), 5);
        store.SetInt(SaveKeys.Bp, bp);
        store.SetString(SaveKeys.PendingOutcome(game), saved);
        var fonts = ShippedFonts.Family;
        var host = new GameHost(new GameHostOptions { Store = store, Measurer = new FontMeasurer(fonts.regular, fonts.bold) });
        host.Start();
        // Toasts come in turn: watch them all go by.
        var drawn = new List<string>();
        for (int frame = 0; frame < 40 && drawn.Count == 0; frame++)
        {
            host.Step(0.5f);
            var list = host.Draw();
            for (int i = 0; i < list.Count; i++)
            {
                ref var c = ref list[i];
                if (c.Op != DrawOp.Text || c.Text == null || !c.Text.Contains("while the game was closed")) continue;
                drawn.Add(c.Text);
                Assert.True(c.FontSize * Scale >= ReadableTextTests.SmallestPixels - 0.01f, $"\"{c.Text}\" at {c.FontSize * Scale:0.0} px");
            }
        }
        Assert.NotEmpty(drawn);
        foreach (var text in drawn) Assert.DoesNotContain("\u2026", text);
        foreach (var t in Texts(host.Root.Canvas).Where(t => t.PlainText.Contains("while the game was closed")))
            Assert.False(t.RanPastItsWidth, t.PlainText);
    }

    private static IEnumerable<Text> Texts(View v)
    {
        if (!v.ActiveSelf) yield break;
        if (v.GetComponent<Text>() is { } t && t.Enabled) yield return t;
        foreach (var c in v.Children) foreach (var d in Texts(c)) yield return d;
    }
}
