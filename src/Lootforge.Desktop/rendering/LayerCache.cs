using Lootforge.Platform.UI;

namespace Lootforge.Desktop.Rendering;

/// <summary>
/// Which commands at the start of a frame can be served from a picture of an earlier frame. A software
/// GL pays for every pixel of every layer, and most of a frame is the same as the one before: the
/// screen under an open panel while the panel moves, the background and cards of an idle screen while
/// a button glows. The commands that open this frame as they opened the last one are drawn once into
/// a texture, and later frames copy that texture and draw only what follows it. A change anywhere in
/// those commands draws them again; the decision is made on the commands alone, so it is tested
/// without a window.
/// </summary>
public sealed class LayerCache
{
    /// <summary>Commands worth a texture of their own: below this the copy costs about what they do.</summary>
    public const int FewestWorthKeeping = 2;

    private DrawCommand[] previous = new DrawCommand[1024];
    private int previousCount;
    private DrawCommand[] kept = new DrawCommand[1024];

    /// <summary>How many commands the texture holds (0 when it holds none that can be used).</summary>
    public int KeptCount { get; private set; }

    /// <summary>Whether the texture was drawn again on the frame before: a cut that keeps moving is not chased every frame.</summary>
    private bool redrawnLastFrame;

    /// <summary>How many of the kept commands lie under a panel's cover, and when they were drawn (seconds).</summary>
    private int keptUnder;
    private double keptAt;

    /// <summary>
    /// How long what lies under a panel's cover may show as it was: a pulse or a shimmer of the screen
    /// under an open panel, darkened by the cover, then moves four times a second instead of every frame,
    /// and the panel over it does not pay for drawing the whole screen again each frame.
    /// </summary>
    public const double UnderCoverStaleSeconds = 0.25;

    /// <summary>What a frame does with its opening commands.</summary>
    public enum Plan { DrawAll, Reuse, Redraw }

    /// <summary>
    /// Decides for this frame: reuse the texture for its <see cref="KeptCount"/> commands, draw the
    /// texture again for the first <paramref name="cut"/> commands (everything under a panel's cover,
    /// and the commands this frame shares with the last), or draw everything as it comes. Commands
    /// before <paramref name="firstSeen"/> lie under an opaque cover; <paramref name="now"/> is in
    /// seconds. Remembers this frame for the next.
    /// </summary>
    public Plan Next(ReadOnlySpan<DrawCommand> commands, int firstSeen, double now, out int cut)
    {
        int under = Math.Max(0, CanvasCovers.TopTranslucentCover(commands, firstSeen));
        var plan = Choose(commands, firstSeen, under, now, out cut);
        redrawnLastFrame = plan == Plan.Redraw;
        if (plan == Plan.Redraw)
        {
            Grow(ref kept, cut);
            commands[..cut].CopyTo(kept);
            KeptCount = cut;
            keptUnder = under;
            keptAt = now;
        }
        Grow(ref previous, commands.Length);
        commands.CopyTo(previous);
        previousCount = commands.Length;
        return plan;
    }

    private Plan Choose(ReadOnlySpan<DrawCommand> commands, int firstSeen, int under, double now, out int cut)
    {
        cut = 0;
        if (KeptCount > 0 && KeptCount <= commands.Length && keptUnder == under && KeptCount >= under
            && SameRange(commands, kept, under, KeptCount)
            && (now - keptAt < UnderCoverStaleSeconds || SameRange(commands, kept, 0, under)))
        {
            cut = KeptCount;
            // What follows the kept commands and stayed since the last frame joins them (a panel come to rest).
            int more = 0;
            while (cut + more < Math.Min(previousCount, commands.Length) && Same(commands[cut + more], previous[cut + more])) more++;
            if (more >= FewestWorthKeeping && !redrawnLastFrame)
            {
                cut += more;
                return Plan.Redraw;
            }
            return Plan.Reuse;
        }
        KeptCount = 0;
        if (redrawnLastFrame) return Plan.DrawAll;
        int shared = FirstDifference(commands, previous, Math.Min(previousCount, commands.Length));
        // Under a cover everything is kept, changing or not; past it, what this frame shares with the last.
        cut = shared >= under ? shared : under;
        // Commands under an opaque cover draw nothing: only the ones that show are worth keeping.
        if (cut - firstSeen < FewestWorthKeeping) { cut = 0; return Plan.DrawAll; }
        return Plan.Redraw;
    }

    /// <summary>The texture does not show its commands as they should look (a text drawn from a stand-in size): not to be reused.</summary>
    public void Forget() => KeptCount = 0;

    /// <summary>The clip in force after the first <paramref name="count"/> commands: the index of its Clip command, or -1 for none.</summary>
    public static int ClipAt(ReadOnlySpan<DrawCommand> commands, int count)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (commands[i].Op == DrawOp.NoClip) return -1;
            if (commands[i].Op == DrawOp.Clip) return i;
        }
        return -1;
    }

    /// <summary>The first index below <paramref name="limit"/> where the lists differ, or <paramref name="limit"/>.</summary>
    private static int FirstDifference(ReadOnlySpan<DrawCommand> a, DrawCommand[] b, int limit)
    {
        for (int i = 0; i < limit; i++)
            if (!Same(a[i], b[i])) return i;
        return limit;
    }

    private static bool SameRange(ReadOnlySpan<DrawCommand> a, DrawCommand[] b, int from, int to)
    {
        for (int i = from; i < to; i++)
            if (!Same(a[i], b[i])) return false;
        return true;
    }

    /// <summary>Whether two commands draw the same pixels.</summary>
    public static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Op == b.Op && a.Cx == b.Cx && a.Cy == b.Cy && a.W == b.W && a.H == b.H && a.Rotation == b.Rotation
        && a.Color == b.Color && a.Color2 == b.Color2 && a.Gradient == b.Gradient && a.GradientHorizontal == b.GradientHorizontal
        && a.Radius == b.Radius && a.OutlineWidth == b.OutlineWidth && a.OutlineColor == b.OutlineColor
        && ReferenceEquals(a.Picture, b.Picture) && a.Fill == b.Fill && a.FillStart == b.FillStart && a.FillClockwise == b.FillClockwise
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.FontSize == b.FontSize && a.Bold == b.Bold;

    private static void Grow(ref DrawCommand[] array, int count)
    {
        if (array.Length < count) Array.Resize(ref array, Math.Max(count, array.Length * 2));
    }
}
