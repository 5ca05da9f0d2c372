using Lootforge.Core;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>Where a reveal goes and what it holds back while it builds: in front of the panels, under the toasts.</summary>
public static class RevealPlace
{
    /// <summary>Makes the reveal in front of every panel (and of one shown before it), under the toasts and messages.</summary>
    public static View Put(SavesManager hub, Template template)
    {
        if (hub.reveal is { Destroyed: false } old) old.Destroy();
        var hubView = hub.View;
        var view = template.Instantiate(hubView, Math.Max(0, hubView.ChildCount - PanelsManager.FrontViews));
        hub.reveal = view;
        return view;
    }

    /// <summary>The toasts of the press wait while a reveal builds up to what they would tell.</summary>
    public static void HoldToasts(SavesManager hub, bool hold)
    {
        var area = hub.notificationsManager.content?.Parent?.GetComponent<ToastArea>();
        if (area == null) return;
        if (hold) area.Hold();
        else area.Release();
    }
}
