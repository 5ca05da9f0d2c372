using Lootforge.Core;
using Lootforge.Platform.Timing;

namespace Lootforge.Progression;

/// <summary>
/// The timed ad offer: 10 s after start-up, and a minute after each offer ends, a reward is drawn
/// whose size follows what an ad pays now (<see cref="AdsManager.adRewardBp"/>). The "offer" panel
/// shows the offer in force, or else the plain ad reward, and a completed ad pays what it shows.
/// </summary>
public class OffersManager
{
    public const float FirstOfferSeconds = 10f, NextOfferSeconds = 60f;

    public SavesManager manager;
    /// <summary>The timed offer in force, or none.</summary>
    public Reward? offer;
    public bool offerState;
    /// <summary>What the open "offer" panel pays when no timed offer is in force; none once it closes.</summary>
    public Reward? reward;
    private DelayedCall? next;

    /// <summary>The special-crate offer's bucket weights (entries 8, 9, 10 of the generated crates), by what an ad pays.</summary>
    public static float[] SpecialWeights(long b) =>
        b <= 10_000 ? new[] { 60f, 35f, 5f } : b <= 50_000 ? new[] { 35f, 60f, 5f } : new[] { 5f, 60f, 35f };

    public OffersManager(SavesManager manager) { this.manager = manager; }

    private Platform.IRandomSource random => manager.Host.Random;

    /// <summary>Start-up: no offer yet; the first comes 10 s later.</summary>
    public void Set()
    {
        offerState = false;
        offer = null;
        Schedule(FirstOfferSeconds);
    }

    private void Schedule(float seconds)
    {
        next?.Cancel();
        next = manager.Invoke(NewOffer, seconds);
    }

    public void NewOffer()
    {
        next = null;
        SetOffer();
        manager.alertsManager.SetOfferAlert();
        OpenPanel()?.CreateRewards();
    }

    public void InvokeNewOffer()
    {
        offerState = false;
        offer = null;
        Schedule(NextOfferSeconds);
    }

    public void InvokeRemoveOffer()
    {
        InvokeNewOffer();
        manager.alertsManager.SetOfferAlert();
    }

    /// <summary>Draws the offer: one kind of reward, sized by b = what an ad pays now.</summary>
    public void SetOffer()
    {
        offerState = true;
        long b = manager.adsManager.adRewardBp;
        var cat = manager.cratesItemsManager;
        var reward = new Reward { crates = new List<RewardCrate>(), items = new List<Item>() };
        switch (random.Range(0, 5))
        {
            case 0:
                // 2b to 2.5b bp in whole hundreds, in 64 bits: 2.5 × b leaves 32 bits for b above about 859 million.
                var u = random.Range(2f * b, 2.5f * b);
                reward.bp = (int)Math.Clamp((long)Math.Truncate(u / 100.0) * 100, 0, manager.bpLimit);
                break;
            case 1:
                reward.fortuneTries = CountOf(Math.Ceiling(b / 5000.0));
                break;
            case 2:
                reward.getCrateTries = CountOf(Math.Ceiling(random.Range((float)b, 1.5f * b) / 250.0));
                break;
            case 3:
                if (cat.onlyCrates.Count == 0) goto case 0;
                var crate = cat.onlyCrates[random.Range(0, cat.onlyCrates.Count)];
                reward.crates.Add(new RewardCrate { obj = crate.obj, count = CountOf(Math.Ceiling(random.Range((float)b, 1.5f * b) / 250.0)) });
                break;
            default:
                var bucket = Bucket(SpecialWeights(b), random.Range(0f, 100f));
                var entry = 8 + bucket;
                if (entry >= cat.customCrates.Count) goto case 0;
                var count = bucket switch { 0 => Math.Ceiling(b / 2000.0), 1 => Math.Ceiling(b / 10_000.0), _ => Math.Ceiling(b / 50_000.0) };
                reward.crates.Add(new RewardCrate { obj = cat.customCrates[entry].obj, count = CountOf(count) });
                break;
        }
        offer = reward;
    }

    /// <summary>The first bucket whose cumulative range holds r (a boundary goes to the earlier one); the last when none does.</summary>
    public static int Bucket(float[] weights, float r)
    {
        float start = 0;
        for (int i = 0; i < weights.Length; i++)
        {
            var end = start + weights[i];
            if (start <= r && r <= end) return i;
            start = end;
        }
        return weights.Length - 1;
    }

    /// <summary>A count of at least 1 and at most the hub's limit.</summary>
    private int CountOf(double value) => (int)Math.Clamp(value, 1, manager.limit);

    /// <summary>The plain ad reward: what an ad pays now, in bp.</summary>
    public Reward PlainReward() => new() { bp = manager.adsManager.adRewardBp, crates = new List<RewardCrate>(), items = new List<Item>() };

    /// <summary>What the "offer" panel shows and a completed ad pays: the offer in force, else the plain ad reward.</summary>
    public Reward Shown() => offerState && offer != null ? offer : reward ??= PlainReward();


    /// <summary>A completed ad pays what the panel showed.</summary>
    public void ReceiveAdReward()
    {
        if (offerState && offer != null)
        {
            var paid = offer;
            var color = paid.crates is { Count: > 0 } ? paid.crates[0].obj.rarity : 0;
            // The offer ends before it pays: a grant that brings the next section or panel must not find it still in force.
            InvokeRemoveOffer();
            manager.notificationsManager.ChangeCount(paid, "received offer rewards", color);
            manager.missionsManager.SetMissionsGoal(GoalType.confirmOffers, 1);
        }
        else
        {
            manager.notificationsManager.ChangeCount(reward ?? PlainReward(), "received offer rewards", 0);
        }
        manager.adsManager.GrowAdReward();
        reward = null;
    }

    /// <summary>The daily reset: what an ad pays goes back to its start value.</summary>
    public void ResetAdReward()
    {
        var ads = manager.adsManager;
        ads.adRewardBp = ads.startAdRewardBp;
        manager.store.SetInt(SaveKeys.AdRewardBp, ads.adRewardBp);
    }

    private OffersScript? OpenPanel() => manager.panelsManager.panels.LastOrDefault(p => p.id == "offer")?.obj.GetComponent<OffersScript>();
}
