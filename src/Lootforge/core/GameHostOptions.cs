using Lootforge.Platform;
using Lootforge.Platform.Audio;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge;

/// <summary>The services a game is built from; anything left empty gets the real default (or the test default).</summary>
public sealed class GameHostOptions
{
    public IPreferenceStore? Store;
    public IRandomSource? Random;
    public IClock? Clock;
    public ITextMeasurer? Measurer;
    /// <summary>Where the cues are heard; silent when empty.</summary>
    public ISoundOutput? Sound;
    /// <summary>Rewarded ads; our own house-ad player when empty.</summary>
    public Lootforge.Platform.Ads.IRewardedAds? Ads;
    /// <summary>The game-services account; our own local service (its table in the save file) when empty.</summary>
    public Lootforge.Platform.GameServices.IGameServices? GameServices;
    /// <summary>The store's review request; our own rating prompt when empty.</summary>
    public Lootforge.Platform.Store.IStoreReview? StoreReview;
    /// <summary>Opens the store page; the system browser when empty.</summary>
    public Lootforge.Platform.Store.IWebPage? WebPage;
    /// <summary>The folder with the authored content; the one shipped beside the game when empty.</summary>
    public string? ContentDirectory;
    /// <summary>Content built in code (tests); when set, nothing is read from disk.</summary>
    public Lootforge.Content.GameContent? Content;
    /// <summary>The app's version text (stored under "version" at the first start).</summary>
    public string? Version;
    /// <summary>A message to show the player once the game is up (for example that a damaged save was set aside).</summary>
    public string? StartupMessage;
    /// <summary>The folder that holds the save; exported content is written beside it. None for a save in memory.</summary>
    public string? DataDirectory;
    /// <summary>Where the messages the player is shown about the save are also written, one line each (standard error in the desktop program).</summary>
    public TextWriter? MessageLog;
}
