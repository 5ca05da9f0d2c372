using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>A clipped vertical list that scrolls by drag and wheel; rows keep their own height.</summary>
public static class ScrollList
{
    /// <summary>Builds the viewport under <paramref name="parent"/> (inset by the four margins) and returns the rows' parent.</summary>
    public static View Build(View parent, string name, float left, float top, float right, float bottom, float spacing = 18, bool inset = true)
    {
        var viewport = new View(name).Fill(left, top, right, bottom);
        viewport.AddComponent(new Image { Color = inset ? Style.Inset : Colour.Clear, CornerRadius = Style.Radius, CatchesTouches = true });
        viewport.AddComponent(new RectMask());
        viewport.SetParent(parent);
        var content = new View("Content").Band(10);
        content.AddComponent(new VerticalLayoutGroup
        {
            Spacing = spacing, Padding = new Padding(20, 20, 20, 20),
            ChildControlHeight = false, ChildForceExpandHeight = false, ChildControlWidth = true, ChildForceExpandWidth = true,
            ChildAlignment = ChildAlignment.UpperCenter,
        });
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        content.SetParent(viewport);
        viewport.AddComponent(new ScrollRect { Content = content, Horizontal = false, Vertical = true, MovementType = ScrollRect.Movement.Elastic });
        return content;
    }
}
