namespace Lootforge.Platform.UI;

/// <summary>Layout: places its view's children (layout groups); runs parents first.</summary>
public interface ILayoutGroupController
{
    void SetLayout();
    void SetLayoutHorizontal() => SetLayout();
    void SetLayoutVertical() => SetLayout();
}
