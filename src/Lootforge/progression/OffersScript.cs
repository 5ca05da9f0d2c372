using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Progression;

/// <summary>
/// The "offer" panel: what a short ad pays now (the timed offer in force, or the plain ad reward) and
/// the button that plays the ad. The button says whether an ad is ready, so a press that cannot play
/// one is never a surprise.
/// </summary>
public class OffersScript : GameScript, IPanelCloseStep, IKeyboardShortcuts
{
    private readonly OffersView views;
    public View rewardsContent => views.rewardsContent;
    public Text kindText => views.kindText;
    public Text confirmText => views.confirm.label;
    private bool? shownReady;
    Button? IKeyboardShortcuts.mainAction => views.confirm.button;

    public OffersScript(OffersView views)
    {
        this.views = views;
        views.confirm.button.Clicked += ConfirmOffer;
    }

    protected internal override void Awake() => CreateRewards();

    /// <summary>Closing the offer, watched or not, ends it: the reward is gone and a shown offer leaves the alerts.</summary>
    public void CloseStep()
    {
        var offers = manager.offersManager;
        offers.reward = null;
        if (offers.offerState) offers.InvokeRemoveOffer();
    }

    public void CreateRewards()
    {
        for (int i = rewardsContent.ChildCount - 1; i >= 0; i--) rewardsContent.GetChild(i).Destroy();
        var offers = manager.offersManager;
        var shown = offers.Shown();
        var cat = manager.cratesItemsManager;
        var template = cat.slotPrefab!;
        if (shown.bp > 0) manager.SetBpObject(template.Instantiate(rewardsContent), shown.bp);
        if (shown.fortuneTries > 0) SlotViews.ShowSpins(manager, template.Instantiate(rewardsContent), shown.fortuneTries);
        if (shown.getCrateTries > 0) cat.SetGetCrateTriesObject(template.Instantiate(rewardsContent), shown.getCrateTries);
        foreach (var crate in shown.crates ?? new List<RewardCrate>()) cat.SetCrateObject(template.Instantiate(rewardsContent), crate, true);
        foreach (var slot in rewardsContent.Children)
            (slot.GetComponent<Animator>() ?? AnimationPresets.Reveal(slot.AddComponent(new Animator()))).SetTrigger(Triggers.Reveal.Play);
        kindText.Value = offers.offerState ? "special offer · for one ad only" : "watch a short ad for bp";
        // Near the bp limit the panel says beforehand what of the bp would not come, so the ad promises no more than it pays.
        var heldBack = shown.bp - SaleRoom.Room(manager);
        views.note.Value = heldBack <= 0 ? WatchNote
            : heldBack >= shown.bp && OnlyBp(shown) ? SaleRoom.WouldHoldBack(shown.bp) + ": nothing would come of the ad"
            : SaleRoom.WouldHoldBack(heldBack) + "\n" + WatchNote;
    }

    /// <summary>What the panel says under the reward: how the ad pays.</summary>
    public const string WatchNote = "watch to the end to get it; closing the ad early pays nothing";

    private static bool OnlyBp(Reward r) => r.fortuneTries <= 0 && r.getCrateTries <= 0 && (r.crates == null || r.crates.Count == 0) && (r.items == null || r.items.Count == 0);

    public void ConfirmOffer() => manager.adsManager.ShowRewardedVideo();

    protected internal override void Update(float dt)
    {
        var ready = manager.adsManager.adsState;
        if (shownReady == ready) return;
        shownReady = ready;
        confirmText.Value = ready ? "watch ad\n<size=26>about 5 seconds</size>" : "watch ad\n<size=26>loading an ad…</size>";
    }
}
