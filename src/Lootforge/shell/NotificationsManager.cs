using System.Collections;
using System.Globalization;
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// The one place holdings change by a bundle: applies each part of a reward, clamps and stores it,
/// counts the goals, refreshes the section on screen and tells the player (a toast for one gain, the
/// "received" panel for two or more, nothing when the header is "null"). Also the game's toast service.
/// </summary>
public class NotificationsManager : IGrants
{
    public const string Silent = "null";
    public const float ToastTime = 1.5f;

    public SavesManager manager;
    /// <summary>Items were granted with what each stack gained: the collection book counts them as found (an achievement grant only).</summary>
    public event Action<IReadOnlyList<Item>, IReadOnlyList<long>>? ItemsFound;
    /// <summary>The notification area: the parent of all toasts, newest first.</summary>
    public View? content;
    /// <summary>The area's touch surface: it catches touches only while toasts exist.</summary>
    public Image? viewport;

    public NotificationsManager(SavesManager manager) { this.manager = manager; }

    /// <summary>Grants the reward and tells the player what it gave (a silent header tells nothing).</summary>
    public Granted ChangeCount(Reward reward, string header, int color)
    {
        var applied = Apply(reward, achievement: header != Silent);
        if (header != Silent) Tell(reward, applied, header, color);
        return applied;
    }

    /// <summary>Changes the holdings as the reward says; <paramref name="achievement"/>: it counts for missions and the collection.</summary>
    public Granted Apply(Reward reward, bool achievement)
    {
        int gains = 0;
        long bpAdded = 0, spinsAdded = 0, triesAdded = 0;
        if (reward.bp > 0) gains++;
        if (reward.bp != 0) bpAdded = ApplyBp(reward.bp, achievement);
        if (reward.exp > 0) gains++;
        if (reward.exp != 0) SetExpCount(reward.exp);
        if (reward.fortuneTries > 0) gains++;
        if (reward.fortuneTries != 0) spinsAdded = ApplyFortuneTries(reward.fortuneTries);
        if (reward.getCrateTries > 0) gains++;
        if (reward.getCrateTries != 0) triesAdded = ApplyGetCrateTries(reward.getCrateTries);

        bool itemsShown = true;
        long[] itemsAdded = Array.Empty<long>();
        if (reward.items is { Count: > 0 })
        {
            itemsShown = reward.items.All(i => i.count > 0);
            if (itemsShown) gains += reward.items.Count;
            itemsAdded = ApplyItems(reward.items, achievement);
            if (achievement) ItemsFound?.Invoke(reward.items, itemsAdded);
        }
        bool cratesShown = true;
        long[] cratesAdded = Array.Empty<long>();
        if (reward.crates is { Count: > 0 })
        {
            cratesShown = reward.crates.All(c => c.count > 0);
            if (cratesShown) gains += reward.crates.Count;
            cratesAdded = ApplyCrates(reward.crates);
        }
        return new Granted(bpAdded, spinsAdded, triesAdded, itemsAdded, cratesAdded, gains, itemsShown, cratesShown);
    }

    /// <summary>Tells what a grant gave: a received panel for two kinds of gain or more, else a toast of the one.</summary>
    public void Tell(Reward reward, Granted applied, string header, int color)
    {
        var (bpAdded, spinsAdded, triesAdded, itemsAdded, cratesAdded, gains, itemsShown, cratesShown) = applied;
        if (gains >= 2)
        {
            // A received panel on top takes this grant too: one panel of all received since the player last looked.
            var top = manager.panelsManager.currentPanel;
            var received = top?.id == "received" ? top.obj.GetComponent<ReceivedScript>() : null;
            received ??= manager.panelsManager.OpenPanel<ReceivedScript>("received");
            bool heldBack = HeldBack(reward.bp, bpAdded) > 0 || HeldBack(reward.fortuneTries, spinsAdded) > 0
                || HeldBack(reward.getCrateTries, triesAdded) > 0;
            var items = new List<Item>();
            if (itemsShown && reward.items != null)
                for (int i = 0; i < reward.items.Count; i++)
                {
                    heldBack |= HeldBack(reward.items[i].count, itemsAdded[i]) > 0;
                    if (itemsAdded[i] > 0) items.Add(new Item { obj = reward.items[i].obj, count = (int)itemsAdded[i] });
                }
            var crates = new List<RewardCrate>();
            if (cratesShown && reward.crates != null)
                for (int i = 0; i < reward.crates.Count; i++)
                {
                    heldBack |= HeldBack(reward.crates[i].count, cratesAdded[i]) > 0;
                    if (cratesAdded[i] > 0) crates.Add(new RewardCrate { obj = reward.crates[i].obj, count = (int)cratesAdded[i] });
                }
            var shown = new Reward
            {
                bp = (int)Math.Max(0, bpAdded),
                exp = Math.Max(0, reward.exp),
                fortuneTries = (int)Math.Max(0, spinsAdded),
                getCrateTries = (int)Math.Max(0, triesAdded),
                items = items,
                crates = crates,
            };
            received?.SetObjects(shown, heldBack ? header + LimitNote : header);
            return;
        }

        var alert = manager.alertsManager.alertPrefab;
        var drop = manager.cratesItemsManager.dropPrefab;
        if (reward.bp > 0) CreateNotification(alert, manager.bpFullImage, Received(bpAdded, reward.bp, "", " bp"), color, 40, ToastTime);
        if (reward.exp > 0) CreateNotification(alert, manager.expFullImage, "received " + NumberText.GroupedGeneral(reward.exp) + " exp", color, 40, ToastTime);
        if (reward.fortuneTries > 0) CreateNotification(alert, manager.fortuneFullImage, Received(spinsAdded, reward.fortuneTries, "x", " fortune spin"), color, 40, ToastTime);
        if (reward.getCrateTries > 0)
            CreateNotification(alert, manager.getCrateTriesFullImage, Received(triesAdded, reward.getCrateTries, "x", " get crate"), color, 40, ToastTime);
        else if (reward.items is { Count: > 0 } && itemsShown)
        {
            var first = reward.items[0];
            MarkToast(CreateNotification(drop, first.obj.image, Received(itemsAdded[0], first.count, "x", " " + RichText.Escape(first.obj.name)), color, 50, ToastTime), color);
        }
        else if (reward.crates is { Count: > 0 } && cratesShown)
        {
            var first = reward.crates[0];
            var size = manager.cratesItemsManager.customCrates.Any(c => ReferenceEquals(c.obj, first.obj)) ? 60 : 50;
            MarkToast(CreateNotification(drop, first.obj.image, Received(cratesAdded[0], first.count, "x", " " + RichText.Escape(first.obj.name)), color, size, ToastTime), color);
        }
    }

