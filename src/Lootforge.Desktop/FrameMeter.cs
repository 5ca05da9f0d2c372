using System.Diagnostics;

namespace Lootforge.Desktop;

/// <summary>
/// The developer's frame meter (<c>--fps</c>): once a second, one line on standard error with what a
/// frame of that second cost on average and at worst, split into the game's frame (update, layout,
/// draw list), handing the list to GL, and the flush and present (where a software GL rasterises).
/// The frame cap is lifted while it runs, so the figure is the frame's cost, not the wait for 60.
/// </summary>
public sealed class FrameMeter
{
    private readonly TextWriter output;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private long frameStart, gameEnd, submitEnd;
    private double sumFrame, sumGame, sumSubmit, sumPresent, sumShaded, sumReused, worst;
    private int frames;
    private long frameNumber;
    private long secondStart;

    public FrameMeter(TextWriter output) { this.output = output; }

    public void FrameStarts() => frameStart = clock.ElapsedTicks;
    public void GameDone() => gameEnd = clock.ElapsedTicks;
    public void SubmitDone() => submitEnd = clock.ElapsedTicks;

    /// <param name="shadedCanvases">Pixels the frame ran the shader on, in canvases (see <c>DrawListRenderer.ShadedCanvases</c>).</param>
    /// <param name="reusedCommands">Commands of the frame copied from the kept picture of earlier frames.</param>
    public void FrameEnds(double shadedCanvases = 0, int reusedCommands = 0)
    {
        sumShaded += shadedCanvases;
        sumReused += reusedCommands;
        long end = clock.ElapsedTicks;
        double frame = Ms(end - frameStart);
        sumFrame += frame; sumGame += Ms(gameEnd - frameStart); sumSubmit += Ms(submitEnd - gameEnd); sumPresent += Ms(end - submitEnd);
        worst = Math.Max(worst, frame);
        frames++;
        frameNumber++;
        if (Ms(end - secondStart) < 1000) return;
        if (frames > 0)
        {
            double mean = sumFrame / frames;
            output.WriteLine(FormattableString.Invariant(
                $"fps: {mean:0.0} ms a frame ({1000 / mean:0} fps), worst {worst:0.0} ms, {frames} frames to frame {frameNumber}; game {sumGame / frames:0.00} ms, to GL {sumSubmit / frames:0.00} ms, flush and present {sumPresent / frames:0.0} ms; shaded {sumShaded / frames:0.00} canvases, {sumReused / frames:0} commands copied"));
        }
        secondStart = end;
        sumFrame = sumGame = sumSubmit = sumPresent = sumShaded = sumReused = worst = 0;
        frames = 0;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
