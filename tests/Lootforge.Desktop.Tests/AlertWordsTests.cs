/*
 * Runs a game host on in-memory storage with the shipped fonts as its measurer, raises three
 * alerts, and inspects the resulting draw list instead of the views. Texts picked out by keyword
 * must be large enough in window pixels, free of an ellipsis, and together name shop, mission and
 * spin.
 */
using Lootforge.Core;
using Lootforge.Desktop.Fonts;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Desktop.Tests;

/// <summary>Three alerts narrowed side by side still say what each one is, measured with the shipped fonts.</summary>
public class AlertWordsTests
{
    /// <summary>
    /// Pixels per canvas unit in the window fitted to 1920 by 1080; a drawn font size times this is
    /// its height in pixels.
    /// </summary>
    private static readonly float Scale = new Letterbox(WindowSizing.Fit(1920, 1080).width, WindowSizing.Fit(1920, 1080).height).scale;

    [Fact]
    public void ThreeAlertsInTheStripAreReadWholeAndReadable()
    {
        var fonts = ShippedFonts.Family;
        var host = new GameHost(new GameHostOptions { Store = new MemoryPreferenceStore(), Measurer = new FontMeasurer(fonts.regular, fonts.bold) });
        host.Start();
        var hub = host.Hub;
        hub.dailyShopManager.state = true;
        hub.alertsManager.SetDailyShopAlert();
        hub.notificationsManager.ChangeCount(new Reward { fortuneTries = 1 }, "null", 0);
        Assert.Equal(3, hub.alertsManager.alerts.Count);
        host.Step(4f);

        var list = host.Draw();
        var shown = new List<string>();
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            // Nearly transparent text is skipped, so a faded label cannot satisfy the word checks
            // below.
            if (c.Op != DrawOp.Text || c.Text == null || c.Color.A <= 0.05f) continue;
            if (!c.Text.Contains("available") && !c.Text.Contains("daily") && !c.Text.Contains("shop") && !c.Text.Contains("mission") && !c.Text.Contains("spin")) continue;
            shown.Add(c.Text);
            Assert.True(c.FontSize * Scale >= ReadableTextTests.SmallestPixels - 0.01f, $"\"{c.Text}\" at {c.FontSize * Scale:0.0} px");
        }
        var all = string.Join(" | ", shown);
        // An empty list would pass this check; the three after it then fail.
        Assert.DoesNotContain("…", all);
        Assert.Contains("shop", all);
        Assert.Contains("mission", all);
        Assert.Contains("spin", all);
    }
}
