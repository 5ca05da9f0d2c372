using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>What a pointer handler learns: where the pointer is (canvas units) and how far it moved.</summary>
public sealed class PointerEvent
{
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public float scrollDelta;
    public View? pressed;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
public interface IScrollHandler { void OnScroll(PointerEvent e); }

/// <summary>A component that receives keyboard text while it has the focus.</summary>
public interface IKeyboardTarget
{
    void OnFocus();
    void OnBlur();
    void OnText(string text);
    void OnKey(Key key);
    /// <summary>A target that refuses input just now (a locked input) must not take the focus.</summary>
    bool acceptsFocus => true;
}

/// <summary>A component that catches touches over its view's rectangle.</summary>
public interface IRaycastTarget { bool raycastTarget { get; } }

/// <summary>A component that clips the drawing and the touches of its view's descendants.</summary>
public interface IClipper { bool clipping { get; } }

/// <summary>A component that draws something for its view.</summary>
public interface IGraphic { void Draw(DrawContext ctx); }

/// <summary>
/// Layout: an element that reports the size it would like (computed children first). The pass asks
/// for widths first and heights after the widths are placed, so a wrapped text reports the height it
/// has at the width it really gets; an element that only implements the combined call is asked twice.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputs();
    void CalculateLayoutInputHorizontal() => CalculateLayoutInputs();
    void CalculateLayoutInputVertical() => CalculateLayoutInputs();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    /// <summary>When several components of one view report, the highest priority wins.</summary>
    int layoutPriority { get; }
}

/// <summary>Layout: sets its own view's size (content size fitting); runs before the groups, parents first.</summary>
public interface ILayoutSelfController
{
    void SetLayout();
    void SetLayoutHorizontal() => SetLayout();
    void SetLayoutVertical() => SetLayout();
}

/// <summary>Layout: places its view's children (layout groups); runs parents first.</summary>
public interface ILayoutGroupController
{
    void SetLayout();
    void SetLayoutHorizontal() => SetLayout();
    void SetLayoutVertical() => SetLayout();
}

public enum Key { None, Backspace, Delete, Enter, Escape, Left, Right, Home, End, Tab }
