/*
 * Tells a component its view was clicked; InputField implements it with an empty body.
 */
namespace Lootforge.Platform.UI;

public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
