/*
 * Lets a class take a pointer-down event through one method, which has no default body.
 */
namespace Lootforge.Platform.UI;

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
