using System.Numerics;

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

    public InputContent contentType = InputContent.Standard;
    /// <summary>Most characters the player can type; 0 means no limit.</summary>
    public int characterLimit;
    public readonly List<Action<string>> onValueChanged = new();
    public readonly List<Action<string>> onEndEdit = new();
    public Colour caretColor = Colour.White;
    public float caretWidth = 4f;
    public Colour selectionColor = new(0.35f, 0.6f, 1f, 0.45f);

    public bool isFocused { get; private set; }

    /// <summary>False: the input refuses the focus and typing and looks disabled; it gives up the focus at once.</summary>
    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            if (!value && isFocused) Unfocus();
        }
    }

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent
    {
        get => textComponentValue;
        set
        {
            textComponentValue = value;
            // What the player typed is shown as typed, tags and all.
            if (value != null) value.richText = false;
            Refresh();
        }
    }

    /// <summary>The label shown while the text is empty.</summary>
    public Text? placeholder
    {
        get => placeholderValue;
        set { placeholderValue = value; Refresh(); }
    }

    public string text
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
    public int caretPosition
    {
        get => caret;
        set { anchor = caret = Math.Clamp(value, 0, this.value.Length); RestartBlink(); }
    }

    public int selectionStart => Math.Min(caret, anchor);
    public int selectionEnd => Math.Max(caret, anchor);

    public bool IsInteractable() => interactableValue && enabled && (view == null || CanvasGroup.AllowsInteraction(view));

    public bool acceptsFocus => IsInteractable();

    private void Commit(string v)
    {
        this.value = v;
        Refresh();
        foreach (var a in onValueChanged.ToArray())
        {
            // A listener that rewrote the text has already told everyone about the newer text.
            if (!ReferenceEquals(this.value, v)) return;
            a(v);
        }
    }

    private void Refresh()
    {
        if (textComponentValue != null) textComponentValue.text = value;
        if (placeholderValue != null && placeholderValue.view != null && placeholderValue.view != view)
            placeholderValue.view.SetActive(value.Length == 0);
    }

    // ---- focus -------------------------------------------------------------------------------

    public void OnPointerClick(PointerEvent e) { }

    public void OnFocus()
    {
        if (!IsInteractable() || isFocused) return;
        isFocused = true;
        anchor = 0;
        caret = value.Length;
        RestartBlink();
    }

    public void OnBlur()
    {
        if (!isFocused) return;
        isFocused = false;
        anchor = caret;
        foreach (var a in onEndEdit.ToArray()) a(value);
    }

    /// <summary>Takes the focus as a press would (ignored when the input refuses it).</summary>
    public void Focus()
    {
        if (view?.root != null) view.root.input.Focus(this);
        else OnFocus();
    }

    private void Unfocus()
    {
        var input = view?.root?.input;
        if (input != null && input.focused == this) input.Focus(null);
        else OnBlur();
    }

    private void RestartBlink() => blinkStart = view?.root?.time ?? 0f;

    // ---- typing ------------------------------------------------------------------------------

    public void OnText(string typed)
    {
        if (!isFocused || !IsInteractable()) return;
        foreach (var ch in typed)
        {
            if (char.IsControl(ch)) continue;
            Insert(ch);
        }
    }

    private void Insert(char ch)
    {
        int start = selectionStart;
        var rest = value.Remove(start, selectionEnd - start);
        if (characterLimit > 0 && rest.Length >= characterLimit) return;
        if (!Accepts(ch, rest, start)) return;
        anchor = caret = start + 1;
        RestartBlink();
        var next = rest.Insert(start, ch.ToString());
        if (next != value) Commit(next);
    }

    /// <summary>Whether the content type lets this character in at this place of the text around it.</summary>
    private bool Accepts(char ch, string around, int at)
    {
        if (contentType == InputContent.Standard) return true;
        bool signFirst = around.Length > 0 && around[0] == '-';
        // Nothing may go in front of a leading minus.
        if (at == 0 && signFirst) return false;
        if (ch >= '0' && ch <= '9') return true;
        if (ch == '-') return at == 0;
        if ((ch == '.' || ch == ',') && contentType == InputContent.DecimalNumber)
            return around.IndexOf('.') < 0 && around.IndexOf(',') < 0;
        return false;
    }

    public void OnKey(Key key)
    {
        if (!isFocused) return;
        bool editable = IsInteractable();
        bool selection = caret != anchor;
        switch (key)
        {
            case Key.Backspace when editable:
                if (selection) DeleteSelection();
                else if (caret > 0) { anchor = caret = caret - 1; Commit(value.Remove(caret, 1)); }
                break;
            case Key.Delete when editable:
                if (selection) DeleteSelection();
                else if (caret < value.Length) { anchor = caret; Commit(value.Remove(caret, 1)); }
                break;
            case Key.Left: anchor = caret = selection ? selectionStart : Math.Max(0, caret - 1); break;
            case Key.Right: anchor = caret = selection ? selectionEnd : Math.Min(value.Length, caret + 1); break;
            case Key.Home: anchor = caret = 0; break;
            case Key.End: anchor = caret = value.Length; break;
            case Key.Enter: Unfocus(); break;
        }
        RestartBlink();
    }

    private void DeleteSelection()
    {
        int start = selectionStart, end = selectionEnd;
        anchor = caret = start;
        Commit(value.Remove(start, end - start));
    }

    // ---- drawing -----------------------------------------------------------------------------

    /// <summary>Draws the selection and the blinking caret under the text label while focused.</summary>
    public void Draw(DrawContext ctx)
    {
        var label = textComponentValue;
        if (!isFocused || label == null || !enabled || !label.view.activeInHierarchy) return;
        bool selection = caret != anchor;
        bool caretOn = ((ctx.time - blinkStart) % CaretBlinkPeriod) < CaretBlinkPeriod / 2;
        if (!selection && !caretOn) return;

        var m = ctx.measurer;
        var rect = label.view.LocalRect;
        float size = label.fontSize;
        float full = m.MeasureWidth(value, size, label.bold);
        float x0 = label.align switch
        {
            TextAlign.Left => rect.x,
            TextAlign.Right => rect.xMax - full,
            _ => rect.centerX - full / 2,
        };
        float lineH = m.LineHeight(size);
        float y = label.valign switch
        {
            TextVAlign.Top => rect.y,
            TextVAlign.Bottom => rect.yMax - lineH,
            _ => rect.centerY - lineH / 2,
        };

        var saved = ctx.world;
        ctx.world = LabelToView(label.view) * saved;
        if (selection)
        {
            float a = m.MeasureWidth(value.AsSpan(0, selectionStart), size, label.bold);
            float b = m.MeasureWidth(value.AsSpan(0, selectionEnd), size, label.bold);
            ref var sel = ref ctx.Emit(DrawOp.Rect, new RectF(x0 + a, y, b - a, lineH));
            sel.color = sel.color2 = ctx.Apply(selectionColor);
        }
        else
        {
            float cx = x0 + m.MeasureWidth(value.AsSpan(0, caret), size, label.bold);
            ref var bar = ref ctx.Emit(DrawOp.Rect, new RectF(cx - caretWidth / 2, y, caretWidth, lineH));
            bar.color = bar.color2 = ctx.Apply(caretColor);
        }
        ctx.world = saved;
    }

    /// <summary>The label's transform into this input's space (the label is usually a child).</summary>
    private Matrix3x2 LabelToView(View labelView)
    {
        var m = Matrix3x2.Identity;
        for (var v = labelView; v != null && v != view; v = v.parent)
        {
            if (v.parent == null) return labelView.WorldMatrix() * InverseOr(view.WorldMatrix());
            m *= v.LocalMatrix();
        }
        return m;
    }

    private static Matrix3x2 InverseOr(Matrix3x2 m) => Matrix3x2.Invert(m, out var inv) ? inv : Matrix3x2.Identity;
}
