/*
 * Tests which view receives a click when several overlap, and that a click handler may change the
 * view it runs on. Views added later to the same parent lie on top, so a test places its button
 * first and the cover after it. Counters raised by the buttons' callbacks then show where the
 * click landed.
 */
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

public class BlockerTests
{
    /// <summary>
    /// Ways to cover the button; all but None put an Image on the blocker, and the last two add a
    /// group as well.
    /// </summary>
    public enum Cover { None, Image, ImageNotCatching, GroupNotBlocking, ClearTransparentGroup }

    [Theory]
    [InlineData(Cover.None, 1)]
    [InlineData(Cover.Image, 0)]
    [InlineData(Cover.ImageNotCatching, 1)]
    [InlineData(Cover.GroupNotBlocking, 1)]
    // Fading a view out does not let touches through it; only blocksRaycasts does.
    [InlineData(Cover.ClearTransparentGroup, 0)]
    public void A_view_laid_over_a_button_stops_its_click_only_while_it_catches_touches(Cover cover, int expectedClicks)
    {
        var stage = new Stage();
        int clicks = 0;
        var button = Stage.ButtonAt("Open Button", stage.canvas, 100, 100, 300, 120, () => clicks++);
        if (cover != Cover.None)
        {
            var blocker = Stage.Fill("Blocker", stage.canvas);
            var image = blocker.AddComponent<Image>();
            image.CatchesTouches = cover != Cover.ImageNotCatching;
            // The image still catches touches here, so it is the group alone that lets the click
            // through.
            if (cover == Cover.GroupNotBlocking) blocker.AddComponent(new CanvasGroup { BlocksRaycasts = false });
            if (cover == Cover.ClearTransparentGroup) blocker.AddComponent(new CanvasGroup { Alpha = 0 });
        }

        stage.ui.Click(button.View);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void Switching_a_blocker_off_lets_the_next_click_through()
    {
        var stage = new Stage();
        int clicks = 0;
        var button = Stage.ButtonAt("Open Button", stage.canvas, 100, 100, 300, 120, () => clicks++);
        var blocker = Stage.Fill("Blocker", stage.canvas).AddComponent<Image>();

        stage.ui.Click(button.View);
        blocker.CatchesTouches = false;
        stage.ui.Click(button.View);

        // The first click is swallowed and not kept for later, so one remains.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_refuses_presses_or_sits_in_a_locked_group_does_not_click_and_still_blocks()
    {
        var stage = new Stage();
        int below = 0, own = 0;
        // Same rectangle as "Locked", so a click that passed through the refusing button would be
        // counted here.
        Stage.ButtonAt("Below", stage.canvas, 100, 100, 300, 120, () => below++);
        var group = Stage.Box("Group", stage.canvas, 0, 0, 1080, 1920);
        var button = Stage.ButtonAt("Locked", group, 100, 100, 300, 120, () => own++);

        button.Interactable = false;
        stage.ui.Click(button.View);
        button.Interactable = true;
        // The button itself accepts presses again; now the group on its parent refuses them.
        var lockedGroup = group.AddComponent(new CanvasGroup { Interactable = false });
        stage.ui.Click(button.View);
        lockedGroup.Interactable = true;
        stage.ui.Click(button.View);

        // Of three clicks, the last alone finds both button and group willing.
        Assert.Equal(1, own);
        Assert.Equal(0, below);
    }
}

public class PressHandlerTests
{
    [Fact]
    public void A_click_that_adds_a_component_to_its_own_view_runs_once_and_breaks_nothing()
    {
        var stage = new Stage();
        int clicks = 0;
        // Declared ahead because the callback uses the button that ButtonAt has yet to return.
        Button? button = null;
        button = Stage.ButtonAt("Fading Button", stage.canvas, 100, 100, 300, 120, () =>
        {
            clicks++;
            // What an animator does on its first fade: it adds its group alpha to the pressed view.
            button!.View.AddComponent(new CanvasGroup());
        });

        stage.ui.Click(button.View);
        // The second click meets a view that already carries the added group, and adds another.
        stage.ui.Click(button.View);

        Assert.Equal(2, clicks);
    }
}
