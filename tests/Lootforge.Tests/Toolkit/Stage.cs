using System.Numerics;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

/// <summary>A game host with an empty canvas: the toolkit played through the real frame loop and driver.</summary>
internal sealed class Stage
{
    public readonly GameHost host = new(new GameHostOptions
    {
        Store = new MemoryPreferenceStore(),
        Random = new ScriptedRandomSource(),
    });

    public UiRoot root => host.Root;
    public View canvas => host.Root.Canvas;
    public UiDriver ui => host.Ui;

    /// <summary>A view pinned by its top-left corner at (x, y) of its parent, of the given size.</summary>
    public static View Box(string name, View parent, float x, float y, float w, float h)
    {
        var v = new View(name) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(x, y), SizeDelta = new(w, h) };
        v.SetParent(parent);
        return v;
    }

    /// <summary>A view that fills its parent.</summary>
    public static View Fill(string name, View parent)
    {
        var v = new View(name) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        v.SetParent(parent);
        return v;
    }

    /// <summary>A pressable image that counts its clicks.</summary>
    public static Button ButtonAt(string name, View parent, float x, float y, float w, float h, Action? onClick = null)
    {
        var v = Box(name, parent, x, y, w, h);
        v.AddComponent<Image>();
        var b = v.AddComponent<Button>();
        if (onClick != null) b.Clicked += onClick;
        return b;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) host.Frame(GameHost.FrameTime, ui.Input);
    }
}
