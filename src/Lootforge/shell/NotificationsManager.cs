using System.Collections;
using System.Globalization;
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;
using Lootforge.Progression;

namespace Lootforge.Shell;

/// <summary>
/// The one place holdings change by a bundle: applies each part of a reward, clamps and stores it,
/// counts the goals, refreshes the section on screen and tells the player (a toast for one gain, the
/// "received" panel for two or more, nothing when the header is "null"). Also the game's toast service.
/// </summary>
public class NotificationsManager
{
    public const string Silent = "null";
    public const float ToastTime = 1.5f;

    public SavesManager manager;
    /// <summary>The notification area: the parent of all toasts, newest first.</summary>
    public View? content;
    /// <summary>The area's touch surface: it catches touches only while toasts exist.</summary>
    public Image? viewport;

    public NotificationsManager(SavesManager manager) { this.manager = manager; }

    public void ChangeCount(Reward reward, string header, int color)
    {
        int gains = 0;
        bool achievement = header != Silent;
        if (reward.bp > 0) gains++;
        if (reward.bp != 0) SetBpCount(reward.bp, achievement);
        if (reward.exp > 0) gains++;
        if (reward.exp != 0) SetExpCount(reward.exp);
        if (reward.fortuneTries > 0) gains++;
        if (reward.fortuneTries != 0) SetFortuneTriesCount(reward.fortuneTries);
        if (reward.getCrateTries > 0) gains++;
        if (reward.getCrateTries != 0) SetGetCrateTriesCount(reward.getCrateTries);

        bool itemsShown = true;
        if (reward.items is { Count: > 0 })
        {
            itemsShown = reward.items.All(i => i.count > 0);
            if (itemsShown) gains += reward.items.Count;
            SetItemsCount(reward.items, achievement);
        }
        bool cratesShown = true;
        if (reward.crates is { Count: > 0 })
        {
            cratesShown = reward.crates.All(c => c.count > 0);
            if (cratesShown) gains += reward.crates.Count;
            SetCratesCount(reward.crates);
        }
        if (header == Silent) return;

        if (gains >= 2)
        {
            var received = manager.panelsManager.OpenPanel<ReceivedScript>("received");
            var shown = new Reward
            {
                bp = Math.Max(0, reward.bp),
                exp = Math.Max(0, reward.exp),
                fortuneTries = Math.Max(0, reward.fortuneTries),
                getCrateTries = Math.Max(0, reward.getCrateTries),
                items = itemsShown && reward.items != null ? reward.items : new List<Item>(),
                crates = cratesShown && reward.crates != null ? reward.crates : new List<RewardCrate>(),
            };
            received?.SetObjects(shown, header);
            return;
        }

        var alert = manager.alertsManager.alertPrefab;
        var drop = manager.cratesItemsManager.dropPrefab;
        if (reward.bp > 0) CreateNotification(alert, manager.bpFullImage, "received " + reward.bp.ToString(CultureInfo.InvariantCulture) + " bp", color, 40, ToastTime);
        if (reward.exp > 0) CreateNotification(alert, manager.expFullImage, "received " + NumberText.General(reward.exp) + " exp", color, 40, ToastTime);
        if (reward.fortuneTries > 0) CreateNotification(alert, manager.fortuneFullImage, "received x" + reward.fortuneTries + " fortune spin", color, 40, ToastTime);
        if (reward.getCrateTries > 0)
            CreateNotification(alert, manager.getCrateTriesFullImage, "received x" + reward.getCrateTries + " get crate", color, 40, ToastTime);
        else if (reward.items is { Count: > 0 } && itemsShown)
            CreateNotification(drop, reward.items[0].obj.image, "received x" + reward.items[0].count + " " + reward.items[0].obj.name, color, 50, ToastTime);
        else if (reward.crates is { Count: > 0 } && cratesShown)
        {
            var first = reward.crates[0];
            var size = manager.cratesItemsManager.customCrates.Any(c => ReferenceEquals(c.obj, first.obj)) ? 60 : 50;
            CreateNotification(drop, first.obj.image, "received x" + first.count + " " + first.obj.name, color, size, ToastTime);
        }
    }

    public void SetBpCount(int count, bool achievement)
    {
        long total = (long)manager.bp + count;
        long delta;
        if (total > manager.bpLimit) { total = manager.bpLimit; delta = (long)manager.bpLimit - manager.bp; }
        else if (total < 0) { delta = 0; total = manager.bp; }
        else delta = count;
        if (delta >= 1 && achievement) manager.missionsManager.SetMissionsGoal(GoalType.earnBp, (int)delta);
        manager.SmoothBp(manager.bp, total);
        manager.bp = (int)(manager.bp + delta);
        manager.store.SetInt(SaveKeys.Bp, manager.bp);
        manager.scenesLoader.ShownSection?.CrateDropsChanged();
    }