    /// <summary>A toast of one kind is painted in its rarity's colour: it carries the rarity's mark too.</summary>
    private void MarkToast(View? toast, int rarity)
    {
        if (toast != null) manager.rarityMarks.Mark(toast, rarity);
    }

    /// <summary>Added to a received panel's header when a limit kept part of the bundle out.</summary>
    public const string LimitNote = "\n<size=30>the limit held back the rest</size>";

    private static long HeldBack(long asked, long added) => asked > 0 ? asked - Math.Max(0, added) : 0;

    /// <summary>Whether a limit kept back any gain of the grant: what was asked and what it really added.</summary>
    public static bool AnyHeldBack(Reward reward, Granted applied)
    {
        if (HeldBack(reward.bp, applied.bp) > 0 || HeldBack(reward.fortuneTries, applied.spins) > 0 || HeldBack(reward.getCrateTries, applied.tries) > 0)
            return true;
        if (reward.items != null)
            for (int i = 0; i < reward.items.Count && i < applied.items.Length; i++)
                if (HeldBack(reward.items[i].count, applied.items[i]) > 0) return true;
        if (reward.crates != null)
            for (int i = 0; i < reward.crates.Count && i < applied.crates.Length; i++)
                if (HeldBack(reward.crates[i].count, applied.crates[i]) > 0) return true;
        return false;
    }

    /// <summary>
    /// "received x5 Sword"; with a limit in the way "received x3 Sword; the limit held back x2 Sword",
    /// and when nothing came at all only "the limit held back x5 Sword": nothing is called received that was not.
    /// </summary>
    private static string Received(long added, long asked, string prefix, string unit)
    {
        var held = HeldBack(asked, added);
        var heldText = "the limit held back " + prefix + NumberText.Grouped(held) + unit;
        if (held > 0 && added <= 0) return heldText;
        var text = "received " + prefix + NumberText.Grouped(Math.Max(0, added)) + unit;
        return held > 0 ? text + "; " + heldText : text;
    }

    /// <summary>The bp grant; returns what it really added (0 when refused, less than asked at the limit).</summary>
    private long ApplyBp(int count, bool achievement)
    {
        var old = manager.bp;
        long total = (long)old + count;
        long delta;
        if (total > manager.bpLimit) { total = manager.bpLimit; delta = (long)manager.bpLimit - old; }
        else if (total < 0) { delta = 0; total = old; }
        else delta = count;
        // Applied before the goal is counted: the goal can reach a tier whose exp levels up and pays a
        // level's bp inside this call, and that grant must clamp against the bp that is really held.
        manager.bp = (int)total;
        if (achievement) manager.statisticsManager.CountBp(delta);
        manager.store.SetInt(SaveKeys.Bp, manager.bp);
        if (delta >= 1 && achievement) manager.goals.SetMissionsGoal(GoalType.earnBp, (int)delta);
        // The counter ends on what is held now, nested grants included.
        manager.SmoothBp((long)old, (long)manager.bp);
        manager.scenesLoader.ShownSection?.CrateDropsChanged();
        return delta;
    }

    public void SetExpCount(float count) => manager.playerLevel.ChangeExp(count);

    private long ApplyFortuneTries(int count)
    {
        if (count > 0) manager.store.DeleteKey(SaveKeys.FortuneAlert);
        var f = manager.spins;
        var before = f.fortuneTries;
        f.fortuneTries = ClampCount((long)f.fortuneTries + count);
        manager.store.SetInt(SaveKeys.FortuneTries, f.fortuneTries);
        manager.alertsManager.SetFortuneAlert();
        return (long)f.fortuneTries - before;
    }

