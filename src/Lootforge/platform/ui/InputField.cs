using System.Globalization;
using System.Numerics;
using System.Text;

namespace Lootforge.Platform.UI;

/// <summary>
/// A single-line text input: content, placeholder, whole-number / decimal / free entry, value-changed
/// raised only when the text really changes (also when code writes a different text), end-edit on
/// Enter and when the focus leaves, a blinking caret, typing and deleting. A press focuses it, and
/// the whole text is selected on focus so typing replaces it, as on phones.
/// Code may write any text (a count shown as "x5"); the content type and the character limit govern
/// only what the player types.
/// </summary>
public sealed class InputField : Component, IKeyboardTarget, IGraphic, IPointerClickHandler
{
    public const float CaretBlinkPeriod = 1.06f;

    private string value = "";
    private bool interactableValue = true;
    private Text? textComponentValue, placeholderValue;
    private int caret, anchor;
    private float blinkStart;

    public InputContent ContentType = InputContent.Standard;
    /// <summary>Most characters the player can type; 0 means no limit.</summary>
    public int CharacterLimit;
    /// <summary>Whether refusing input greys the field and everything inside it (a field holding its own steppers shows its state itself).</summary>
    public bool ShowDisabled = true;
    /// <summary>Raised when the text really changes, with the new text.</summary>
    public event Action<string>? ValueChanged;
    /// <summary>Raised when editing ends (Enter, or focus leaving the field), with the text.</summary>
    public event Action<string>? EditEnded;
    public Colour CaretColor = Colour.White;
    public float CaretWidth = 4f;
    public Colour SelectionColor = new(0.35f, 0.6f, 1f, 0.45f);

    public bool IsFocused { get; private set; }

