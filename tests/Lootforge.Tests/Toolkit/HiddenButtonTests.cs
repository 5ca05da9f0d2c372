using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

/// <summary>A key or a driver press never reaches a button the player cannot see.</summary>
public class HiddenButtonTests
{
    [Theory]
    [InlineData("shown", true)]
    [InlineData("hidden itself", false)]
    [InlineData("parent hidden", false)]
    [InlineData("removed", false)]
    [InlineData("group faded out", false)]
    [InlineData("refuses presses", false)]
    public void ActivatePressesOnlyAButtonThatIsShownAndTakesPresses(string how, bool pressed)
    {
        var stage = new Stage();
        var card = Stage.Box("Card", stage.canvas, 0, 0, 400, 400);
        int clicks = 0;
        var button = Stage.ButtonAt("Go", card, 10, 10, 100, 100, () => clicks++);
        switch (how)
        {
            case "hidden itself": button.View.SetActive(false); break;
            case "parent hidden": card.SetActive(false); break;
            case "removed": button.View.Destroy(); break;
            case "group faded out": card.AddComponent(new CanvasGroup { Alpha = 0f }); break;
            case "refuses presses": button.Interactable = false; break;
        }
        Assert.Equal(pressed, button.Activate());
        Assert.Equal(pressed ? 1 : 0, clicks);
        // The driver's click lands where the button is drawn, and a hidden one takes none either.
        if (how != "removed") stage.ui.Click(button.View);
        Assert.Equal(pressed ? 2 : 0, clicks);
    }
}
