using System.Numerics;
using Lootforge.Shell;
using Lootforge.Platform.UI;

namespace Lootforge.Inventory;

/// <summary>
/// The Inventory section: the rarity filter row over a scrolling grid of item slots, and under them
/// the counts label, the select-mode toggle, select all and sell.
/// </summary>
public static class InventoryLayout
{
    public const float FilterHeight = 100, ControlsHeight = 150, Side = 24, BookHeight = 96;
    public const int Columns = 5;
    public const float Cell = 190, Gap = 14;
    /// <summary>The limit note's pill, and the room it takes above the controls while it shows.</summary>
    public const float NoteHeight = 52, NoteGap = 6;

    public static InventoryView Build(GameHost host)
    {
        var root = new View("Inventory");

        // The collection book sits above everything, held items or none: it shows what is still missing too.
        var book = Widgets.NeutralButton(root, "Collection Button", "collection", 32);
        book.view.Band(BookHeight - 12, 4, sideInset: Side);
        var content = root.Child("Content");
        PlaceContent(content, noteShown: false);
        var rarityContent = new View("Rarity Content").Band(FilterHeight - 10, 0, sideInset: Side);
        rarityContent.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 8, ChildAlignment = ChildAlignment.MiddleCenter,
            ChildControlWidth = false, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        rarityContent.SetParent(content);

        // "Inventory Section" is the name the scroll upkeep knows: it keeps the grid at its place.
        var section = new View("Inventory Section").Fill(Side, FilterHeight, Side, 0);
        section.AddComponent(new Image { Color = Style.Inset, CornerRadius = Style.Radius, CatchesTouches = true });
        section.SetParent(content);
        var viewport = section.Child("Viewport").Fill(4, 4, 4, 4);
        viewport.AddComponent(new Image { Color = Colour.Clear, CatchesTouches = true });
        var grid = new View("Inventory Content");
        grid.AnchorMin = new Vector2(0, 0); grid.AnchorMax = new Vector2(1, 0); grid.Pivot = new Vector2(0.5f, 0);
        grid.SizeDelta = new Vector2(0, 0);
        // Views only for the rows in view and a spare row each side, bound to the slots as the grid scrolls:
        // fifty thousand kinds open, rebuild and scroll for what is on screen.
        var cells = grid.AddComponent(new RecycledGrid
        {
            CellSize = new Vector2(Cell, Cell), Spacing = new Vector2(Gap, Gap), Columns = Columns,
            PaddingTop = 16, PaddingBottom = 16, Viewport = viewport, CentreFewCells = true,
        });
        grid.SetParent(viewport);
        var allHidden = Widgets.Label(section, "All Hidden", "every rarity you hold is hidden\n<size=32>tap a rarity above to show it again</size>", Style.BodySize, colour: Style.TextSoft, bold: true);
        allHidden.View.Fill(40, 40, 40, 40);
        allHidden.View.SetActive(false);
        var scroll = section.AddComponent(new ScrollRect { Content = grid, Viewport = viewport, Horizontal = false, Vertical = true, MovementType = ScrollRect.Movement.Elastic });
        section.AddComponent(new SetScrollScript());

        var controls = new View("Controls").Band(ControlsHeight, 0, fromBottom: true, sideInset: Side);
        controls.SetParent(root);
        var itemsText = Widgets.Label(controls, "Items Text", "", Style.SmallSize, TextAlign.Left, colour: Style.TextSoft, bold: true);
        itemsText.View.At(0, 0.5f, 0, 0, 290, ControlsHeight);
        itemsText.Wrap = false;

        var itemsButton = Widgets.NeutralButton(controls, "Items Button", "select", Style.BodySize).At(0, 0.5f, 300, 0, 200, 120);
        itemsButton.view.AddComponent(new CanvasGroup());
        AnimationPresets.Selection(AnimationPresets.Pulse(itemsButton.view.AddComponent(new Animator())));
        var selectAllItemsButton = Widgets.AccentButton(controls, "Select All Button", "select all", Style.SmallSize).At(0, 0.5f, 514, 0, 200, 120);
        var sellItemsButton = Widgets.GoodButton(controls, "Sell Items Button", "sell items", Style.SmallSize).At(1, 0.5f, 0, 0, 304, 120);

        // What the bp limit holds back of a sale, said above the controls while it does, in a room of
        // its own: the grid gives it up (see ShowLimitNote), so the last row is never under the note.
        var notePill = Widgets.Box(root, "Limit Note", Style.Inset, 22).At(1, 1, -Side, -(ControlsHeight + NoteGap), 760, NoteHeight);
        var limitNote = Widgets.Label(notePill, "Text", "", Style.SmallSize, colour: Style.WarmTop, bold: true);
        limitNote.View.Fill(16, 2, 16, 2);
        limitNote.Ellipsis = true;
        notePill.SetActive(false);

        var noItemsObj = Widgets.Card(root, "No Items", 40).Centre(860, 520, 0, -120);
        Widgets.Picture(noItemsObj, "Picture", host.Content.Picture("noneImage")).Centre(180, 180, 0, -130);
        Widgets.Label(noItemsObj, "Text", "no items yet\n<size=32>open crates and everything they drop lands here</size>", Style.HeadingSize, bold: true)
            .View.Fill(40, 230, 40, 150);
        var go = Widgets.AccentButton(noItemsObj, "Go Button", "open crates");
        go.view.At(0.5f, 1, 0, -30, 420, 110);
        noItemsObj.SetActive(false);
        return new InventoryView(root, content, rarityContent, scroll, grid, itemsButton, selectAllItemsButton, sellItemsButton,
            itemsText, noItemsObj, go, allHidden.View, cells, book, limitNote);
    }

    /// <summary>Shows or hides the limit note; the grid above ends over the note's room while it shows.</summary>
    public static void ShowLimitNote(InventoryView views, bool shown)
    {
        var pill = views.limitNote.View.Parent!;
        if (pill.ActiveSelf == shown) return;
        pill.SetActive(shown);
        PlaceContent(views.content, shown);
    }

    private static void PlaceContent(View content, bool noteShown) =>
        content.Fill(0, BookHeight, 0, ControlsHeight + 10 + (noteShown ? NoteGap + NoteHeight : 0));

    /// <summary>The section as the registry builds it: the layout with its main script on the root.</summary>
    public static View Section(GameHost host)
    {
        var views = Build(host);
        views.root.AddComponent(new InventoryScript(views));
        return views.root;
    }
}
