/*
 * Brings the game to each section and each listed panel, reads back the draw list and fails when
 * visible text would fall below the limit. Screens makes the case names, "section:" or "panel:"
 * plus a name, and the theory splits them again to choose the way to that screen. Each case starts
 * its own host on a memory store, measured with the shipped fonts. One scale, worked out once from
 * the opening window's size, turns canvas font sizes into window pixels.
 */
using Lootforge.Core;
using Lootforge.Desktop.Fonts;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Desktop.Tests;

/// <summary>
/// Text must stay readable in the window the game first opens: on a 1920 x 1080 screen (the most
/// common desktop) that window scales the canvas to under half, so every text drawn must be at least
/// 11 window pixels there, on every section and panel, held crates and rewards included.
/// </summary>
public class ReadableTextTests
{
    public const float SmallestPixels = 11;
    private static readonly float Scale = DefaultScale();

    private static float DefaultScale()
    {
        var (w, h) = WindowSizing.Fit(1920, 1080);
        return new Letterbox(w, h).scale;
    }

    public static TheoryData<string> Screens()
    {
        var data = new TheoryData<string>();
        // Sections come from the shipped content, so a new one is covered by itself; the panel ids
        // below are a hand-kept list, and a new panel must be added there.
        foreach (var section in Lootforge.Content.ContentLoader.Load(Lootforge.Content.ContentLoader.DefaultDirectory).sections)
            data.Add("section:" + section.name);
        foreach (var id in new[] { "sale", "received", "description", "options", "offer", "levels", "fortune", "dailyMission", "godMode", "inventory", "jackpot", "count", "create", "set", "dailyRewards", "dailyShop", "review" })
            data.Add("panel:" + id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void NoTextIsDrawnSmallerThanElevenPixelsInTheDefaultWindow(string screen)
    {
        var fonts = ShippedFonts.Family;
        var store = new MemoryPreferenceStore();
        // The crate counts, 1234 up to 7404, must be in the store before Start, which reads them.
        for (int i = 0; i < 6; i++) store.SetInt(SaveKeys.Crate(i), 1234 * (i + 1));
        var host = new GameHost(new GameHostOptions { Store = store, Measurer = new FontMeasurer(fonts.regular, fonts.bold) });
        host.Start();
        var hub = host.Hub;
        var (kind, name) = (screen.Split(':')[0], screen.Split(':')[1]);
        if (kind == "section")
        {
            hub.scenesLoader.LoadScene(name);
        }
        else if (name == "received")
        {
            hub.scenesLoader.LoadScene("Get Crates");
            host.Step(1.5f);
            hub.cratesItemsManager.GetCrates(new() { new() { crateDrop = hub.cratesItemsManager.crateDrops[0].crateDrop, count = 5000 } });
        }
        else if (name == "sale")
        {
            hub.scenesLoader.LoadScene("Open Crates");
            host.Step(1.5f);
            host.Ui.Click(host.Ui.FindAll("Big Slot Button(Clone)")[0]);
        }
        else hub.panelsManager.SetPanel(name);
        host.Step(2.5f);

        var list = host.Draw();
        var small = new List<string>();
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            // Text at 0.05 alpha or less is passed over, and 0.01 px forgives float rounding. At a
            // scale of 0.45, size 24 gives 10.8 px and is listed, while size 25 gives 11.25 and
            // passes.
            if (c.Op == DrawOp.Text && c.Color.A > 0.05f && c.FontSize * Scale < SmallestPixels - 0.01f)
                small.Add($"\"{c.Text}\" at {c.FontSize * Scale:0.0} px");
        }
        Assert.True(small.Count == 0, screen + ": " + string.Join(", ", small.Distinct()));
    }
}
