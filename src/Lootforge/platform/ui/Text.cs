namespace Lootforge.Platform.UI;

/// <summary>
/// A text label with rich text, wrapping, alignment and an optional shrink-to-fit. Laid-out lines are
/// cached until the text, the style or the width changes, so a still label costs nothing to draw.
/// </summary>
public sealed class Text : Component, IGraphic, ILayoutElement, IRaycastTarget
{
    private string value = "";
    public float fontSize = 40;
    public bool bold;
    public Colour color = Colour.White;
    public TextAlign align = TextAlign.Center;
    public TextVAlign valign = TextVAlign.Middle;
    public bool wrap = true;
    /// <summary>Shrink the whole text (down to half size) when it does not fit the rectangle.</summary>
    public bool shrinkToFit;
    public bool catchesTouches;
    public float lineSpacing = 1f;
    /// <summary>False: tags are shown as typed (an input shows exactly what the player wrote).</summary>
    public bool richText = true;
    /// <summary>A line still too wide after any shrinking is cut and ends in "…" instead of running out of its rectangle.</summary>
    public bool ellipsis;

    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    public bool raycastTarget => enabled && catchesTouches;

    private readonly record struct Atom(string text, float size, bool bold, Colour? color, float width, bool newline, bool space);
    private readonly record struct Run(string text, float size, bool bold, Colour? color, float width);
    private sealed class Line
    {
        public readonly List<Atom> atoms = new();
        /// <summary>Neighbouring atoms of one style merged, built once per layout so drawing allocates nothing.</summary>
        public readonly List<Run> runs = new();
        public float width; public float height;
    }

    /// <summary>One laid-out form of the text and what it was laid out for.</summary>
    private sealed class Laid
    {
        public List<Line>? lines;
        public string text = "";
        public float size, width, scale, spacing;
        public bool bold, wrap, rich;
        public ITextMeasurer? measurer;
        public float height, widest, unwrapped;
        public int version;
    }

    // The natural size serves the layout pass and most drawing; a shrunk form is kept beside it so
    // a label that shrinks to fit is not laid out again every frame.
    private readonly Laid natural = new(), fitted = new();
    private int shrinkVersion = -1;
    private float shrinkHeight = -1, shrink = 1f;

    public float preferredWidth { get; private set; }
    public float preferredHeight { get; private set; }
    public float minWidth => 0;
    public float minHeight => 0;
    public float flexibleWidth => -1;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;

    private ITextMeasurer Measurer => view.root?.measurer ?? FallbackMeasurer;
    private static readonly ITextMeasurer FallbackMeasurer = new FixedWidthMeasurer();

    public void CalculateLayoutInputs()
    {
        var laid = Ensure(natural, Measurer, view.ComputeSize().X, 1f);
        preferredWidth = laid.unwrapped;
        preferredHeight = laid.height;
    }

    /// <summary>The height the text takes when laid out at the view's present width.</summary>
    public float LaidOutHeight() => Ensure(natural, Measurer, view.ComputeSize().X, 1f).height;

