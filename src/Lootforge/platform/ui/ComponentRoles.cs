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
