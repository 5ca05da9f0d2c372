/*
 * Tells a component that a drag has begun; ScrollRect sets isDragging here.
 */
namespace Lootforge.Platform.UI;

public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
