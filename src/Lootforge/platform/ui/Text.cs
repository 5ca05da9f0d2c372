namespace Lootforge.Platform.UI;

/// <summary>
/// A text label with rich text, wrapping, alignment and an optional shrink-to-fit. Laid-out lines are
/// cached until the text, the style or the width changes, so a still label costs nothing to draw.
/// </summary>
public sealed class Text : Component, IGraphic, ILayoutElement, IRaycastTarget
{
    private string value = "";
    public float FontSize = 40;
    public bool Bold;
    public Colour Color = Colour.White;
    public TextAlign Align = TextAlign.Center;
    public TextVAlign Valign = TextVAlign.Middle;
    public bool Wrap = true;
    /// <summary>Shrink the whole text (down to half size) when it does not fit the rectangle.</summary>
    public bool ShrinkToFit;
    public bool CatchesTouches;
    public float LineSpacing = 1f;
    /// <summary>True: tags are shown as typed (an input shows exactly what the player wrote).</summary>
    public bool Literal;
    /// <summary>A line still too wide after any shrinking is cut and ends in "…" instead of running out of its rectangle.</summary>
    public bool Ellipsis;
    /// <summary>
    /// The smallest size shrinking may reach (canvas units; 0 leaves it at half the size): past it a
    /// text stays readable and, with <see cref="Ellipsis"/>, ends in "…" instead.
    /// </summary>
    public float SmallestSize;

    /// <summary>
    /// Whether the last draw ran a line past the label's width without an ellipsis: what a clip or
    /// the next view would cut mid-word. Read by the tests that hold every name readable.
    /// </summary>
    public bool RanPastItsWidth { get; private set; }

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    public bool RaycastTarget => Enabled && CatchesTouches;

    private readonly record struct Atom(string Text, float Size, bool Bold, Colour? Color, float Width, bool Newline, bool Space);
    private readonly record struct Run(string Text, float Size, bool Bold, Colour? Color, float Width);
    private sealed class Line
    {
        public readonly List<Atom> Atoms = new();
        /// <summary>Neighbouring atoms of one style merged, built once per layout so drawing allocates nothing.</summary>
        public readonly List<Run> Runs = new();
        public float Width; public float Height;
    }

    /// <summary>One laid-out form of the text and what it was laid out for.</summary>
    private sealed class Laid
    {
        public List<Line>? Lines;
        public string Text = "";
        public float Size, Width, Scale, Spacing;
        public bool Bold, Wrap, Literal;
        public ITextMeasurer? Measurer;
        public float Height, Widest, Unwrapped;
        public int Version;
    }

    // The natural size serves the layout pass and most drawing; a shrunk form is kept beside it so
    // a label that shrinks to fit is not laid out again every frame.
    private readonly Laid natural = new(), fitted = new();
    private int shrinkVersion = -1;
    private float shrinkHeight = -1, shrink = 1f;

    public float PreferredWidth { get; private set; }
    public float PreferredHeight { get; private set; }
    public float MinWidth => 0;
    public float MinHeight => 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    private ITextMeasurer Measurer => View.Root?.Measurer ?? FallbackMeasurer;
    private static readonly ITextMeasurer FallbackMeasurer = new FixedWidthMeasurer();

    public void CalculateLayoutInputs()
    {
        var laid = Ensure(natural, Measurer, View.ComputeSize().X, 1f);
        PreferredWidth = laid.Unwrapped;
        PreferredHeight = laid.Height;
    }

    /// <summary>The height the text takes when laid out at the view's present width.</summary>
    public float LaidOutHeight() => Ensure(natural, Measurer, View.ComputeSize().X, 1f).Height;

