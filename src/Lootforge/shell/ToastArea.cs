using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// Keeps the toast list whole: the newest toasts that fit the area are shown, the older ones wait
/// hidden (their own timers still run) until the toasts above them leave. No toast is ever cut by the
/// area's edge, nor drawn past it.
/// </summary>
public sealed class ToastArea : Behaviour
{
    /// <summary>The list of toasts, newest first; it grows from the area's bottom edge.</summary>
    public View list = null!;

    /// <summary>Toasts leave by themselves: room they free goes to the ones waiting.</summary>
    protected internal override void Update(float dt) => Fit(list);

    /// <summary>Shows the newest toasts that fit the list's area whole and hides the rest.</summary>
    public static void Fit(View list)
    {
        var area = list.Parent;
        if (area == null) return;
        var room = area.Height;
        var spacing = list.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0;
        float used = 0;
        bool fits = true;
        var toasts = list.Children;
        for (int i = 0; i < toasts.Count; i++)
        {
            var toast = toasts[i];
            if (toast.Destroyed) continue;
            var need = used + (used > 0 ? spacing : 0) + toast.Height;
            fits = fits && need <= room + 0.5f;
            if (fits) used = need;
            if (toast.ActiveSelf != fits) toast.SetActive(fits);
        }
    }
}
