/*
 * Tells a component the drag ended; ScrollRect ignores it unless isDragging is set.
 */
namespace Lootforge.Platform.UI;

public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
