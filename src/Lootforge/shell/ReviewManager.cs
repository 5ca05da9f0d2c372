using Lootforge.Core;

namespace Lootforge.Shell;

/// <summary>The one-time review request.</summary>
public class ReviewManager
{
    public SavesManager manager;
    public int requests;

    public ReviewManager(SavesManager manager) { this.manager = manager; }

    /// <summary>Asks for a review (the rating prompt comes with the options issue).</summary>
    public void OpenReviewRequest() { requests++; }
}
