using Lootforge.Core;

namespace Lootforge.Progression;

/// <summary>The timed ad offer.</summary>
public class OffersManager
{
    public SavesManager manager;
    public Reward? reward;
    public bool offerState;

    public OffersManager(SavesManager manager) { this.manager = manager; }

    public void Set() { }
    public void InvokeRemoveOffer() { }
}
