using System.Numerics;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Tests.Focus;

/// <summary>
/// A player without a mouse: at the keyboard (arrows, Tab, Enter, Escape, Delete) or at a controller
/// (d-pad, A, B, X), moving the focus ring to a control and pressing it, never touching the pointer.
/// </summary>
public sealed class FocusPlayer
{
    public readonly GameHost host;
    public readonly bool pad;
    public FocusPlayer(GameHost host, bool pad) { this.host = host; this.pad = pad; }

    public FocusNavigator navigator => host.Root.Canvas.GetComponent<FocusNavigator>()!;
    public View? focused => navigator.focused?.View;

    private void Key(Key key) => host.Ui.Press(key);
    private void Pad(PadButton b) => host.Ui.Pad(b);

    private void Direction(Vector2 d)
    {
        if (pad) Pad(d.X < 0 ? PadButton.Left : d.X > 0 ? PadButton.Right : d.Y < 0 ? PadButton.Up : PadButton.Down);
        else Key(d.X < 0 ? Lootforge.Platform.UI.Key.Left : d.X > 0 ? Lootforge.Platform.UI.Key.Right : d.Y < 0 ? Lootforge.Platform.UI.Key.Up : Lootforge.Platform.UI.Key.Down);
    }

    /// <summary>Shows the ring (the first move only shows it).</summary>
    public void Show()
    {
        if (navigator.shown && focused != null) return;
        if (pad) Pad(PadButton.Down); else Key(Lootforge.Platform.UI.Key.Tab);
        Assert.True(navigator.shown, "the ring did not show");
    }

    /// <summary>
    /// Moves the ring onto the control: at the keyboard by Tab through the reading order, at a
    /// controller by the d-pad towards it (the larger way first, the other when that way is blocked).
    /// </summary>
    private readonly List<string> trail = new();

    public void To(Func<View, bool> wanted, string what, string? within = null)
    {
        trail.Clear();
        Show();
        for (int moves = 0; moves < 200; moves++)
        {
            if (focused != null && wanted(focused)) return;
            if (!pad) { Key(Lootforge.Platform.UI.Key.Tab); trail.Add(focused?.Name ?? "-"); continue; }
            var list = navigator.Candidates();
            var target = list.FirstOrDefault(c => wanted(c.View));
            if (target == null)
            {
                // Not on screen yet: down the list it is in (to its last row shown, then on down, which scrolls).
                var rows = within == null ? new List<Component>() : list.Where(c => c.View.IsChildOf(host.Ui.Get(within))).ToList();
                var last = rows.OrderBy(c => c.View.WorldBounds().Y).LastOrDefault();
                if (last != null && last != navigator.focused && Route(list, navigator.focused!, last) is { } toLast)
                    foreach (var step in toLast) Direction(step);
                else Direction(new Vector2(0, 1));
                continue;
            }
            // The shortest way there by the d-pad, as the ring itself would move.
            var route = Route(list, navigator.focused!, target);
            Assert.True(route != null, "no way by the d-pad from \"" + focused!.Name + "\" to " + what);
            foreach (var step in route!) Direction(step);
        }
        Assert.Fail("the ring never reached " + what + " (it stands on \"" + focused?.Name + "\"; it could reach "
            + string.Join(", ", navigator.Candidates().Select(c => c.View.Name)) + "; by " + string.Join(" > ", trail.TakeLast(16)) + ")");
    }

    private static readonly Vector2[] Ways = { new(0, -1), new(0, 1), new(-1, 0), new(1, 0) };

    private static List<Vector2>? Route(List<Component> list, Component from, Component to)
    {
        var cameBy = new Dictionary<Component, (Component from, Vector2 way)>();
        var queue = new Queue<Component>();
        queue.Enqueue(from);
        cameBy[from] = (from, Vector2.Zero);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (at == to)
            {
                var steps = new List<Vector2>();
                for (var c = to; c != from; c = cameBy[c].from) steps.Add(cameBy[c].way);
                steps.Reverse();
                return steps;
            }
            foreach (var way in Ways)
            {
                var next = FocusNavigator.Neighbour(list, at, way);
                if (next != null && !cameBy.ContainsKey(next)) { cameBy[next] = (at, way); queue.Enqueue(next); }
            }
        }
        return null;
    }

    public void To(string name) => To(v => v.Name == name, "\"" + name + "\"");

    /// <summary>Presses what the ring stands on.</summary>
    public void Press()
    {
        Assert.NotNull(focused);
        if (pad) Pad(PadButton.A); else Key(Lootforge.Platform.UI.Key.Enter);
    }

    public void Press(string name) { To(name); Press(); }

    public void Hold()
    {
        if (pad) Pad(PadButton.X); else Key(Lootforge.Platform.UI.Key.Delete);
    }

    public void Back()
    {
        if (pad) Pad(PadButton.B); else Key(Lootforge.Platform.UI.Key.Escape);
    }

    public void NextSection()
    {
        if (pad) Pad(PadButton.RightShoulder); else Key(Lootforge.Platform.UI.Key.PageDown);
    }

    public void More() { if (pad) Pad(PadButton.RightTrigger); else host.Ui.TypeText("+"); }
    public void Fewer() { if (pad) Pad(PadButton.LeftTrigger); else host.Ui.TypeText("-"); }

    /// <summary>Lets the screen move on (loading, reveals, wheels), the ring staying where it is.</summary>
    public void Wait(float seconds) => host.Step(seconds);
}