    private Laid Ensure(Laid laid, ITextMeasurer m, float width, float scale)
    {
        if (laid.lines != null && laid.text == value && laid.size == fontSize && laid.bold == bold && laid.wrap == wrap
            && laid.width == width && laid.scale == scale && laid.spacing == lineSpacing && laid.measurer == m && laid.rich == richText) return laid;
        laid.rich = richText;
        laid.text = value; laid.size = fontSize; laid.bold = bold; laid.wrap = wrap; laid.width = width; laid.scale = scale;
        laid.spacing = lineSpacing; laid.measurer = m;
        laid.version++;

        var atoms = new List<Atom>();
        var spans = richText ? RichText.Parse(value, fontSize, bold) : new List<RichText.Span> { new(value, fontSize, bold, null, false) };
        foreach (var span in spans)
        {
            var size = span.size * scale;
            var parts = span.text.Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0) atoms.Add(new Atom("", size, span.bold, span.color, 0, true, false));
                var part = parts[p];
                if (part.Length == 0) continue;
                if (span.nobr || !wrap)
                {
                    atoms.Add(new Atom(part, size, span.bold, span.color, m.MeasureWidth(part, size, span.bold), false, false));
                    continue;
                }
                int start = 0;
                for (int i = 0; i <= part.Length; i++)
                {
                    if (i == part.Length || part[i] == ' ')
                    {
                        if (i > start) { var w = part[start..i]; atoms.Add(new Atom(w, size, span.bold, span.color, m.MeasureWidth(w, size, span.bold), false, false)); }
                        if (i < part.Length) atoms.Add(new Atom(" ", size, span.bold, span.color, m.MeasureWidth(" ", size, span.bold), false, true));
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
            if (a.newline)
            {
                unwrapped = MathF.Max(unwrapped, runWidth); runWidth = 0;
                line = new Line(); lines.Add(line);
                continue;
            }
            runWidth += a.width;
            if (wrap && width > 0 && !a.space && line.atoms.Count > 0 && line.width + a.width > width + 0.01f
                && (i == 0 || atoms[i - 1].space || atoms[i - 1].newline))
            {
                TrimTrailingSpaces(line);
                line = new Line(); lines.Add(line);
            }
            if (a.space && line.atoms.Count == 0 && lines.Count > 1) continue;
            line.atoms.Add(a);
            line.width += a.width;
        }
        laid.unwrapped = MathF.Max(unwrapped, runWidth);
        TrimTrailingSpaces(line);

        laid.height = 0; laid.widest = 0;
        foreach (var l in lines)
        {
            MergeRuns(l);
            float h = m.LineHeight(fontSize * scale);
            foreach (var a in l.atoms) h = MathF.Max(h, m.LineHeight(a.size));
            l.height = h * lineSpacing;
            laid.height += l.height;
            laid.widest = MathF.Max(laid.widest, l.width);
        }
        laid.lines = lines;
        return laid;
    }

    private static void MergeRuns(Line line)
    {
        int i = 0;
        while (i < line.atoms.Count)
        {
            var first = line.atoms[i];
            int j = i + 1;
            float w = first.width;
            while (j < line.atoms.Count && line.atoms[j].size == first.size && line.atoms[j].bold == first.bold && line.atoms[j].color == first.color)
            {
                w += line.atoms[j].width; j++;
            }
            string text;
            if (j == i + 1) text = first.text;
            else
            {
                var sb = new System.Text.StringBuilder();
                for (int k = i; k < j; k++) sb.Append(line.atoms[k].text);
                text = sb.ToString();
            }
            line.runs.Add(new Run(text, first.size, first.bold, first.color, w));
            i = j;
        }
    }

    private static void TrimTrailingSpaces(Line line)
    {
        while (line.atoms.Count > 0 && line.atoms[^1].space)
        {
            line.width -= line.atoms[^1].width;
            line.atoms.RemoveAt(line.atoms.Count - 1);
        }
    }

    private static bool Fits(Laid laid, RectF rect) => laid.height <= rect.height + 0.5f && laid.widest <= rect.width + 0.5f;

    public void Draw(DrawContext ctx)
    {
        if (!enabled || value.Length == 0) return;
        var rect = view.LocalRect;
        var m = ctx.measurer;
        var laid = Ensure(natural, m, rect.width, 1f);
        if (shrinkToFit && rect.width > 0 && rect.height > 0 && !Fits(laid, rect))
        {
            if (shrinkVersion != natural.version || shrinkHeight != rect.height)
            {
                shrink = 1f;
                var trial = laid;
                for (int k = 0; k < 6 && !Fits(trial, rect) && shrink > 0.5f; k++)
                {
                    var f = MathF.Min(rect.height / MathF.Max(1, trial.height), rect.width / MathF.Max(1, trial.widest));
                    shrink = MathF.Max(0.5f, shrink * MathF.Min(0.95f, f));
                    trial = Ensure(fitted, m, rect.width, shrink);
                }
                shrinkVersion = natural.version;
                shrinkHeight = rect.height;
            }
            laid = Ensure(fitted, m, rect.width, shrink);
        }

        var gradient = view.GetComponent<Gradient>();
        var useGradient = gradient is { enabled: true };
        float y = valign switch
        {
            TextVAlign.Top => rect.y,
            TextVAlign.Bottom => rect.yMax - laid.height,
            _ => rect.centerY - laid.height / 2,
        };
        foreach (var line in laid.lines!)
        {
            float x = align switch
            {
                TextAlign.Left => rect.x,
                TextAlign.Right => rect.xMax - line.width,
                _ => rect.centerX - line.width / 2,
            };
            bool cut = ellipsis && line.width > rect.width + 0.5f && rect.width > 0;
            if (cut) x = align == TextAlign.Right ? rect.xMax - rect.width : rect.x;
            float room = rect.width;
            for (int r = 0; r < line.runs.Count; r++)
            {
                var run = line.runs[r];
                if (cut)
                {
                    if (room <= 0) break;
                    if (run.width > room)
                    {
                        var (clipped, clippedWidth) = Clip(run, room, m);
                        run = new Run(clipped, run.size, run.bold, run.color, clippedWidth);
                        room = 0;
                    }
                    else room -= run.width;
                }
                var baseColour = run.color ?? color;
                var top = useGradient && run.color == null ? gradient!.top : baseColour;
                var bottom = useGradient && run.color == null ? gradient!.bottom : baseColour;
                if (run.color == null) { top = top * new Colour(1, 1, 1, color.a); bottom = bottom * new Colour(1, 1, 1, color.a); }
                var lineH = m.LineHeight(run.size);
                ctx.EmitText(run.text, x, y + (line.height - lineH * lineSpacing) * 0.8f, run.width, run.size, run.bold, top, bottom, useGradient && run.color == null);
                x += run.width;
            }
            y += line.height;
        }
    }

    /// <summary>The text without rich-text tags.</summary>
    public string plainText => richText ? RichText.Plain(value) : value;

    // The last cut is kept: a still label that overflows is cut once, not every frame.
    private string clipSource = "", clipText = "";
    private float clipRoom = -1, clipSize, clipWidth;

    /// <summary>The longest start of the run that fits the room together with "…".</summary>
    private (string text, float width) Clip(Run run, float room, ITextMeasurer m)
    {
        if (ReferenceEquals(clipSource, run.text) && clipRoom == room && clipSize == run.size) return (clipText, clipWidth);
        const string mark = "…";
        var markWidth = m.MeasureWidth(mark, run.size, run.bold);
        int lo = 0, hi = run.text.Length;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (m.MeasureWidth(run.text.AsSpan(0, mid), run.size, run.bold) + markWidth <= room) lo = mid; else hi = mid - 1;
        }
        // A cut never splits a surrogate pair.
        if (lo > 0 && char.IsHighSurrogate(run.text[lo - 1])) lo--;
        clipSource = run.text; clipRoom = room; clipSize = run.size;
        clipText = run.text[..lo].TrimEnd() + mark;
        clipWidth = m.MeasureWidth(clipText, run.size, run.bold);
        return (clipText, clipWidth);
    }
}
