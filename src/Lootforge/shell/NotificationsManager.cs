using Lootforge.Core;

namespace Lootforge.Shell;

/// <summary>The one place holdings change by a bundle, and the toasts.</summary>
public class NotificationsManager
{
    public SavesManager manager;

    public NotificationsManager(SavesManager manager) { this.manager = manager; }

    public void ChangeCount(Reward reward, string header, int color) { }
}
