/*
 * Plays a staggered reveal over a list of plain views and reads its progress from the last trigger
 * of each view's animator. Start builds the views and runs the routine on a behaviour of their
 * parent, so it advances only as the tests run host frames. The tests bound the total time, the
 * order and gap of a short list, and the handling of a view destroyed while waiting.
 */
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

public class RevealInTurnTests
{
    private sealed class Revealer : Behaviour { }

    private static (Stage stage, List<View> views) Start(int count)
    {
        var stage = new Stage();
        var list = Stage.Fill("List", stage.canvas);
        var views = Enumerable.Range(0, count).Select(i => Stage.Box("Slot " + i, list, 0, i * 10, 10, 10)).ToList();
        list.AddComponent<Revealer>().StartRoutine(RevealInTurn.Run(views));
        return (stage, views);
    }

    /// <summary>
    /// Start adds no Animator itself, so this relies on the routine having given one to each view
    /// by the time it is called.
    /// </summary>
    private static int Revealed(List<View> views) => views.Count(v => v.GetComponent<Animator>()!.LastTrigger == "reveal");

    /// <summary>Three hundred slots pop within about a second whatever the frame rate, never one per frame.</summary>
    [Theory]
    [InlineData(300, 60)]
    [InlineData(300, 20)]
    [InlineData(5000, 60)]
    [InlineData(3, 60)]
    public void TheWholeRevealTakesAboutASecondWhateverTheCount(int count, int fps)
    {
        var (stage, views) = Start(count);
        float dt = 1f / fps;
        int frames = 0;
        // The cap of ten seconds of frames turns a stalled reveal into a failed assertion instead
        // of an endless loop.
        while (Revealed(views) < count && frames < 10 * fps) { stage.host.Frame(dt, null); frames++; }
        Assert.Equal(count, Revealed(views));
        // At 60 frames a second, 5000 slots within one second means some frames must reveal 84 or
        // more.
        Assert.InRange(frames * dt, 0f, 1.0f);
        if (count >= 300) Assert.True(frames * dt > 0.5f, "the slots still come in turn, not all at once");
    }

    [Fact]
    public void TheSlotsPopInOrderAndAShortListKeepsItsGap()
    {
        var (stage, views) = Start(4);
        stage.host.Frame(1f / 60f, null);
        Assert.Equal(1, Revealed(views));
        for (int i = 0; i < 4; i++) stage.host.Frame(1f / 60f, null);   // 0.083 s: one gap of 0.06 s has passed
        Assert.Equal(2, Revealed(views));
        Assert.Equal("reveal", views[1].GetComponent<Animator>()!.LastTrigger);
        Assert.Equal("", views[3].GetComponent<Animator>()!.LastTrigger);
    }

    [Fact]
    public void ASlotRemovedBeforeItsTurnIsSkipped()
    {
        var (stage, views) = Start(3);
        views[1].Destroy();
        // Thirty frames are half a second, well past the two gaps of 0.06 s the third slot waits
        // for.
        for (int i = 0; i < 30; i++) stage.host.Frame(1f / 60f, null);
        Assert.Equal("reveal", views[2].GetComponent<Animator>()!.LastTrigger);
    }
}
