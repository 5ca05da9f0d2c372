namespace Lootforge.Platform.UI;

/// <summary>Where a layout group puts its children when they do not fill it (rows top to bottom, columns left to right).</summary>
public enum ChildAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
