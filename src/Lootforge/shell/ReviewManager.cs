using Lootforge.Core;

namespace Lootforge.Shell;

/// <summary>The one-time review request: after ten minutes of play in total, once, when the game services are up.</summary>
public class ReviewManager
{
    public SavesManager manager;

    public ReviewManager(SavesManager manager) { this.manager = manager; }

    /// <summary>The hub's play-time routine calls this every 5 s from ten minutes on, until the request was shown.</summary>
    public void OpenReviewRequest()
    {
        if (!manager.Host.GameServices.IsInitialized || manager.store.HasKey(SaveKeys.Review)) return;
        // Never over a spinning wheel, a game or a panel: asked again in 5 s, until the player is free.
        if (manager.Busy) return;
        manager.panelsManager.SetPanel("review");
        manager.store.SetInt(SaveKeys.Review, 0);
    }

    /// <summary>Asks the store to show its rating request.</summary>
    public void OpenReview()
    {
        if (manager.Host.GameServices.IsInitialized) manager.Host.StoreReview.RequestReview();
    }
}
