namespace Lootforge.Platform.UI;

/// <summary>
/// The kinds of component a view carries, kept as it gains and loses them, so the frame's layout and
/// draw passes step over a view that has none of the kind they ask for instead of testing each of its
/// components every frame.
/// </summary>
[Flags]
internal enum ComponentRoles : byte
{
    None = 0,
    LayoutElement = 1,
    LayoutSelf = 2,
    LayoutGroup = 4,
    Graphic = 8,
    ChildWindow = 16,
    Scroll = 32,
    /// <summary>What changes how the view and its subtree draw: a group's alpha, a control's disabled or pressed look, a clip.</summary>
    DrawState = 64,
}

internal static class ComponentRolesOf
{
    public static ComponentRoles Of(Component c)
    {
        var r = ComponentRoles.None;
        if (c is ILayoutElement) r |= ComponentRoles.LayoutElement;
        if (c is ILayoutSelfController) r |= ComponentRoles.LayoutSelf;
        if (c is ILayoutGroupController) r |= ComponentRoles.LayoutGroup;
        if (c is IGraphic) r |= ComponentRoles.Graphic;
        if (c is IChildWindow) r |= ComponentRoles.ChildWindow;
        if (c is ScrollRect) r |= ComponentRoles.Scroll;
        if (c is CanvasGroup or InputField or Button or IClipper) r |= ComponentRoles.DrawState;
        return r;
    }
}
