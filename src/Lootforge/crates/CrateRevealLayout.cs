using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>
/// The reveal over the screen when an open wins one kind of item: a shade, the crate that shakes and
/// bursts, a ring, the rarity's glow, the item, its name and count.
/// </summary>
public static class CrateRevealLayout
{
    public const int Rays = 6;

    public static CrateRevealView Build()
    {
        var (root, shade) = CrateRevealLayout.Backdrop("Crate Reveal");

        // Where the carousel shows the crate, so the crate seems to rise from its entry; the name and
        // count below stay clear of the toasts rising from the bottom.
        var stage = new View("Stage").Centre(900, 900, 0, -270);
        stage.SetParent(root);
        var glow = new View("Glow").Centre(760, 760);
        glow.AddComponent(new CanvasGroup { Alpha = 0 });
        glow.SetParent(stage);
        // A slow sunburst of the rarity's colour over a soft round glow that falls off outward.
        for (int i = 0; i < Rays; i++)
        {
            var ray = Glow(glow, "Ray", 0, 0.22f);
            ray.Centre(46, 760);
            ray.GetComponent<Image>()!.CornerRadius = 23;
            ray.LocalRotation = i * 180f / Rays;
        }
        Glow(glow, "Halo", 620, 0.14f);
        Glow(glow, "Aura", 470, 0.22f);
        Glow(glow, "Core", 320, 0.4f);
        var burst = new View("Burst").Centre(420, 420);
        burst.AddComponent(new Image { Color = Colour.Clear, CornerRadius = 999, OutlineWidth = 18, OutlineColor = Colour.White, CatchesTouches = false });
        burst.AddComponent(new CanvasGroup { Alpha = 0 });
        burst.SetParent(stage);
        var crate = Widgets.Picture(stage, "Crate", null).Centre(400, 400);
        crate.AddComponent(new CanvasGroup());
        var item = Widgets.Picture(stage, "Item", null).Centre(380, 380);
        item.AddComponent(new CanvasGroup { Alpha = 0 });

        var name = Widgets.NameLabel(root, "Name", Style.TitleSize, bold: true);
        name.View.Band(90, 1050, sideInset: 60);
        name.Wrap = false;
        name.Ellipsis = true;
        name.View.AddComponent(new CanvasGroup { Alpha = 0 });
        var count = Widgets.Label(root, "Count", "", Style.HeadingSize, bold: true);
        count.View.Band(70, 1136, sideInset: 60);
        count.View.AddComponent(new CanvasGroup { Alpha = 0 });
        var hint = Hint(root);
        // The rarest wins light the whole screen for a moment; off the rest of the time, so it costs nothing.
        var flash = Widgets.Box(root, "Flash", Colour.White).Fill();
        flash.AddComponent(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        flash.SetActive(false);
        return new CrateRevealView(root, shade, stage, crate, burst, glow, item, name, count, hint, flash);
    }

    /// <summary>A reveal's root, the whole screen as the button that skips it, and the shade over what lies beneath.</summary>
    public static (View root, View shade) Backdrop(string name)
    {
        var root = new View(name).Fill();
        root.AddComponent(new Image { Color = Colour.Clear, CatchesTouches = true });
        root.AddComponent(new Button { PressedScale = 1f, ShowDisabled = false });
        root.AddComponent(new CanvasGroup());
        var shade = Widgets.Box(root, "Shade", Style.RevealShade).Fill();
        shade.AddComponent(new CanvasGroup());
        return (root, shade);
    }

    /// <summary>The line that says a tap goes on; the reveal waits for it.</summary>
    public static View Hint(View root)
    {
        var hint = Widgets.Label(root, "Hint", "tap to continue", Style.SmallSize, colour: Style.TextSoft).View;
        hint.Band(44, 1204, sideInset: 60);
        hint.AddComponent(new CanvasGroup { Alpha = 0 });
        return hint;
    }

    /// <summary>A soft round glow painted in the rarity's colours later.</summary>
    private static View Glow(View parent, string name, float size, float alpha)
    {
        var v = new View(name).Centre(size, size);
        v.AddComponent(new Image { Color = Colour.White, CornerRadius = 999, CatchesTouches = false });
        v.AddComponent(new Gradient());
        v.AddComponent(new CanvasGroup { Alpha = alpha });
        v.SetParent(parent);
        return v;
    }

    public static Template Template() => new("Crate Reveal", () =>
    {
        var views = Build();
        views.root.AddComponent(new CrateRevealScript(views));
        return views.root;
    });
}
