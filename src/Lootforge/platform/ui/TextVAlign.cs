/*
 * Names the vertical text placements; an unset field holds Top, the zero value.
 */
namespace Lootforge.Platform.UI;

public enum TextVAlign { Top, Middle, Bottom }
