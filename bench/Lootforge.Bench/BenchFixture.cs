using System.Numerics;
using Lootforge.Content;
using Lootforge.Core;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Bench;

/// <summary>The look of one bench slot grid: cell, gap and padding, and the slot's own sizes.</summary>
public sealed record SlotGridLook(Vector2 Cell, Vector2 Gap, float Padding, float CornerRadius, Vector2 PictureInset, float CountHeight, float FontSize);

/// <summary>
/// The set-ups several benches share, so that their numbers are measured on the same game: the seeded
/// host at a fixed day, the scroll grid of slots, and the small crate catalogue.
/// </summary>
public static class BenchFixture
{
    /// <summary>A started host on a fresh store, seeded and at a fixed day, so runs compare.</summary>
    public static GameHost StartedHost()
    {
        var host = new GameHost(new GameHostOptions
        {
            Store = new MemoryPreferenceStore(),
            Random = new SystemRandomSource(7),
            Clock = new ManualClock(new DateTime(2026, 12, 23, 12, 0, 0)),
            Version = "1.0.0",
        });
        host.Start();
        return host;
    }

    /// <summary>
    /// A scroll view of <paramref name="slots"/> inventory-like slots (a gradient image with a picture,
    /// a count text, a button and an animator each), with the first layout and animations settled.
    /// Either every slot or only the first is selected and pulsing.
    /// </summary>
    public static UiRoot SlotGrid(int slots, SlotGridLook look, bool selectAll)
    {
        var root = new UiRoot(new FixedWidthMeasurer());
        var scroll = new View("Inventory Section") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        scroll.SetParent(root.Canvas);
        var viewport = new View("Viewport") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        viewport.SetParent(scroll);
        viewport.AddComponent(new Image { Color = new Colour(0.1f, 0.1f, 0.15f) });
        var content = new View("Content") { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = Vector2.Zero, SizeDelta = Vector2.Zero };
        content.SetParent(viewport);
        content.AddComponent(new GridLayoutGroup { CellSize = look.Cell, Spacing = look.Gap, Padding = new Padding(look.Padding) });
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        scroll.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Horizontal = false });

        var picture = new Picture("sword", "pictures/sword.png");
        for (int i = 0; i < slots; i++)
        {
            var slot = new View("Slot(Clone)");
            slot.AddComponent(new Image { Color = Colour.White, CornerRadius = look.CornerRadius });
            slot.AddComponent(new Gradient { Top = Colour.Hex("#FFD54A"), Bottom = Colour.Hex("#C77A00") });
            slot.AddComponent<Button>();
            AnimationPresets.Selection(AnimationPresets.Pulse(slot.AddComponent<Animator>()));
            var pic = new View("Picture") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = look.PictureInset };
            pic.AddComponent(new Image { Picture = picture, CatchesTouches = false });
            pic.SetParent(slot);
            var count = new View("Count") { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), SizeDelta = new(0, look.CountHeight) };
            count.AddComponent(new Text { Value = "x" + (i * 37 % 1000), FontSize = look.FontSize });
            count.SetParent(slot);
            slot.SetParent(content);
            if (selectAll || i == 0) slot.GetComponent<Animator>()!.SetTrigger("scrollSelectState");
        }
        // Settle the first layout and animations.
        for (int i = 0; i < 3; i++) { root.RunFrame(1f / 60f, null); root.BuildDrawList(); }
        return root;
    }

    /// <summary>
    /// The small crate catalogue: eight rarities, a table of ten items (returned, for the crates the
    /// bench adds), eleven generated crates, and the two crate sections.
    /// </summary>
    public static GameContent CrateContent(out List<CrateItem> table)
    {
        var content = new GameContent();
        for (int r = 0; r < 8; r++) content.rarities.Add(new Rarity { cost = 10 * (8 - r), crateCost = 20 * (8 - r), check = true });
        table = new List<CrateItem>();
        for (int i = 0; i < 10; i++)
        {
            var item = new ItemObject { name = "item " + i, rarity = i % 8 };
            content.onlyItems.Add(new Item { obj = item });
            table.Add(new CrateItem { obj = item, chance = 10 });
        }
        for (int i = 0; i < 11; i++) content.customCrates.Add(new Crate { obj = new CrateObject { name = "gen " + i, rarity = 7 - Math.Min(i, 7) }, items = new() });
        content.sections.Add(new SectionInfo { name = "Get Crates", group = "Crates" });
        content.sections.Add(new SectionInfo { name = "Open Crates", group = "Crates" });
        content.groups.Add(new SectionGroupInfo { name = "Crates" });
        return content;
    }

    /// <summary>Shows the Inventory section and scrolls its grid to the middle, a frame's time later.</summary>
    public static Lootforge.Inventory.InventoryScript InventoryInTheMiddle(GameHost host)
    {
        if (host.Hub.scenesLoader.MainScript<Lootforge.Inventory.InventoryScript>("Inventory") == null)
        {
            host.Hub.scenesLoader.LoadScene("Inventory");
            host.Step(0.5f);
        }
        var inventory = host.Hub.scenesLoader.MainScript<Lootforge.Inventory.InventoryScript>("Inventory")!;
        inventory.ui.scroll.VerticalNormalizedPosition = 0.5f;
        host.Step(0.2f);
        return inventory;
    }
}
