using Lootforge.Core;

namespace Lootforge.Shell;

/// <summary>Opens, stacks and closes the overlay panels.</summary>
public class PanelsManager
{
    public SavesManager manager;

    public PanelsManager(SavesManager manager) { this.manager = manager; }

    public void SetPanel(string id) { }
}
