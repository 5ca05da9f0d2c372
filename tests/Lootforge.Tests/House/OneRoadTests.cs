using System.Text.RegularExpressions;

namespace Lootforge.Tests.House;

/// <summary>
/// A change reaches a screen through ISectionRefresh and a result through an event of what made it:
/// no screen names another, looks another's views up by name, or switches on a panel's id.
/// </summary>
public class OneRoadTests
{
    private const string SectionLoader = "shell/ScenesLoaderManager.cs";

    [Fact]
    public void OnlyTheSectionLoaderReachesASectionsScriptByName()
    {
        // The desktop's dev tools (the demo steps, the rehearsal) drive the screen on show as it is,
        // through ShownScript, like the keys do; only tests name a section to reach its script.
        var named = SourceTree.Find(SourceTree.GameAndDesktopFiles(), new Regex(@"\bMainScript<"), path => path != SectionLoader);
        Assert.True(named.Count == 0, string.Join("\n", named));
    }

    [Fact]
    public void NoScriptLooksUpViewsByNameAcrossTheWholeTree()
    {
        // Views are found by name only inside the tree a script was built with; the hub's tree and
        // the canvas hold every screen, and the driver's Find is for tests.
        var across = SourceTree.Find(new Regex(@"(Canvas|manager\.View|hubView|Hub\.View|\bUi)\s*\.\s*(Find|FindDeep|Get|FindAll)\s*\("));
        Assert.True(across.Count == 0, string.Join("\n", across));
    }

    [Fact]
    public void NoScriptTouchesAPanelsCovers()
    {
        // A panel's covers are the panels manager's: a wheel asks it to hold its panel open while it
        // turns, and nothing reads a cover's state to learn a result.
        var touched = SourceTree.Find(new Regex(@"\b(darkCover|blurCover)\b"),
            path => path is not ("shell/PanelsManager.cs" or "shell/Panel.cs" or "core/Panels.cs"));
        Assert.True(touched.Count == 0, string.Join("\n", touched));
    }

    [Fact]
    public void NothingSwitchesOnAPanelsId()
    {
        var switches = SourceTree.Find(new Regex(@"switch\s*\(\s*(panel\.)?id\s*\)|\bid\s*switch\b|panel\.id\s*[!=]=\s*"""));
        Assert.True(switches.Count == 0, string.Join("\n", switches));
    }

    [Fact]
    public void EveryTriggerIsFiredByItsName()
    {
        var literal = SourceTree.Find(new Regex(@"(SetTrigger|ResetTrigger|AddState|\.Fire)\(\s*""|(SetTrigger|Fire)\([^;]*\?\s*"""),
            path => path != "platform/ui/Triggers.cs");
        Assert.True(literal.Count == 0, string.Join("\n", literal));
    }
}
