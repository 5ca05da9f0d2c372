/*
 * Takes the pointer-up event separately, so a class can implement it without handling the down
 * event.
 */
namespace Lootforge.Platform.UI;

public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
