using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The "review" panel: rate the game in the store, or not now.</summary>
public class ReviewScript : GameScript, IKeyboardShortcuts
{
    private readonly Button rateButton;

    public ReviewScript(ReviewView views)
    {
        rateButton = views.rateButton;
        views.rateButton.Clicked += OpenReview;
        views.laterButton.Clicked += CloseReview;
    }

    Button? IKeyboardShortcuts.mainAction => rateButton;

    public void OpenReview()
    {
        manager.reviewManager.OpenReview();
        CloseReview();
    }

    /// <summary>Closes this panel (the store's prompt may have opened over it).</summary>
    public void CloseReview()
    {
        var own = manager.panelsManager.panels.LastOrDefault(p => p.obj == View);
        manager.panelsManager.ClosePanel(own);
    }
}
