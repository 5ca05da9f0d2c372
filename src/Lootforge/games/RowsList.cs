using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>
/// The inset, clipped, vertically scrolling list of rows the game panels put their entries in (the
/// wheel's rewards, the jackpot's players and pot, the casino's stake), so they all scroll alike.
/// </summary>
public static class RowsList
{
    /// <summary>
    /// Makes the already placed <paramref name="list"/> the viewport, under <paramref name="parent"/>,
    /// and returns its rows, named after the list with " Content" (scripts find them by that name).
    /// </summary>
    public static View Build(View parent, View list, float spacing, float padding)
    {
        list.AddComponent(new Image { Color = Style.Inset, CornerRadius = Style.Radius, CatchesTouches = true });
        list.AddComponent(new RectMask());
        list.SetParent(parent);
        var rows = new View(list.Name + " Content").Band(10);
        rows.AddComponent(new VerticalLayoutGroup { Spacing = spacing, Padding = new Padding(padding, padding, padding, padding), ChildControlHeight = false, ChildForceExpandHeight = false });
        rows.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        rows.SetParent(list);
        list.AddComponent(new ScrollRect { Content = rows, Viewport = list, Horizontal = false, Vertical = true, MovementType = ScrollRect.Movement.Clamped });
        return rows;
    }
}
