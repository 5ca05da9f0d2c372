using Lootforge.Core;
using Lootforge.Crates;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Crates;

public class StripCullingTests
{
    /// <summary>
    /// Sixty kinds held: the strip draws the selected entry and its neighbours only; stepping along it
    /// brings the next entries in, drawn with their own names and counts; a rebuild keeps every entry.
    /// </summary>
    [Fact]
    public void TheStripDrawsTheEntriesInSightAndFollowsTheSteps()
    {
        var s = new CrateScreenFixture();
        var kinds = Enumerable.Range(0, 60).Select(i => s.f.Crate("kind " + i, 3, (s.ember, 100))).ToList();
        s.Start();
        for (int i = 0; i < kinds.Count; i++) s.Stack(kinds[i]).count = 10 + i;
        s.GoTo("Open Crates");
        var screen = s.hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        screen.SetContent();
        s.host.Step(0.5f);

        AssertOnlyNeighboursDrawn(s.host, screen);

        var before = screen.scrollManager.selectedID;
        int steps = before + 5 < kinds.Count ? 1 : -1;
        for (int i = 0; i < 5; i++) { s.host.Ui.Click(steps > 0 ? "Right Button" : "Left Button"); s.host.Step(0.6f); }
        Assert.Equal(before + 5 * steps, screen.scrollManager.selectedID);
        var texts = AssertOnlyNeighboursDrawn(s.host, screen);
        Assert.Contains("x" + screen.currentCrate!.count, texts);
        Assert.Equal(kinds.Count, screen.scrollObjs.Count);
    }

    /// <summary>The selected entry is drawn, and at most its two neighbours beside it.</summary>
    private static List<string> AssertOnlyNeighboursDrawn(GameHost host, OpenCratesScript screen)
    {
        var texts = DrawnTexts(host);
        var names = texts.Where(t => t.StartsWith("kind ")).ToList();
        int selected = screen.scrollManager.selectedID;
        var near = Enumerable.Range(selected - 1, 3).Where(i => i >= 0 && i < screen.scrollObjs.Count).Select(i => screen.scrollObjs[i].crate.obj.name).ToList();
        Assert.Contains(screen.scrollObjs[selected].crate.obj.name, names);
        Assert.All(names, n => Assert.Contains(n, near));
        return texts;
    }

    private static List<string> DrawnTexts(GameHost host)
    {
        var list = host.Draw();
        var texts = new List<string>();
        for (int i = 0; i < list.Count; i++) if (list[i].Op == DrawOp.Text) texts.Add(list[i].Text!);
        return texts;
    }
}
