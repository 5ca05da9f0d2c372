/*
 * Names the horizontal text placements; an unset field holds Left, the zero value.
 */
namespace Lootforge.Platform.UI;

public enum TextAlign { Left, Center, Right }