    public void SetExpCount(float count) => manager.levelsManager.ChangeExp(count);

    public void SetFortuneTriesCount(int count)
    {
        if (count > 0) manager.store.DeleteKey(SaveKeys.FortuneAlert);
        var f = manager.fortuneManager;
        f.fortuneTries = ClampCount((long)f.fortuneTries + count);
        manager.store.SetInt(SaveKeys.FortuneTries, f.fortuneTries);
        manager.alertsManager.SetFortuneAlert();
    }

    public void SetGetCrateTriesCount(int count)
    {
        var c = manager.cratesItemsManager;
        c.crateDropTries = ClampCount((long)c.crateDropTries + count);
        manager.store.SetInt(SaveKeys.CrateDropTries, c.crateDropTries);
        manager.scenesLoader.ShownSection?.CrateDropsChanged();
    }

    /// <summary>Counts are added in 64 bits and kept between 0 and the hub's limit.</summary>
    private int ClampCount(long value) => (int)Math.Clamp(value, 0, manager.limit);

    public void SetItemsCount(List<Item> list, bool achievement)
    {
        var cat = manager.cratesItemsManager;
        bool anyGain = false;
        foreach (var entry in list)
        {
            var stack = cat.FindItem(entry.obj);
            if (stack == null) continue;
            // Added first, then counted, then clamped: a goal reached here may itself grant this item.
            var added = (long)stack.count + entry.count;
            stack.count = (int)Math.Clamp(added, int.MinValue, int.MaxValue);
            if (achievement && entry.count > 0) manager.missionsManager.SetMissionsGoal(GoalType.getItems, entry.count);
            if (entry.count > 0) anyGain = true;
            stack.count = ClampCount(stack.count);
            var only = cat.OnlyItemIndex(stack);
            if (only >= 0) manager.store.SetInt(SaveKeys.Item(only), stack.count);
            else
            {
                var created = cat.CreatedItemIndex(stack);
                if (created >= 0) manager.store.SetInt(SaveKeys.CreatedItem(created), stack.count);
            }
        }
        manager.scenesLoader.ShownSection?.ItemsChanged(list, anyGain);
    }

    public void SetCratesCount(List<RewardCrate> list)
    {
        var cat = manager.cratesItemsManager;
        bool anyGain = false;
        var changed = new List<Crate>(list.Count);
        foreach (var entry in list)
        {
            var stack = cat.FindCrate(entry.obj);
            if (stack == null) continue;
            stack.count = ClampCount((long)stack.count + entry.count);
            int index;
            if ((index = cat.onlyCrates.IndexOf(stack)) >= 0) manager.store.SetInt(SaveKeys.Crate(index), stack.count);
            else if ((index = cat.customCrates.IndexOf(stack)) >= 0) manager.store.SetInt(SaveKeys.CustomCrate(index), stack.count);
            else if ((index = cat.createdCrates.IndexOf(stack)) >= 0) manager.store.SetInt(SaveKeys.CreatedCrate(index), stack.count);
            changed.Add(stack);
            if (entry.count > 0) anyGain = true;
        }
        if (changed.Count > 0) manager.scenesLoader.ShownSection?.CratesChanged(changed, anyGain);
    }

    // ---- toasts ----------------------------------------------------------------------------

    public View? CreateNotification(Template? template, Picture? image, string text, int rarity, int size, float time)
    {
        if (template == null || content == null) return null;
        var view = template.Instantiate(content);
        if (viewport != null) viewport.CatchesTouches = true;
        view.GetComponent<Animator>()?.SetTrigger("fadeState");
        view.SetAsFirstSibling();
        var picture = SlotViews.RowPictureOf(view);
        SlotViews.SetPicture(picture, image);
        picture?.View.SetSize(size, size);
        manager.ChangeColors(view, rarity);
        manager.SetObjectCount(view, "<nobr>" + text + "</nobr>");
        manager.StartRoutine(DestroyNotification(view, time));
        return view;
    }

    public IEnumerator DestroyNotification(View view, float time)
    {
        yield return Wait.Seconds(time);
        if (!view.Destroyed)
        {
            view.GetComponent<Animator>()?.SetTrigger("false!");
            yield return Wait.Seconds(0.5f);
        }
        ViewportOff();
    }

    public void ViewportOff()
    {
        if (content != null && viewport != null && content.ChildCount == 0) viewport.CatchesTouches = false;
    }
}
