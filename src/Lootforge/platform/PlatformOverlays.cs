using Lootforge.Platform.UI;

namespace Lootforge.Platform;

/// <summary>
/// Where the local stand-ins for the platform (the ad player, the game-services screens, the store's
/// rating prompt) show their full-screen views: one layer in front of every panel. The back key goes
/// to the overlay on top first, so it never also closes the panel beneath it.
/// </summary>
public sealed class PlatformOverlays
{
    private readonly List<(View view, Action back)> shown = new();

    /// <summary>The layer in front of every panel; set when the hub's layout is built.</summary>
    public View? Layer { get; private set; }

    public int Count => shown.Count;

    /// <summary>The overlay on top, or null.</summary>
    public View? Top
    {
        get
        {
            for (int i = shown.Count - 1; i >= 0; i--)
                if (!shown[i].view.Destroyed) return shown[i].view;
            return null;
        }
    }

    public void SetLayer(View view)
    {
        Layer = view;
        view.SetActive(true);
    }

    /// <summary>Shows a view made by <paramref name="build"/> on top; the back key runs <paramref name="back"/>.</summary>
    public View? Open(Func<View, View> build, Action back)
    {
        if (Layer == null) return null;
        var view = build(Layer);
        shown.Add((view, back));
        return view;
    }

    /// <summary>Forgets an overlay that is going away (it plays its own way out).</summary>
    public void Close(View view)
    {
        shown.RemoveAll(o => o.view == view);
    }

    /// <summary>The back key: true when an overlay took it.</summary>
    public bool Back(bool pressed)
    {
        shown.RemoveAll(o => o.view.Destroyed);
        if (shown.Count == 0) return false;
        if (pressed) shown[^1].back();
        return true;
    }
}
