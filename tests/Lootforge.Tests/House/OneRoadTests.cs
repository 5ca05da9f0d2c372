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
        var named = SourceTree.Find(new Regex(@"\bMainScript<"), path => path != SectionLoader);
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
    public void NoScriptPollsAPanelsCovers()
    {
        // A panel's covers are the panels manager's; a wheel sets its own panel's closability through
        // them, and nothing reads a cover's state to learn a result.
        var polled = SourceTree.Find(new Regex(@"darkCover\??\.\s*Interactable\s*(\)|&&|\|\||;|==|!=)|!\s*\w*\.?darkCover\??\.Interactable"),
            path => path != "shell/PanelsManager.cs");
        Assert.True(polled.Count == 0, string.Join("\n", polled));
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
