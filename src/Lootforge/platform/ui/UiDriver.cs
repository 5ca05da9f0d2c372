using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>
/// Plays the game the way a player does: finds views, and presses, holds, drags and types through the
/// real input routing, so blockers, disabled buttons and scroll views behave as on screen.
/// </summary>
public sealed class UiDriver
{
    private readonly GameHost host;
    /// <summary>The pointer and keyboard state fed to every frame the host runs.</summary>
    public readonly InputFrame input = new();

    public UiDriver(GameHost host) { this.host = host; }

    private View canvas => host.Root.canvas;

    /// <summary>A view by name (the first active one, depth first) or by path ("Panel/Content/Slot(Clone)").</summary>
    public View? Find(string nameOrPath)
    {
        if (!nameOrPath.Contains('/')) return FindActive(canvas, nameOrPath) ?? canvas.FindDeep(nameOrPath);
        var parts = nameOrPath.Split('/', 2);
        var start = FindActive(canvas, parts[0]) ?? canvas.FindDeep(parts[0]);
        return start?.Find(parts[1]);
    }

    public View Get(string nameOrPath) => Find(nameOrPath) ?? throw new InvalidOperationException($"no view '{nameOrPath}'");

    /// <summary>Every view of the tree with this name.</summary>
    public List<View> FindAll(string name)
    {
        var list = new List<View>();
        Collect(canvas, name, list);
        return list;
    }

    private static void Collect(View v, string name, List<View> list)
    {
        if (v.name == name) list.Add(v);
        foreach (var c in v.Children) Collect(c, name, list);
    }

    private static View? FindActive(View v, string name)
    {
        if (!v.ActiveSelf) return null;
        if (v.name == name) return v;
        foreach (var c in v.Children)
        {
            var hit = FindActive(c, name);
            if (hit != null) return hit;
        }
        return null;
    }

    private Vector2 PointOf(View v)
    {
        host.Root.Layout();
        return v.WorldCenter();
    }

    /// <summary>Presses and releases at the view's centre.</summary>
    public void Click(View view)
    {
        var p = PointOf(view);
        input.pointer = p; input.pointerDown = true;
        host.Frame(GameHost.FrameTime, input);
        input.pointerDown = false;
        host.Frame(GameHost.FrameTime, input);
    }

    public void Click(string nameOrPath) => Click(Get(nameOrPath));

    /// <summary>Presses and releases at a canvas point (for example on a cover beside a panel).</summary>
    public void ClickAt(Vector2 point)
    {
        input.pointer = point; input.pointerDown = true;
        host.Frame(GameHost.FrameTime, input);
        input.pointerDown = false;
        host.Frame(GameHost.FrameTime, input);
    }

    /// <summary>Presses at the view's centre, keeps holding for the given seconds, releases.</summary>
    public void Hold(View view, float seconds)
    {
        var p = PointOf(view);
        input.pointer = p; input.pointerDown = true;
        host.Frame(GameHost.FrameTime, input);
        host.Step(seconds);
        input.pointerDown = false;
        host.Frame(GameHost.FrameTime, input);
    }

    /// <summary>Drags from the view's centre by (dx, dy) canvas units over the given time, then lets go.</summary>
    public void Drag(View view, float dx, float dy, float seconds = 0.25f)
    {
        var start = PointOf(view);
        input.pointer = start; input.pointerDown = true;
        host.Frame(GameHost.FrameTime, input);
        var frames = Math.Max(2, (int)MathF.Round(seconds / GameHost.FrameTime));
        for (int i = 1; i <= frames; i++)
        {
            input.pointer = start + new Vector2(dx, dy) * (i / (float)frames);
            host.Frame(GameHost.FrameTime, input);
        }
        input.pointerDown = false;
        host.Frame(GameHost.FrameTime, input);
    }

    /// <summary>Focuses the input with a press, types the text (replacing what was there) and presses Enter.</summary>
    public void Type(View inputView, string text)
    {
        Click(inputView);
        input.typed = text;
        host.Frame(GameHost.FrameTime, input);
        input.keys.Add(Key.Enter);
        host.Frame(GameHost.FrameTime, input);
    }

    public void Press(Key key)
    {
        input.keys.Add(key);
        host.Frame(GameHost.FrameTime, input);
    }

    /// <summary>The back key (Escape).</summary>
    public void Back() => Press(Key.Escape);

    public void Wheel(View over, float amount)
    {
        input.pointer = PointOf(over);
        input.wheel = amount;
        host.Frame(GameHost.FrameTime, input);
    }

    /// <summary>The text of the view's label or input (or of its first label below it), without tags if plain.</summary>
    public string TextOf(View view, bool plain = false)
    {
        var input = view.GetComponent<InputField>();
        if (input != null) return input.text;
        var text = view.GetComponentInChildren<Text>();
        if (text == null) return "";
        return plain ? text.plainText : text.text;
    }

    public string TextOf(string nameOrPath, bool plain = false) => TextOf(Get(nameOrPath), plain);
}
