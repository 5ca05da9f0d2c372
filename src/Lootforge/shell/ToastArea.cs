using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// Keeps the toast list whole: the newest toasts that fit the area are shown, the older ones wait
/// hidden (their own timers still run) until the toasts above them leave. No toast is ever cut by the
/// area's edge.
/// </summary>
public sealed class ToastArea : Behaviour
{
    /// <summary>The list of toasts, newest first; it grows from the area's bottom edge.</summary>
    public View list = null!;
    public float spacing;

    protected internal override void Update(float dt)
    {
        var room = View.Height;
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