    /// <summary>False: the input refuses the focus and typing and looks disabled; it gives up the focus at once.</summary>
    public bool Interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            if (!value && IsFocused) LetGo();
        }
    }

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent
    {
        get => textComponentValue;
        set
        {
            textComponentValue = value;
            // What the player typed is shown as typed, tags and all.
            if (value != null) value.Literal = true;
            Refresh();
        }
    }

    /// <summary>The label shown while the text is empty.</summary>
    public Text? Placeholder
    {
        get => placeholderValue;
        set { placeholderValue = value; Refresh(); }
    }

    public string Text
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (v == this.value) return;
            // A code write while editing ends any selection; the caret stays where it can.
            anchor = caret = Math.Min(caret, v.Length);
            Commit(v);
        }
    }

    /// <summary>Caret index into the text (0 = before the first character).</summary>
    public int CaretPosition
    {
        get => caret;
        set { anchor = caret = Math.Clamp(value, 0, this.value.Length); RestartBlink(); }
    }

    public int SelectionStart => Math.Min(caret, anchor);
    public int SelectionEnd => Math.Max(caret, anchor);

    public bool IsInteractable() => interactableValue && Enabled && (View == null || CanvasGroup.AllowsInteraction(View));

    public bool AcceptsFocus => IsInteractable();

    private void Commit(string v)
    {
        this.value = v;
        Refresh();
        if (ValueChanged == null) return;
        foreach (var a in ValueChanged.GetInvocationList().Cast<Action<string>>())
        {
            // A listener that rewrote the text has already told everyone about the newer text.
            if (!ReferenceEquals(this.value, v)) return;
            a(v);
        }
    }

    private void Refresh()
    {
        if (textComponentValue != null) textComponentValue.Value = value;
        if (placeholderValue != null && placeholderValue.View != null && placeholderValue.View != View)
            placeholderValue.View.SetActive(value.Length == 0);
    }

    // ---- focus -------------------------------------------------------------------------------

    public void OnPointerClick(PointerEvent e) { }

    public void OnFocus()
    {
        if (!IsInteractable() || IsFocused) return;
        IsFocused = true;
        anchor = 0;
        caret = value.Length;
        RestartBlink();
    }

    public void OnBlur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        anchor = caret;
        EditEnded?.Invoke(value);
    }

    /// <summary>Takes the focus as a press would (ignored when the input refuses it).</summary>
    public void Focus()
    {
        if (View?.Root != null) View.Root.Input.Focus(this);
        else OnFocus();
    }

    /// <summary>Locked while focused: the focus goes, but the edit the player was making is still theirs to end.</summary>
    private void LetGo()
    {
        var input = View?.Root?.Input;
        if (input != null && input.Focused == this) input.GiveUpFocus(this);
        else OnBlur();
    }

    private void Unfocus()
    {
        var input = View?.Root?.Input;
        if (input != null && input.Focused == this) input.Focus(null);
        else OnBlur();
    }

    private void RestartBlink() => blinkStart = View?.Root?.Time ?? 0f;

    // ---- typing ------------------------------------------------------------------------------

    public void OnText(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            // A key that ends the edit (the field locked, say) takes the rest of the text with it.
            if (!IsFocused || !IsInteractable()) return;
            if (Rune.IsControl(rune) || rune == Rune.ReplacementChar && !text.Contains('\uFFFD')) continue;
            if (PlainCharactersOnly && !TextCharacters.StandsForItself(rune)) continue;
            Insert(rune.ToString());
        }
    }

    /// <summary>Whether the field refuses characters that do not stand for themselves (direction overrides and the like).</summary>
    public bool PlainCharactersOnly;

    private void Insert(string piece)
    {
        int start = SelectionStart;
        var rest = value.Remove(start, SelectionEnd - start);
        var next = rest.Insert(start, piece);
        // The limit counts characters as the player sees them: an emoji with its joiners is one.
        if (CharacterLimit > 0 && next.Length > CharacterLimit && new StringInfo(next).LengthInTextElements > CharacterLimit) return;
        if (piece.Length != 1 ? ContentType != InputContent.Standard : !Accepts(piece[0], rest, start)) return;
        anchor = caret = start + piece.Length;
        RestartBlink();
        if (next != value) Commit(next);
    }

    /// <summary>Where the whole character (grapheme cluster) that holds index <paramref name="at"/> − 1 begins.</summary>
    private int CharacterBefore(int at)
    {
        int pos = 0;
        while (pos < value.Length)
        {
            int next = pos + StringInfo.GetNextTextElementLength(value, pos);
            if (next >= at) return pos;
            pos = next;
        }
        return pos;
    }

    /// <summary>Whether the content type lets this character in at this place of the text around it.</summary>
    private bool Accepts(char ch, string around, int at)
    {
        if (ContentType == InputContent.Standard) return true;
        bool signFirst = around.Length > 0 && around[0] == '-';
        // Nothing may go in front of a leading minus.
        if (at == 0 && signFirst) return false;
        if (ch >= '0' && ch <= '9') return true;
        if (ch == '-') return at == 0;
        if ((ch == '.' || ch == ',') && ContentType == InputContent.DecimalNumber)
            return around.IndexOf('.') < 0 && around.IndexOf(',') < 0;
        return false;
    }

    public void OnKey(Key key)
    {
        if (!IsFocused) return;
        bool editable = IsInteractable();
        bool selection = caret != anchor;
        switch (key)
        {
            case Key.Backspace when editable:
                if (selection) DeleteSelection();
                else if (caret > 0)
                {
                    // A whole character goes: an emoji, a letter with its marks, never half a pair.
                    int from = CharacterBefore(caret);
                    int to = Math.Max(caret, from + StringInfo.GetNextTextElementLength(value, from));
                    anchor = caret = from;
                    Commit(value.Remove(from, to - from));
                }
                break;
            case Key.Delete when editable:
                if (selection) DeleteSelection();
                else if (caret < value.Length)
                {
                    int to = caret + StringInfo.GetNextTextElementLength(value, caret);
                    anchor = caret;
                    Commit(value.Remove(caret, to - caret));
                }
                break;
            case Key.Left: anchor = caret = selection ? SelectionStart : caret == 0 ? 0 : CharacterBefore(caret); break;
            case Key.Right: anchor = caret = selection ? SelectionEnd : Math.Min(value.Length, caret + (caret < value.Length ? StringInfo.GetNextTextElementLength(value, caret) : 0)); break;
            case Key.Home: anchor = caret = 0; break;
            case Key.End: anchor = caret = value.Length; break;
            case Key.Enter: Unfocus(); break;
        }
        RestartBlink();
    }

    private void DeleteSelection()
    {
        int start = SelectionStart, end = SelectionEnd;
        anchor = caret = start;
        Commit(value.Remove(start, end - start));
    }

    // ---- drawing -----------------------------------------------------------------------------

    /// <summary>Draws the selection and the blinking caret under the text label while focused.</summary>
    public void Draw(DrawContext ctx)
    {
        var label = textComponentValue;
        if (!IsFocused || label == null || !Enabled || !label.View.ActiveInHierarchy) return;
        bool selection = caret != anchor;
        bool caretOn = ((ctx.Time - blinkStart) % CaretBlinkPeriod) < CaretBlinkPeriod / 2;
        if (!selection && !caretOn) return;

        var m = ctx.Measurer;
        var rect = label.View.LocalRect;
        float size = label.FontSize;
        float full = m.MeasureWidth(value, size, label.Bold);
        float x0 = label.Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.XMax - full,
            _ => rect.CenterX - full / 2,
        };
        float lineH = m.LineHeight(size);
        float y = label.Valign switch
        {
            TextVAlign.Top => rect.Y,
            TextVAlign.Bottom => rect.YMax - lineH,
            _ => rect.CenterY - lineH / 2,
        };

        var saved = ctx.World;
        ctx.World = LabelToView(label.View) * saved;
        PlaceCharacters(m, size, label.Bold);
        if (selection)
        {
            foreach (var (a, b) in SelectionSpans())
            {
                ref var sel = ref ctx.Emit(DrawOp.Rect, new RectF(x0 + a, y, b - a, lineH));
                sel.Color = sel.Color2 = ctx.Apply(SelectionColor);
            }
        }
        else
        {
            float cx = x0 + CaretX(caret);
            ref var bar = ref ctx.Emit(DrawOp.Rect, new RectF(cx - CaretWidth / 2, y, CaretWidth, lineH));
            bar.Color = bar.Color2 = ctx.Apply(CaretColor);
        }
        ctx.World = saved;
    }

    // ---- where the characters stand ------------------------------------------------------------

    // Where each char of the text is drawn, kept until the text, its size or its measurer changes.
    private float[] placedLeft = Array.Empty<float>(), placedRight = Array.Empty<float>();
    private bool[] placedRightToLeft = Array.Empty<bool>();
    private string? placedText;
    private float placedSize;
    private bool placedBold;
    private ITextMeasurer? placedBy;
    private readonly List<(float from, float to)> spans = new();

    private void PlaceCharacters(ITextMeasurer m, float size, bool bold)
    {
        if (ReferenceEquals(placedText, value) && placedSize == size && placedBold == bold && placedBy == m) return;
        if (placedLeft.Length < value.Length)
        {
            placedLeft = new float[value.Length];
            placedRight = new float[value.Length];
            placedRightToLeft = new bool[value.Length];
        }
        m.Place(value, size, bold, placedLeft, placedRight, placedRightToLeft);
        placedText = value;
        placedSize = size;
        placedBold = bold;
        placedBy = m;
    }

    /// <summary>The drawn span of the whole character from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private (float left, float right) SpanOf(int from, int to)
    {
        float l = float.MaxValue, r = float.MinValue;
        for (int i = from; i < to; i++) { l = MathF.Min(l, placedLeft[i]); r = MathF.Max(r, placedRight[i]); }
        return (l, r);
    }

    /// <summary>
    /// Where the caret before the char at <paramref name="at"/> stands as the player sees it: just after
    /// the character before it in that character's own reading direction (its left edge when it reads
    /// right to left), or at the start of the first character when nothing is before it.
    /// </summary>
    private float CaretX(int at)
    {
        if (value.Length == 0) return 0;
        if (at <= 0)
        {
            var (l, r) = SpanOf(0, StringInfo.GetNextTextElementLength(value, 0));
            return placedRightToLeft[0] ? r : l;
        }
        int from = CharacterBefore(at);
        var (left, right) = SpanOf(from, at);
        return placedRightToLeft[from] ? left : right;
    }

    /// <summary>The selected characters as drawn: one span for each stretch that stands together on the line.</summary>
    private List<(float from, float to)> SelectionSpans()
    {
        spans.Clear();
        int at = SelectionStart, end = SelectionEnd;
        while (at < end)
        {
            int next = Math.Min(end, at + Math.Max(1, StringInfo.GetNextTextElementLength(value, at)));
            spans.Add(SpanOf(at, next));
            at = next;
        }
        spans.Sort((a, b) => a.from.CompareTo(b.from));
        int kept = 0;
        for (int i = 0; i < spans.Count; i++)
        {
            if (kept > 0 && spans[i].from <= spans[kept - 1].to + 0.5f)
                spans[kept - 1] = (spans[kept - 1].from, MathF.Max(spans[kept - 1].to, spans[i].to));
            else spans[kept++] = spans[i];
        }
        spans.RemoveRange(kept, spans.Count - kept);
        return spans;
    }

    /// <summary>The label's transform into this input's space (the label is usually a child).</summary>
    private Matrix3x2 LabelToView(View labelView)
    {
        var m = Matrix3x2.Identity;
        for (var v = labelView; v != null && v != View; v = v.Parent)
        {
            if (v.Parent == null) return labelView.WorldMatrix() * InverseOr(View.WorldMatrix());
            m *= v.LocalMatrix();
        }
        return m;
    }

    private static Matrix3x2 InverseOr(Matrix3x2 m) => Matrix3x2.Invert(m, out var inv) ? inv : Matrix3x2.Identity;
}
