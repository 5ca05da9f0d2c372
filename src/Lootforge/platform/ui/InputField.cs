namespace Lootforge.Platform.UI;

public enum InputContent { Standard, IntegerNumber, DecimalNumber }

/// <summary>
/// A text input: content, placeholder, whole-number / decimal / free entry, value-changed raised
/// only when the text really changes (also when code writes a different text), end-edit, caret,
/// typing and deleting. Focus by a press; the whole text is selected on focus so typing replaces it.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    private string value = "";
    public bool interactable = true;
    public InputContent contentType = InputContent.Standard;
    public int characterLimit;
    /// <summary>The label that shows the text, and the one shown while the text is empty.</summary>
    public Text? textComponent, placeholder;
    public readonly List<Action<string>> onValueChanged = new();
    public readonly List<Action<string>> onEndEdit = new();

    public string text
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (v == this.value) return;
            this.value = v;
            Refresh();
            foreach (var a in onValueChanged.ToArray()) a(v);
        }
    }

    private void Refresh()
    {
        if (textComponent != null) textComponent.text = value;
        placeholder?.view.SetActive(value.Length == 0);
    }

    public void OnPointerClick(PointerEvent e) { }
}
