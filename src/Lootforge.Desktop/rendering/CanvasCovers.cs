using Lootforge.Platform.UI;

namespace Lootforge.Desktop.Rendering;

/// <summary>
/// Full-canvas layers are what a software GL pays most for: every one is a whole window of blended
/// pixels. A run of flat, unrounded layers over the whole canvas (a panel's dark cover and its tint)
/// blends the same as one layer of their combined colour, so the renderer draws that one instead;
/// and when the frame starts with an opaque layer over the canvas, the canvas colour under it is
/// never seen and not drawn. Under a stack of translucent covers (panels opened over panels) the
/// lowest layers end up darkened past the last level of a colour channel: those are not drawn either.
/// </summary>
public static class CanvasCovers
{
    /// <summary>Canvas units a cover may fall short of an edge by and still count as covering it.</summary>
    private const float Slack = 0.5f;

    /// <summary>A plain rectangle over the whole canvas: unturned, square-cornered, no outline, not cut.</summary>
    public static bool CoversCanvas(in DrawCommand c) =>
        c.Op == DrawOp.Rect && c.Rotation == 0 && c.Radius <= 0 && c.Fill >= 1f
        && (c.OutlineWidth <= 0 || c.OutlineColor.A <= 0)
        && c.Cx - c.W / 2 <= Slack && c.Cy - c.H / 2 <= Slack
        && c.Cx + c.W / 2 >= UiRoot.CanvasWidth - Slack && c.Cy + c.H / 2 >= UiRoot.CanvasHeight - Slack;

    /// <summary>What still shows of a layer under the covers above it, below which it cannot move a channel by half a level.</summary>
    public const float UnseenBelow = 0.5f / 255f;

    /// <summary>
    /// The index of the first command whose drawing can be seen: everything drawn before it lies
    /// under full-canvas covers that let less than <see cref="UnseenBelow"/> of it through. Clip
    /// commands before it still apply; only drawing before it may be skipped.
    /// </summary>
    public static int FirstSeen(ReadOnlySpan<DrawCommand> commands)
    {
        float through = 1f;
        for (int i = commands.Length - 1; i >= 0; i--)
        {
            ref readonly var c = ref commands[i];
            if (!CoversCanvas(c) || Clipped(commands, i)) continue;
            float alpha = c.Gradient ? Math.Min(c.Color.A, c.Color2.A) : c.Color.A;
            through *= 1f - Math.Clamp(alpha, 0f, 1f);
            if (through < UnseenBelow) return i;
        }
        return 0;
    }

    /// <summary>Whether a clip is in force at command <paramref name="index"/>: a cover inside one covers only its clip.</summary>
    private static bool Clipped(ReadOnlySpan<DrawCommand> commands, int index)
    {
        for (int i = index - 1; i >= 0; i--)
        {
            if (commands[i].Op == DrawOp.Clip) return true;
            if (commands[i].Op == DrawOp.NoClip) return false;
        }
        return false;
    }

    /// <summary>
    /// The index of the topmost see-through full-canvas cover (an open panel's dark layer) at or after
    /// <paramref name="firstSeen"/>, or -1: the commands before it are the screen under the panel.
    /// </summary>
    public static int TopTranslucentCover(ReadOnlySpan<DrawCommand> commands, int firstSeen)
    {
        for (int i = commands.Length - 1; i > firstSeen; i--)
        {
            ref readonly var c = ref commands[i];
            if (CoversCanvas(c) && !IsOpaque(c) && !Clipped(commands, i))
            {
                // A run of covers opens where its first one is.
                while (i - 1 > firstSeen && CoversCanvas(commands[i - 1]) && !Clipped(commands, i - 1)) i--;
                return i;
            }
        }
        return -1;
    }

    public static bool IsOpaque(in DrawCommand c) => c.Color.A >= 1f && (!c.Gradient || c.Color2.A >= 1f);

    /// <summary>
    /// How many commands from <paramref name="start"/> are flat full-canvas layers (0 when the first
    /// is not one), and the one colour that blends over anything as they do one after the other.
    /// </summary>
    public static int FlatRun(ReadOnlySpan<DrawCommand> commands, int start, out Colour merged)
    {
        merged = Colour.Clear;
        int n = 0;
        for (int i = start; i < commands.Length && !commands[i].Gradient && CoversCanvas(commands[i]); i++, n++)
            merged = Over(merged, commands[i].Color);
        return n;
    }

    /// <summary>
    /// The single colour equal to <paramref name="under"/> then <paramref name="over"/>, each blended
    /// as source alpha over one minus source alpha: the alphas combine as 1 - (1 - a)(1 - b) and the
    /// colour is the alpha-weighted mix.
    /// </summary>
    public static Colour Over(Colour under, Colour over)
    {
        float a = over.A + under.A * (1 - over.A);
        if (a <= 0) return Colour.Clear;
        float keep = under.A * (1 - over.A);
        return new Colour((over.R * over.A + under.R * keep) / a, (over.G * over.A + under.G * keep) / a, (over.B * over.A + under.B * keep) / a, a);
    }
}
