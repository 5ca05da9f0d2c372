/*
 * Hands a component a scroll event, in the same PointerEvent type drags use.
 */
namespace Lootforge.Platform.UI;

public interface IScrollHandler { void OnScroll(PointerEvent e); }
