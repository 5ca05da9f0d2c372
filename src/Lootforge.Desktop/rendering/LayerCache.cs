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
    /// <summary>Commands worth keeping: one is enough, since one command can be a panel's whole-canvas cover.</summary>
    public const int FewestWorthKeeping = 1;

    private DrawCommand[] previous = new DrawCommand[1024];
    private int previousCount;
    private DrawCommand[] kept = new DrawCommand[1024];
    /// <summary>Commands inside the kept range that change from frame to frame: not in the texture, drawn over it each frame.</summary>
    private bool[] lifted = new bool[1024];
    private readonly List<int> liftedList = new();

    /// <summary>
    /// Most commands a kept layer lifts out: a glowing button and its label are a few, a turning wheel's
    /// sectors with their pictures a few dozen, a grid of slots that all pulse a hundred or so; past
    /// this the frame is changing too much to keep.
    /// </summary>
    public const int MostLifted = 256;

    /// <summary>The kept range's commands that are drawn over the texture, in order (see <see cref="Next"/>).</summary>
    public IReadOnlyList<int> Lifted => liftedList;

    /// <summary>Whether command <paramref name="index"/> of the kept range is left out of the texture.</summary>
    public bool IsLifted(int index) => index < lifted.Length && lifted[index];

    /// <summary>How many commands the texture holds (0 when it holds none that can be used).</summary>
    public int KeptCount { get; private set; }

    /// <summary>Whether the texture was drawn again on the frame before: a cut that keeps moving is not chased every frame.</summary>
    private bool redrawnLastFrame;

    /// <summary>
    /// Frames the kept texture has served, and the frames to wait before drawing one again: a texture
    /// that goes stale within a few frames cost more than it saved (a screen where something new comes
    /// in every second), so each one that dies young doubles the wait, and one that lasts clears it.
    /// </summary>
    private int servedFrames, waitFrames, backoff = 1;
    /// <summary>Whether the texture was let go only because what lies under the cover is due to be shown anew.</summary>
    private bool refreshedUnderCover;
    private const int YoungFrames = 8, LastingFrames = 30, LongestWait = 64;

    /// <summary>Frames the commands after the kept ones must stay as they are before they join them.</summary>
    public const int RestFrames = 10;
    private int restingFrames, restingUpTo;
    /// <summary>Frames in a row whose changing commands after the kept ones could have been lifted out.</summary>
    private int liftableFrames;

    /// <summary>How many of the kept commands lie under a panel's cover, and when they were drawn (seconds).</summary>
    private int keptUnder;
    private double keptAt;
    private long frames, keptAtFrame;

    /// <summary>
    /// How long what lies under a panel's cover may show as it was: a pulse or a shimmer of the screen
    /// under an open panel, darkened by the cover, then moves four times a second instead of every frame,
    /// and the panel over it does not pay for drawing the whole screen again each frame.
    /// </summary>
    public const double UnderCoverStaleSeconds = 0.25;

    /// <summary>
    /// And no sooner than this many frames: a machine that draws slowly would otherwise pay for the
    /// whole screen under the panel several frames a second, which makes it slower still. At 60 frames
    /// a second the two agree.
    /// </summary>
    public const int UnderCoverStaleFrames = 15;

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
        bool hadTexture = KeptCount > 0;
        frames++;
        if (waitFrames > 0) waitFrames--;
        var plan = Choose(commands, firstSeen, under, now, out cut);
        if (plan == Plan.Reuse && ++servedFrames == LastingFrames) backoff = 1;
        bool fresh = plan == Plan.Redraw && KeptCount == 0;
        if (hadTexture && KeptCount == 0)
        {
            // The texture went stale; one that served only a few frames makes the next wait longer.
            if (servedFrames < YoungFrames && !refreshedUnderCover)
            {
                waitFrames = backoff;
                backoff = Math.Min(LongestWait, backoff * 2);
            }
            servedFrames = 0;
        }
        // While waiting, only what lies under a panel's cover is kept: it is worth it however the panel moves.
        if (fresh && waitFrames > 0 && cut > under)
        {
            ClearLifted();
            cut = under;
            if (under - firstSeen < FewestWorthKeeping) { cut = 0; plan = Plan.DrawAll; }
        }
        redrawnLastFrame = plan == Plan.Redraw;
        if (plan == Plan.Redraw)
        {
            Grow(ref kept, cut);
            if (lifted.Length < cut) Array.Resize(ref lifted, Math.Max(cut, lifted.Length * 2));
            commands[..cut].CopyTo(kept);
            KeptCount = cut;
            keptUnder = under;
            keptAt = now;
            keptAtFrame = frames;
        }
        if (plan == Plan.DrawAll) ClearLifted();
        Grow(ref previous, commands.Length);
        commands.CopyTo(previous);
        previousCount = commands.Length;
        return plan;
    }

    private Plan Choose(ReadOnlySpan<DrawCommand> commands, int firstSeen, int under, double now, out int cut)
    {
        cut = 0;
        refreshedUnderCover = false;
        bool above = KeptCount > 0 && KeptCount <= commands.Length && keptUnder == under && KeptCount >= under
            && SameKept(commands, under, KeptCount) && LiftedStayClear(commands, KeptCount);
        bool fresh = now - keptAt < UnderCoverStaleSeconds || frames - keptAtFrame < UnderCoverStaleFrames;
        if (above && !(fresh || SameKept(commands, 0, under))) refreshedUnderCover = true;
        else if (above)
        {
            cut = KeptCount;
            // What follows the kept commands and stayed since the last frame joins them (a panel come to rest).
            int more = 0;
            while (cut + more < Math.Min(previousCount, commands.Length) && Same(commands[cut + more], previous[cut + more])) more++;
            // Only once it has stayed a while: a wheel at rest for a frame before it spins is not kept.
            restingFrames = more >= FewestWorthKeeping && cut + more == restingUpTo ? restingFrames + 1 : 0;
            restingUpTo = cut + more;
            if (restingFrames >= RestFrames && !redrawnLastFrame && waitFrames == 0)
            {
                restingFrames = 0;
                cut += more;
                return Plan.Redraw;
            }
            // What follows keeps changing in a few places (a title and a few pills that pulse): once it
            // has done so for a while, the texture takes the rest of the frame and those are lifted out.
            bool liftable = liftedList.Count == 0 && previousCount == commands.Length && cut + more < commands.Length
                && FindLift(commands, cut, commands.Length, liftFound);
            liftableFrames = liftable ? liftableFrames + 1 : 0;
            if (liftableFrames >= RestFrames && !redrawnLastFrame && waitFrames == 0)
            {
                liftableFrames = 0;
                MarkFound(commands.Length);
                cut = commands.Length;
                return Plan.Redraw;
            }
            return Plan.Reuse;
        }
        KeptCount = 0;
        if (redrawnLastFrame) return Plan.DrawAll;
        int limit = Math.Min(previousCount, commands.Length);
        int shared = FirstDifference(commands, previous, limit);
        // Under a cover everything is kept, changing or not; past it, what this frame shares with the last.
        cut = shared;
        if (shared < under)
            for (cut = under; cut < limit && Same(commands[cut], previous[cut]); cut++) { }
        ClearLifted();
        // A frame like the last but for a few commands keeps the rest and lifts those out, when nothing
        // kept after them overlaps them: a glowing button near the top then costs only itself.
        if (limit == commands.Length && cut < limit && TryLift(commands, Math.Max(cut, under), limit)) cut = limit;
        // Commands under an opaque cover draw nothing: only the ones that show are worth keeping.
        if (cut - firstSeen - liftedList.Count < FewestWorthKeeping) { cut = 0; ClearLifted(); return Plan.DrawAll; }
        return Plan.Redraw;
    }

    /// <summary>
    /// Marks the commands from <paramref name="from"/> that differ from the last frame as lifted, with
    /// every later command that overlaps one of them (the hub cap over a turning arrow, a sector's
    /// picture over the sector): drawn in order over the texture, they then cover nothing kept. Commands
    /// carried along that way are lifted only when that shades less than drawing everything from the
    /// first change on, as a cut there would.
    /// </summary>
    private bool TryLift(ReadOnlySpan<DrawCommand> commands, int from, int to)
    {
        if (!FindLift(commands, from, to, liftFound)) return false;
        MarkFound(to);
        return true;
    }

    /// <summary>Lifts the commands <see cref="FindLift"/> found, among the first <paramref name="count"/>.</summary>
    private void MarkFound(int count)
    {
        Array.Resize(ref lifted, Math.Max(lifted.Length, count));
        foreach (var i in liftFound)
        {
            lifted[i] = true;
            liftedList.Add(i);
        }
    }

    private readonly List<int> liftFound = new();

    /// <summary>The commands <see cref="TryLift"/> would lift, into <paramref name="found"/>; changes nothing else.</summary>
    private bool FindLift(ReadOnlySpan<DrawCommand> commands, int from, int to, List<int> found)
    {
        found.Clear();
        var clip = ClipBounds(commands, from);
        float liftedArea = 0, afterChange = 0;
        bool changed = false, carried = false;
        liftedBounds.Clear();
        for (int i = from; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            bool same = Same(c, previous[i]);
            if (c.Op is DrawOp.Clip or DrawOp.NoClip)
            {
                // A clip that moves carries its list with it.
                if (!same) { found.Clear(); return false; }
                clip = c.Op == DrawOp.Clip ? Rectangle(c) : WholeCanvas;
                continue;
            }
            var b = Intersect(Bounds(c), clip);
            changed |= !same;
            if (changed) afterChange += Area(b);
            if (same && !OverlapsLifted(b)) continue;
            // A whole-canvas layer covers everything after it.
            if (CanvasCovers.CoversCanvas(c) || found.Count == MostLifted) { found.Clear(); return false; }
            found.Add(i);
            liftedBounds.Add(b);
            liftedArea += Area(b);
            carried |= same;
        }
        if (found.Count > 0 && (!carried || liftedArea < afterChange)) return true;
        found.Clear();
        return false;
    }

    private readonly List<(float x0, float y0, float x1, float y1)> liftedBounds = new();

    private bool OverlapsLifted((float x0, float y0, float x1, float y1) b)
    {
        foreach (var l in liftedBounds)
            if (Overlap(b, l)) return true;
        return false;
    }

    private static readonly (float x0, float y0, float x1, float y1) WholeCanvas = (0, 0, UiRoot.CanvasWidth, UiRoot.CanvasHeight);

    /// <summary>The rectangle a clip command lets drawing through, in canvas units.</summary>
    private static (float x0, float y0, float x1, float y1) Rectangle(in DrawCommand c) => (c.Cx - c.W / 2, c.Cy - c.H / 2, c.Cx + c.W / 2, c.Cy + c.H / 2);

    /// <summary>Where drawing is let through before command <paramref name="index"/>: the clip in force, else the canvas.</summary>
    private static (float x0, float y0, float x1, float y1) ClipBounds(ReadOnlySpan<DrawCommand> commands, int index)
    {
        int clip = ClipAt(commands, index);
        return clip >= 0 ? Rectangle(commands[clip]) : WholeCanvas;
    }

    private static (float x0, float y0, float x1, float y1) Intersect((float x0, float y0, float x1, float y1) a, (float x0, float y0, float x1, float y1) b) =>
        (Math.Max(a.x0, b.x0), Math.Max(a.y0, b.y0), Math.Min(a.x1, b.x1), Math.Min(a.y1, b.y1));

    private static float Area((float x0, float y0, float x1, float y1) b) => Math.Max(0, b.x1 - b.x0) * Math.Max(0, b.y1 - b.y0);

    private void ClearLifted()
    {
        foreach (var i in liftedList) lifted[i] = false;
        liftedList.Clear();
    }

    /// <summary>Whether every lifted command, where it is this frame, overlaps no kept command drawn after it (each within its clip).</summary>
    private bool LiftedStayClear(ReadOnlySpan<DrawCommand> commands, int count)
    {
        if (liftedList.Count == 0) return true;
        int first = liftedList[0];
        var clip = ClipBounds(commands, first);
        liftedBounds.Clear();
        for (int j = first; j < count; j++)
        {
            ref readonly var c = ref commands[j];
            if (c.Op is DrawOp.Clip or DrawOp.NoClip)
            {
                clip = c.Op == DrawOp.Clip ? Rectangle(c) : WholeCanvas;
                continue;
            }
            var b = Intersect(Bounds(c), clip);
            if (lifted[j]) liftedBounds.Add(b);
            else if (OverlapsLifted(b)) return false;
        }
        return true;
    }

    /// <summary>What a command may touch, in canvas units: its box turned by its rotation, its outline and room for smoothed edges.</summary>
    public static (float x0, float y0, float x1, float y1) Bounds(in DrawCommand c)
    {
        var (sin, cos) = MathF.SinCos(c.Rotation * MathF.PI / 180f);
        // A rounded box turned reaches only as far as its straight part turned, plus its corner radius:
        // a disc (a wheel's sector) stays inside its own box however it is turned.
        float w = MathF.Abs(c.W), h = MathF.Abs(c.H);
        float radius = c.Op == DrawOp.Text ? 0 : Math.Clamp(c.Radius, 0, MathF.Min(w, h) / 2);
        float iw = w - 2 * radius, ih = h - 2 * radius;
        float hw = (iw * MathF.Abs(cos) + ih * MathF.Abs(sin)) / 2 + radius, hh = (iw * MathF.Abs(sin) + ih * MathF.Abs(cos)) / 2 + radius;
        // Text may reach a little past its line box; every edge is smoothed over a pixel or two.
        float room = (c.Op == DrawOp.Text ? 0.25f * c.FontSize : 0f) + MathF.Max(0, c.OutlineWidth) + 6f;
        return (c.Cx - hw - room, c.Cy - hh - room, c.Cx + hw + room, c.Cy + hh + room);
    }

    /// <summary>Whether two rectangles share any area (an empty one, as a command wholly outside its clip, shares none).</summary>
    private static bool Overlap((float x0, float y0, float x1, float y1) a, (float x0, float y0, float x1, float y1) b) =>
        a.x0 < a.x1 && a.y0 < a.y1 && b.x0 < b.x1 && b.y0 < b.y1 && a.x0 < b.x1 && b.x0 < a.x1 && a.y0 < b.y1 && b.y0 < a.y1;

    /// <summary>Whether the kept commands in the range, lifted ones aside, are this frame's.</summary>
    private bool SameKept(ReadOnlySpan<DrawCommand> commands, int from, int to)
    {
        for (int i = from; i < to; i++)
            if (!lifted[i] && !Same(commands[i], kept[i])) return false;
        return true;
    }

    /// <summary>The texture does not show its commands as they should look (a text drawn from a stand-in size): not to be reused.</summary>
    public void Forget()
    {
        KeptCount = 0;
        ClearLifted();
    }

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
