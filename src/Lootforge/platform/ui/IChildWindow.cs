namespace Lootforge.Platform.UI;

/// <summary>
/// A component that knows which of its view's children can show: the layout, draw and touch passes
/// then visit only those, so a list of fifty thousand entries costs a frame what its rows in view cost.
/// Every child outside the window must be inactive.
/// </summary>
public interface IChildWindow
{
    /// <summary>The children from <paramref name="first"/> up to, not including, <paramref name="past"/> may be active; false when the window is not known yet (every child is visited).</summary>
    bool TryChildWindow(out int first, out int past);
}
