using Lootforge.Platform.UI;

namespace Lootforge.Platform.Ads;

/// <summary>
/// The game's own rewarded ads: a full-screen house ad with a countdown ring and a close button.
/// Watching to the end raises <see cref="Completed"/>, closing early raises <see cref="Skipped"/>.
/// An ad takes a moment to load after start-up and after each one shown, so "not ready" is a real state.
/// </summary>
public sealed class LocalAdPlayer : IRewardedAds, ILocalLayer
{
    public const string Network = "lootforge";
    public const string Placement = "rewardedVideo";
    public const float LoadSeconds = 2f;
    public const float WatchSeconds = 5f;

    private LocalLayerContext? context;
    private PlatformOverlays? overlays;
    private float readyAt = float.MaxValue;
    private View? showing;
    private int shown;

    public bool IsInitialized { get; private set; }
    public event Action<string, string>? Completed;
    public event Action<string, string>? Skipped;

    /// <summary>The ad on screen, or null.</summary>
    public View? Overlay => showing is { Destroyed: false } ? showing : null;

    public void Attach(LocalLayerContext context)
    {
        this.context = context;
        overlays = context.overlays;
    }

    private float Now => context?.now() ?? 0f;

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        readyAt = Now + LoadSeconds;
    }

    public bool IsReady() => IsInitialized && Overlay == null && overlays?.Layer != null && Now >= readyAt;

    public void Show()
    {
        if (!IsReady()) return;
        var ad = HouseAds.Pick(shown++);
        var looks = context!.looks;
        showing = overlays!.Open(layer => looks.AdOverlay(layer, ad, WatchSeconds, Finish), () => Finish(false));
    }

    /// <summary>The ad ends: watched to the end, or closed early.</summary>
    private void Finish(bool watched)
    {
        var view = showing;
        if (view == null || view.Destroyed) return;
        showing = null;
        overlays?.Close(view);
        context?.looks.AdLeaves(view);
        readyAt = Now + LoadSeconds;
        if (watched) Completed?.Invoke(Network, Placement);
        else Skipped?.Invoke(Network, Placement);
    }
}
