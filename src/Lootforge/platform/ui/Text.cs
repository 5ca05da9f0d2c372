namespace Lootforge.Platform.UI;

/// <summary>
/// A text label with rich text, wrapping, alignment and an optional shrink-to-fit. Laid-out lines are
/// cached until the text, the style or the width changes.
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

    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    public bool raycastTarget => enabled && catchesTouches;

    private readonly record struct Atom(string text, float size, bool bold, Colour? color, float width, bool newline, bool space);
    private sealed class Line { public readonly List<Atom> atoms = new(); public float width; public float height; }

    private List<Line>? lines;
    private string cachedText = "\0";
    private float cachedSize, cachedWidth, cachedScale;
    private bool cachedBold, cachedWrap;
    private ITextMeasurer? cachedMeasurer;
    private float layoutHeight, layoutWidth, unwrappedWidth;
    private float shrink = 1f;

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
        var width = view.ComputeSize().X;
        EnsureLayout(Measurer, width, 1f);
        preferredWidth = unwrappedWidth;
        preferredHeight = layoutHeight;
    }

    /// <summary>The height the text takes when laid out at the view's present width.</summary>
    public float LaidOutHeight()
    {
        EnsureLayout(Measurer, view.ComputeSize().X, 1f);
        return layoutHeight;
    }

    private void EnsureLayout(ITextMeasurer m, float width, float scale)
    {
        if (lines != null && cachedText == value && cachedSize == fontSize && cachedBold == bold && cachedWrap == wrap
            && cachedWidth == width && cachedScale == scale && cachedMeasurer == m) return;
        cachedText = value; cachedSize = fontSize; cachedBold = bold; cachedWrap = wrap; cachedWidth = width; cachedScale = scale; cachedMeasurer = m;

        var atoms = new List<Atom>();
        foreach (var span in RichText.Parse(value, fontSize, bold))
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
        lines = new List<Line>();
        var line = new Line();
        lines.Add(line);
        unwrappedWidth = 0;
        float runWidth = 0;
        for (int i = 0; i < atoms.Count; i++)
        {
            var a = atoms[i];
            if (a.newline)
            {
                unwrappedWidth = MathF.Max(unwrappedWidth, runWidth); runWidth = 0;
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
        unwrappedWidth = MathF.Max(unwrappedWidth, runWidth);
        TrimTrailingSpaces(line);

        layoutHeight = 0; layoutWidth = 0;
        foreach (var l in lines)
        {
            float h = m.LineHeight(fontSize * scale);
            foreach (var a in l.atoms) h = MathF.Max(h, m.LineHeight(a.size));
            l.height = h * lineSpacing;
            layoutHeight += l.height;
            layoutWidth = MathF.Max(layoutWidth, l.width);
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

    public void Draw(DrawContext ctx)
    {
        if (!enabled || value.Length == 0) return;
        var rect = view.LocalRect;
        var m = ctx.measurer;
        shrink = 1f;
        EnsureLayout(m, rect.width, 1f);
        if (shrinkToFit && rect.width > 0 && rect.height > 0)
        {
            for (int k = 0; k < 6 && (layoutHeight > rect.height + 0.5f || layoutWidth > rect.width + 0.5f) && shrink > 0.5f; k++)
            {
                var f = MathF.Min(rect.height / MathF.Max(1, layoutHeight), rect.width / MathF.Max(1, layoutWidth));
                shrink = MathF.Max(0.5f, shrink * MathF.Min(0.95f, f));
                EnsureLayout(m, rect.width, shrink);
            }
        }

        var gradient = view.GetComponent<Gradient>();
        var useGradient = gradient is { enabled: true };
        float y = valign switch
        {
            TextVAlign.Top => rect.y,
            TextVAlign.Bottom => rect.yMax - layoutHeight,
            _ => rect.centerY - layoutHeight / 2,
        };
        foreach (var line in lines!)
        {
            float x = align switch
            {
                TextAlign.Left => rect.x,
                TextAlign.Right => rect.xMax - line.width,
                _ => rect.centerX - line.width / 2,
            };
            int i = 0;
            while (i < line.atoms.Count)
            {
                // Merge neighbours of the same style into one run.
                var first = line.atoms[i];
                var sb = new System.Text.StringBuilder(first.text);
                float w = first.width;
                int j = i + 1;
                while (j < line.atoms.Count && line.atoms[j].size == first.size && line.atoms[j].bold == first.bold && line.atoms[j].color == first.color)
                {
                    sb.Append(line.atoms[j].text); w += line.atoms[j].width; j++;
                }
                var baseColour = first.color ?? color;
                var top = useGradient && first.color == null ? gradient!.top : baseColour;
                var bottom = useGradient && first.color == null ? gradient!.bottom : baseColour;
                if (first.color == null) { top = top * new Colour(1, 1, 1, color.a); bottom = bottom * new Colour(1, 1, 1, color.a); }
                var lineH = m.LineHeight(first.size);
                ctx.EmitText(sb.ToString(), x, y + (line.height - lineH * lineSpacing) * 0.8f, w, first.size, first.bold, top, bottom, useGradient && first.color == null);
                x += w;
                i = j;
            }
            y += line.height;
        }
    }

    /// <summary>The text without rich-text tags.</summary>
    public string plainText => RichText.Plain(value);
}