    private Laid Ensure(Laid laid, ITextMeasurer m, float width, float scale)
    {
        if (laid.Lines != null && laid.Text == value && laid.Size == FontSize && laid.Bold == Bold && laid.Wrap == Wrap
            && laid.Width == width && laid.Scale == scale && laid.Spacing == LineSpacing && laid.Measurer == m && laid.Literal == Literal) return laid;
        laid.Literal = Literal;
        laid.Text = value; laid.Size = FontSize; laid.Bold = Bold; laid.Wrap = Wrap; laid.Width = width; laid.Scale = scale;
        laid.Spacing = LineSpacing; laid.Measurer = m;
        laid.Version++;

        var atoms = new List<Atom>();
        var spans = Literal ? new List<RichText.Span> { new(value, FontSize, Bold, null, false) } : RichText.Parse(value, FontSize, Bold);
        foreach (var span in spans)
        {
            var size = span.Size * scale;
            var parts = span.Text.Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0) atoms.Add(new Atom("", size, span.Bold, span.Color, 0, true, false));
                var part = parts[p];
                if (part.Length == 0) continue;
                if (span.Nobr || !Wrap)
                {
                    atoms.Add(new Atom(part, size, span.Bold, span.Color, m.MeasureWidth(part, size, span.Bold), false, false));
                    continue;
                }
                int start = 0;
                for (int i = 0; i <= part.Length; i++)
                {
                    if (i == part.Length || part[i] == ' ')
                    {
                        if (i > start) { var w = part[start..i]; atoms.Add(new Atom(w, size, span.Bold, span.Color, m.MeasureWidth(w, size, span.Bold), false, false)); }
                        if (i < part.Length) atoms.Add(new Atom(" ", size, span.Bold, span.Color, m.MeasureWidth(" ", size, span.Bold), false, true));
                        start = i + 1;
                    }
                }
            }
        }

        // Words that touch without a space (a tag between them) must stay on one line together.
        var lines = new List<Line>();
        var line = new Line();
        lines.Add(line);
        float unwrapped = 0, runWidth = 0;
        for (int i = 0; i < atoms.Count; i++)
        {
            var a = atoms[i];
            if (a.Newline)
            {
                unwrapped = MathF.Max(unwrapped, runWidth); runWidth = 0;
                line = new Line(); lines.Add(line);
                continue;
            }
            runWidth += a.Width;
            if (Wrap && width > 0 && !a.Space && line.Atoms.Count > 0 && line.Width + a.Width > width + 0.01f
                && (i == 0 || atoms[i - 1].Space || atoms[i - 1].Newline))
            {
                TrimTrailingSpaces(line);
                line = new Line(); lines.Add(line);
            }
            if (a.Space && line.Atoms.Count == 0 && lines.Count > 1) continue;
            line.Atoms.Add(a);
            line.Width += a.Width;
        }
        laid.Unwrapped = MathF.Max(unwrapped, runWidth);
        TrimTrailingSpaces(line);

        laid.Height = 0; laid.Widest = 0;
        foreach (var l in lines)
        {
            MergeRuns(l);
            float h = m.LineHeight(FontSize * scale);
            foreach (var a in l.Atoms) h = MathF.Max(h, m.LineHeight(a.Size));
            l.Height = h * LineSpacing;
            laid.Height += l.Height;
            laid.Widest = MathF.Max(laid.Widest, l.Width);
        }
        laid.Lines = lines;
        return laid;
    }

    private static void MergeRuns(Line line)
    {
        int i = 0;
        while (i < line.Atoms.Count)
        {
            var first = line.Atoms[i];
            int j = i + 1;
            float w = first.Width;
            while (j < line.Atoms.Count && line.Atoms[j].Size == first.Size && line.Atoms[j].Bold == first.Bold && line.Atoms[j].Color == first.Color)
            {
                w += line.Atoms[j].Width; j++;
            }
            string text;
            if (j == i + 1) text = first.Text;
            else
            {
                var sb = new System.Text.StringBuilder();
                for (int k = i; k < j; k++) sb.Append(line.Atoms[k].Text);
                text = sb.ToString();
            }
            line.Runs.Add(new Run(text, first.Size, first.Bold, first.Color, w));
            i = j;
        }
    }

    private static void TrimTrailingSpaces(Line line)
    {
        while (line.Atoms.Count > 0 && line.Atoms[^1].Space)
        {
            line.Width -= line.Atoms[^1].Width;
            line.Atoms.RemoveAt(line.Atoms.Count - 1);
        }
    }

    private static bool Fits(Laid laid, RectF rect) => laid.Height <= rect.Height + 0.5f && laid.Widest <= rect.Width + 0.5f;

    public void Draw(DrawContext ctx)
    {
        if (!Enabled || value.Length == 0) return;
        var rect = View.LocalRect;
        var m = ctx.Measurer;
        var laid = Ensure(natural, m, rect.Width, 1f);
        if (ShrinkToFit && rect.Width > 0 && rect.Height > 0 && !Fits(laid, rect))
        {
            if (shrinkVersion != natural.Version || shrinkHeight != rect.Height)
            {
                shrink = 1f;
                var trial = laid;
                var floor = ShrinkFloor(laid);
                for (int k = 0; k < 6 && !Fits(trial, rect) && shrink > floor; k++)
                {
                    var f = MathF.Min(rect.Height / MathF.Max(1, trial.Height), rect.Width / MathF.Max(1, trial.Widest));
                    shrink = MathF.Max(floor, shrink * MathF.Min(0.95f, f));
                    trial = Ensure(fitted, m, rect.Width, shrink);
                }
                shrinkVersion = natural.Version;
                shrinkHeight = rect.Height;
            }
            laid = Ensure(fitted, m, rect.Width, shrink);
        }

        RanPastItsWidth = false;
        var gradient = View.GetComponent<Gradient>();
        var useGradient = gradient is { Enabled: true };
        float y = Valign switch
        {
            TextVAlign.Top => rect.Y,
            TextVAlign.Bottom => rect.YMax - laid.Height,
            _ => rect.CenterY - laid.Height / 2,
        };
        foreach (var line in laid.Lines!)
        {
            float x = Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.XMax - line.Width,
                _ => rect.CenterX - line.Width / 2,
            };
            bool cut = Ellipsis && line.Width > rect.Width + 0.5f && rect.Width > 0;
            if (!Ellipsis && line.Width > rect.Width + 0.5f && rect.Width > 0) RanPastItsWidth = true;
            if (cut) x = rect.X;
            float room = rect.Width;
            for (int r = 0; r < line.Runs.Count; r++)
            {
                var run = line.Runs[r];
                if (cut)
                {
                    if (room <= 0) break;
                    if (run.Width > room)
                    {
                        var (clipped, clippedWidth) = Clip(run, room, m);
                        run = new Run(clipped, run.Size, run.Bold, run.Color, clippedWidth);
                        room = 0;
                    }
                    else room -= run.Width;
                }
                var baseColour = run.Color ?? Color;
                var top = useGradient && run.Color == null ? gradient!.Top : baseColour;
                var bottom = useGradient && run.Color == null ? gradient!.Bottom : baseColour;
                if (run.Color == null) { top = top * new Colour(1, 1, 1, Color.A); bottom = bottom * new Colour(1, 1, 1, Color.A); }
                var lineH = m.LineHeight(run.Size);
                ctx.EmitText(run.Text, x, y + (line.Height - lineH * LineSpacing) * 0.8f, run.Width, run.Size, run.Bold, top, bottom, useGradient && run.Color == null);
                x += run.Width;
            }
            y += line.Height;
        }
    }

    /// <summary>How far shrinking may go: its smallest run (a "<size=26>" line too) stays at <see cref="SmallestSize"/> or more.</summary>
    private float ShrinkFloor(Laid laid)
    {
        if (SmallestSize <= 0) return 0.5f;
        float smallest = float.MaxValue;
        foreach (var line in laid.Lines!)
            foreach (var run in line.Runs)
                if (run.Text.Length > 0 && run.Size < smallest) smallest = run.Size;
        if (smallest == float.MaxValue || smallest <= 0) smallest = FontSize;
        return Math.Clamp(SmallestSize / smallest, 0.5f, 1f);
    }

    /// <summary>The text without rich-text tags.</summary>
    public string PlainText => Literal ? value : RichText.Plain(value);

    // The last cut is kept: a still label that overflows is cut once, not every frame.
    private string clipSource = "", clipText = "";
    private float clipRoom = -1, clipSize, clipWidth;

    /// <summary>The longest start of the run that fits the room together with "…".</summary>
    private (string text, float width) Clip(Run run, float room, ITextMeasurer m)
    {
        if (ReferenceEquals(clipSource, run.Text) && clipRoom == room && clipSize == run.Size) return (clipText, clipWidth);
        const string mark = "…";
        var markWidth = m.MeasureWidth(mark, run.Size, run.Bold);
        // The cut falls between whole characters as the player sees them (an emoji with its joiners, a
        // flag, a letter with its marks): never half of one before the mark.
        var starts = System.Globalization.StringInfo.ParseCombiningCharacters(run.Text);
        int lo = 0, hi = starts.Length;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            int end = mid < starts.Length ? starts[mid] : run.Text.Length;
            if (m.MeasureWidth(run.Text.AsSpan(0, end), run.Size, run.Bold) + markWidth <= room) lo = mid; else hi = mid - 1;
        }
        lo = lo < starts.Length ? starts[lo] : run.Text.Length;
        clipSource = run.Text; clipRoom = room; clipSize = run.Size;
        clipText = run.Text[..lo].TrimEnd() + mark;
        clipWidth = m.MeasureWidth(clipText, run.Size, run.Bold);
        return (clipText, clipWidth);
    }
}
