using Lootforge.Platform.UI;

namespace Lootforge.Content;

/// <summary>A clipped vertical list that scrolls by drag and wheel; rows keep their own height.</summary>
public static class ScrollList
{
    /// <summary>Builds the viewport under <paramref name="parent"/> (inset by the four margins) and returns the rows' parent.</summary>
    public static View Build(View parent, string name, float left, float top, float right, float bottom, float spacing = 18, bool inset = true)
    {
        var viewport = new View(name).Fill(left, top, right, bottom);
        viewport.AddComponent(new Image { color = inset ? Style.Inset : Colour.Clear, cornerRadius = Style.Radius, catchesTouches = true });
        viewport.AddComponent(new RectMask());
        viewport.SetParent(parent);
        var content = new View("Content").Band(10);
        content.AddComponent(new VerticalLayoutGroup
        {
            spacing = spacing, padding = new Padding(20, 20, 20, 20),
            childControlHeight = false, childForceExpandHeight = false, childControlWidth = true, childForceExpandWidth = true,
            childAlignment = ChildAlignment.UpperCenter,
        });
        content.AddComponent(new ContentSizeFitter { verticalFit = ContentSizeFitter.FitMode.PreferredSize });
        content.SetParent(viewport);
        viewport.AddComponent(new ScrollRect { content = content, horizontal = false, vertical = true, movementType = ScrollRect.MovementType.Elastic });
        return content;
    }
}
