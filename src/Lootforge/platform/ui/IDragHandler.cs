/*
 * Hands a component the drag movement; ScrollRect shifts its content by e.delta.
 */
namespace Lootforge.Platform.UI;

public interface IDragHandler { void OnDrag(PointerEvent e); }
