using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>
/// Plays the game the way a player does: finds views, and presses, holds, drags and types through the
/// real input routing, so blockers, disabled buttons and scroll views behave as on screen.
/// </summary>
public sealed class UiDriver
{
    private readonly UiRoot root;
    private readonly Action<float, InputFrame> runFrame;
    /// <summary>The pointer and keyboard state fed to every frame the driver runs.</summary>
    public readonly InputFrame Input = new();

    /// <param name="frame">Runs one frame of the game that owns the tree, with this input.</param>
    public UiDriver(UiRoot root, Action<float, InputFrame> frame)
    {
        this.root = root;
        runFrame = frame;
    }

    private View canvas => root.Canvas;

    private void Frame() => runFrame(UiRoot.FrameTime, Input);

    /// <summary>Frames of about 1/60 s for this long, the input held as it is.</summary>
    private void Step(float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Round(seconds / UiRoot.FrameTime));
        var dt = seconds / frames;
        for (int i = 0; i < frames; i++) runFrame(dt, Input);
    }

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
        if (v.Name == name) list.Add(v);
        foreach (var c in v.Children) Collect(c, name, list);
    }

    private static View? FindActive(View v, string name)
    {
        if (!v.ActiveSelf) return null;
        if (v.Name == name) return v;
        foreach (var c in v.Children)
        {
            var hit = FindActive(c, name);
            if (hit != null) return hit;
        }
        return null;
    }

    private Vector2 PointOf(View v)
    {
        root.Layout();
        return v.WorldCenter();
    }

    /// <summary>Presses and releases at the view's centre.</summary>
    public void Click(View view)
    {
        var p = PointOf(view);
        Input.Pointer = p; Input.PointerDown = true;
        Frame();
        Input.PointerDown = false;
        Frame();
    }

    public void Click(string nameOrPath) => Click(Get(nameOrPath));

    /// <summary>Presses and releases at a canvas point (for example on a cover beside a panel).</summary>
    public void ClickAt(Vector2 point)
    {
        Input.Pointer = point; Input.PointerDown = true;
        Frame();
        Input.PointerDown = false;
        Frame();
    }

    /// <summary>Presses at the view's centre, keeps holding for the given seconds, releases.</summary>
    public void Hold(View view, float seconds)
    {
        var p = PointOf(view);
        Input.Pointer = p; Input.PointerDown = true;
        Frame();
        Step(seconds);
        Input.PointerDown = false;
        Frame();
    }

    /// <summary>Drags from the view's centre by (dx, dy) canvas units over the given time, then lets go.</summary>
    public void Drag(View view, float dx, float dy, float seconds = 0.25f)
    {
        var start = PointOf(view);
        Input.Pointer = start; Input.PointerDown = true;
        Frame();
        var frames = Math.Max(2, (int)MathF.Round(seconds / UiRoot.FrameTime));
        for (int i = 1; i <= frames; i++)
        {
            Input.Pointer = start + new Vector2(dx, dy) * (i / (float)frames);
            Frame();
        }
        Input.PointerDown = false;
        Frame();
    }

    /// <summary>Focuses the input with a press, types the text (replacing what was there) and presses Enter.</summary>
    public void Type(View inputView, string text)
    {
        Click(inputView);
        Input.Typed = text;
        Frame();
        Input.Keys.Add(Key.Enter);
        Frame();
    }

    /// <summary>Text typed on the keyboard as it comes: to the focused input, or to the shortcuts when none has the focus.</summary>
    public void TypeText(string text)
    {
        Input.Typed = text;
        Frame();
    }

    public void Press(Key key)
    {
        Input.Keys.Add(key);
        Frame();
    }

    /// <summary>A controller press, as the backend reads one.</summary>
    public void Pad(PadButton button)
    {
        Input.Pad.Add(button);
        Frame();
    }

    /// <summary>The back key (Escape).</summary>
    public void Back() => Press(Key.Escape);

    public void Wheel(View over, float amount)
    {
        Input.Pointer = PointOf(over);
        Input.Wheel = amount;
        Frame();
    }

    /// <summary>The text of the view's label or input (or of its first label below it), without tags if plain.</summary>
    public string TextOf(View view, bool plain = false)
    {
        var input = view.GetComponent<InputField>();
        if (input != null) return input.Text;
        var text = view.GetComponentInChildren<Text>();
        if (text == null) return "";
        return plain ? text.PlainText : text.Value;
    }

    public string TextOf(string nameOrPath, bool plain = false) => TextOf(Get(nameOrPath), plain);
}
