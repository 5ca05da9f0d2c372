using Lootforge.Platform.GameServices;

namespace Lootforge.Platform;

/// <summary>
/// What the game hands a platform layer of its own once the window's overlay layer exists: where to
/// show views, the game's clock, and the looks to draw with (the game's own, so these screens match
/// it without the platform knowing the game).
/// </summary>
public sealed class LocalLayerContext
{
    public required PlatformOverlays overlays;
    /// <summary>Game time in seconds.</summary>
    public required Func<float> now;
    public required ILocalLooks looks;
    /// <summary>The achievements and leaderboards the game declares.</summary>
    public GameServicesConfig services = new();
    /// <summary>Shows a line to the player in the game's window.</summary>
    public Action<string> tell = _ => { };
}
