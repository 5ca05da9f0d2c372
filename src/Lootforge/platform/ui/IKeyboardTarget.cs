namespace Lootforge.Platform.UI;

/// <summary>A component that receives keyboard text while it has the focus.</summary>
public interface IKeyboardTarget
{
    void OnFocus();
    void OnBlur();
    void OnText(string text);
    void OnKey(Key key);
    /// <summary>A target that refuses input just now (a locked input) must not take the focus.</summary>
    bool AcceptsFocus => true;
}
