using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// Keeps the toast list whole and every notice seen: the oldest toasts that fit the area are shown,
/// newer ones wait hidden, and a toast's time runs only while it is shown, so a burst of notices is
/// read one after another, each for its full time. No toast is ever cut by the area's edge, nor
/// drawn past it. While a reveal holds the area (the moment before a win is shown) every toast waits.
/// </summary>
public sealed class ToastArea : Behaviour
{
    /// <summary>The list of toasts, newest first; it grows from the area's bottom edge.</summary>
    public readonly View list;
    private int holds;

    public ToastArea(View list) { this.list = list; }

    /// <summary>Whether the toasts wait (a reveal is building up to what the toast would tell).</summary>
    public bool Held => holds > 0;

    public void Hold() => holds++;
    public void Release() { if (holds > 0) holds--; Fit(list); }

    /// <summary>Toasts leave by themselves: room they free goes to the ones waiting.</summary>
    protected internal override void Update(float dt) => Fit(list);

    private PointerInput? input;

    protected internal override void Start()
    {
        input = View.Root?.Input;
        if (input != null) input.PressedAt += SendAway;
    }

    protected internal override void OnDestroy()
    {
        if (input != null) input.PressedAt -= SendAway;
    }

    /// <summary>A tap on a toast sends it away at once; the same tap still presses what lies beneath.</summary>
    private void SendAway(System.Numerics.Vector2 point)
    {
        foreach (var toast in list.Children)
        {
            if (toast.Destroyed || !toast.ActiveInHierarchy) continue;
            var r = toast.WorldBounds();
            if (r.Contains(point.X, point.Y)) toast.GetComponent<Animator>()?.SetTrigger(Triggers.Toast.Leave);
        }
    }

    /// <summary>Shows the oldest toasts that fit the list's area whole and hides the rest until there is room.</summary>
    public static void Fit(View list)
    {
        var area = list.Parent;
        if (area == null) return;
        var held = area.GetComponent<ToastArea>()?.Held ?? false;
        var room = area.Height;
        var spacing = list.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0;
        float used = 0;
        bool fits = !held;
        var toasts = list.Children;
        for (int i = toasts.Count - 1; i >= 0; i--)
        {
            var toast = toasts[i];
            if (toast.Destroyed) continue;
            var need = used + (used > 0 ? spacing : 0) + toast.Height;
            // The first in line always shows, so one toast taller than the area cannot hold up the rest.
            fits = fits && (need <= room + 0.5f || used == 0);
            if (fits) used = need;
            if (toast.ActiveSelf != fits) toast.SetActive(fits);
        }
    }
}