    private long ApplyGetCrateTries(int count)
    {
        var c = manager.cratesItemsManager;
        var before = c.crateDropTries;
        c.crateDropTries = ClampCount((long)c.crateDropTries + count);
        manager.store.SetInt(SaveKeys.CrateDropTries, c.crateDropTries);
        manager.scenesLoader.ShownSection?.CrateDropsChanged();
        return (long)c.crateDropTries - before;
    }

    /// <summary>Counts are added in 64 bits and kept between 0 and the hub's limit.</summary>
    private int ClampCount(long value) => (int)Math.Clamp(value, 0, manager.limit);

    public void SetItemsCount(List<Item> list, bool achievement) => ApplyItems(list, achievement);

    /// <summary>The item grant; returns what each entry really changed its stack by.</summary>
    private long[] ApplyItems(List<Item> list, bool achievement)
    {
        var cat = manager.cratesItemsManager;
        bool anyGain = false;
        var added = new long[list.Count];
        for (int e = 0; e < list.Count; e++)
        {
            var entry = list[e];
            var stack = cat.FindItem(entry.obj);
            if (stack == null) continue;
            var before = stack.count;
            // Added first, then counted, then clamped: a goal reached here may itself grant this item.
            var sum = (long)stack.count + entry.count;
            stack.count = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
            if (achievement && entry.count > 0) manager.goals.SetMissionsGoal(GoalType.getItems, entry.count);
            if (entry.count > 0) anyGain = true;
            stack.count = ClampCount(stack.count);
            var only = cat.OnlyItemIndex(stack);
            if (only >= 0) manager.store.SetInt(SaveKeys.Item(only), stack.count);
            else
            {
                var created = cat.CreatedItemIndex(stack);
                if (created >= 0) manager.store.SetInt(SaveKeys.CreatedItem(created), stack.count);
            }
            added[e] = (long)stack.count - before;
        }
        manager.scenesLoader.ShownSection?.ItemsChanged(list, anyGain);
        return added;
    }

    /// <summary>The crate grant; returns what each entry really changed its stack by.</summary>
    private long[] ApplyCrates(List<RewardCrate> list)
    {
        var cat = manager.cratesItemsManager;
        bool anyGain = false;
        var changed = new List<Crate>(list.Count);
        var added = new long[list.Count];
        for (int e = 0; e < list.Count; e++)
        {
            var entry = list[e];
            var stack = cat.FindCrate(entry.obj);
            if (stack == null) continue;
            var before = stack.count;
            stack.count = ClampCount((long)stack.count + entry.count);
            added[e] = (long)stack.count - before;
            int index;
            if ((index = cat.onlyCrates.IndexOf(stack)) >= 0) manager.store.SetInt(SaveKeys.Crate(index), stack.count);
            else if ((index = cat.customCrates.IndexOf(stack)) >= 0) manager.store.SetInt(SaveKeys.CustomCrate(index), stack.count);
            else if ((index = cat.createdCrates.IndexOf(stack)) >= 0) manager.store.SetInt(SaveKeys.CreatedCrate(index), stack.count);
            changed.Add(stack);
            if (entry.count > 0) anyGain = true;
        }
        if (changed.Count > 0) manager.scenesLoader.ShownSection?.CratesChanged(changed, anyGain);
        return added;
    }

    // ---- toasts ----------------------------------------------------------------------------

    public View? CreateNotification(Template? template, Picture? image, string text, int rarity, int size, float time)
    {
        if (template == null || content == null) return null;
        var view = template.Instantiate(content);
        if (viewport != null) viewport.CatchesTouches = true;
        view.GetComponent<Animator>()?.SetTrigger(Triggers.Toast.Show);
        view.SetAsFirstSibling();
        // At once, not at the next update: a toast raised late in a frame must not be drawn past the area.
        ToastArea.Fit(content);
        var picture = SlotViews.RowPictureOf(view);
        SlotViews.SetPicture(picture, image);
        picture?.View.SetSize(size, size);
        manager.ChangeColors(view, rarity);
        manager.SetObjectCount(view, "<nobr>" + text + "</nobr>");
        manager.StartRoutine(DestroyNotification(view, time));
        return view;
    }

    /// <summary>Retires a toast once it has been on show for <paramref name="time"/>: waiting in line does not count.</summary>
    public IEnumerator DestroyNotification(View view, float time)
    {
        float shown = 0;
        while (shown < time && !view.Destroyed)
        {
            yield return Wait.Frame;
            if (view.ActiveInHierarchy) shown += view.Root?.DeltaTime ?? 0;
        }
        if (!view.Destroyed)
        {
            view.GetComponent<Animator>()?.SetTrigger(Triggers.Toast.Leave);
            yield return Wait.Seconds(0.5f);
        }
        ViewportOff();
    }

    public void ViewportOff()
    {
        if (content != null && viewport != null && content.ChildCount == 0) viewport.CatchesTouches = false;
    }
}
