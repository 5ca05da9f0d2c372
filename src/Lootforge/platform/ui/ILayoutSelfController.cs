namespace Lootforge.Platform.UI;

/// <summary>Layout: sets its own view's size (content size fitting); runs before the groups, parents first.</summary>
public interface ILayoutSelfController
{
    void SetLayout();
    void SetLayoutHorizontal() => SetLayout();
    void SetLayoutVertical() => SetLayout();
}
