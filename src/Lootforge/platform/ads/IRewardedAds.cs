namespace Lootforge.Platform.Ads;

/// <summary>
/// A rewarded video ad service. Its events arrive on the game thread with the ad network and the
/// placement, which the game does not need.
/// </summary>
public interface IRewardedAds
{
    bool IsInitialized { get; }
    void Initialize();
    bool IsReady();
    /// <summary>Plays an ad if one is ready; does nothing otherwise.</summary>
    void Show();
    event Action<string, string>? Completed;
    event Action<string, string>? Skipped;
}
