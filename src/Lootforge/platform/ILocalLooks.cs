using Lootforge.Platform.Ads;
using Lootforge.Platform.GameServices;
using Lootforge.Platform.Store;
using Lootforge.Platform.UI;

namespace Lootforge.Platform;

/// <summary>The views the platform layers of our own show, built by the game in its own look.</summary>
public interface ILocalLooks
{
    /// <summary>A house ad over the layer, counting down <paramref name="seconds"/>; <paramref name="finish"/> hears whether it was watched.</summary>
    View AdOverlay(View layer, HouseAds.HouseAd ad, float seconds, Action<bool> finish);

    /// <summary>The ad fades away; it stops taking touches at once.</summary>
    void AdLeaves(View overlay);

    /// <summary>The rating prompt's views; the prompt wires them.</summary>
    ReviewPromptView ReviewPrompt(View layer);

    /// <summary>The local game service's screens of achievements and leaderboards.</summary>
    IGameServicesScreens ServicesScreens(LocalGameServices service);
}
