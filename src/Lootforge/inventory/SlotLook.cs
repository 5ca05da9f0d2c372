using Lootforge.Shell;
using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Inventory;

/// <summary>
/// How an inventory slot shows select mode and leaves the grid: the selection looks (dim while
/// unmarked, lit and checked while marked) and a short shrink when its stack is gone.
/// </summary>
public static class SlotLook
{
    public const string Leaving = "leave";
    public const float LeaveTime = 0.2f;

    /// <summary>Gives a freshly made slot its animations.</summary>
    public static void Prepare(View slot)
    {
        // The looks fade the slot through its group: made here, not by the first fade during a press.
        if (slot.GetComponent<CanvasGroup>() == null) slot.AddComponent(new CanvasGroup());
        var anim = AnimationPresets.Selection(AnimationPresets.Pulse(slot.AddComponent(new Animator())));
        anim.AddState(Leaving, new AnimState(LeaveTime, Ease.InQuad).Scale(0.4f).Alpha(0f));
        // A grid of thousands has its looks at rest nearly always: a resting animator sleeps and costs
        // no frame; Fire wakes it, and it sleeps again when its look has played.
        foreach (var trigger in LookTriggers) anim.GetState(trigger)?.OnEnd(() => Rest(anim));
        anim.Enabled = false;
    }

    private static readonly string[] LookTriggers = { Triggers.Pulse.Still, Triggers.Selection.Plain, Triggers.Selection.Unselected, Triggers.Selection.Selected, Triggers.Selection.Unselect, Triggers.Selection.Select, Leaving };

    private static void Rest(Animator anim)
    {
        if (!anim.IsPlaying && anim.PendingTrigger == null) anim.Enabled = false;
    }

    /// <summary>Plays one of a slot's looks, waking its animator.</summary>
    public static void Fire(Animator anim, string trigger)
    {
        anim.Enabled = true;
        anim.SetTrigger(trigger);
    }

    /// <summary>Takes one of a slot's looks at once, as a view reused for another slot must.</summary>
    public static void Snap(Animator anim, string trigger)
    {
        Fire(anim, trigger);
        anim.Complete();
    }

    public static void Fire(View slot, string trigger)
    {
        var anim = slot.GetComponent<Animator>();
        if (anim != null) Fire(anim, trigger);
    }

    /// <summary>The check mark of a marked slot (child 3), made the first time the slot is marked.</summary>
    public static void ShowMark(SavesManager hub, View slot, bool marked)
    {
        // Found by name: the slot may carry its rarity's mark beside the three children every slot has.
        if (slot.Find("Check") is { } shown) shown.SetActive(marked);
        else if (marked)
        {
            var check = Widgets.Box(slot, "Check", Style.GoodBottom, 999).At(1, 0, -8, 8, 52, 52);
            check.GetComponent<Image>()!.OutlineWidth = 3;
            check.GetComponent<Image>()!.OutlineColor = Colour.White;
            Widgets.Picture(check, "Tick", hub.successMiniImage).Fill(8, 8, 8, 8);
        }
    }

    private static void HideMark(View slot)
    {
        slot.Find("Check")?.SetActive(false);
    }

    /// <summary>
    /// The slot stops taking presses at once and shrinks away where it stood; the owner removes it
    /// after <see cref="LeaveTime"/>, also when the grid is hidden meanwhile (a hidden look does not play).
    /// </summary>
    public static void Leave(View slot)
    {
        var button = slot.GetComponent<Button>();
        if (button != null) button.Interactable = false;
        HideMark(slot);
        Fire(slot, Leaving);
    }

    /// <summary>The select-mode toggle reads what a press does next and glows while select mode is on.</summary>
    public static void SetModeLook(View itemsButton, bool selecting)
    {
        var label = itemsButton.GetChild(1).GetComponent<Text>();
        if (label != null) label.Value = selecting ? "cancel" : "select";
        var face = itemsButton.GetChild(0).GetComponent<Gradient>();
        if (face == null) return;
        if (selecting) face.Set(Style.WarmTop, Style.WarmBottom);
        else face.Set(Style.CardRaised, Style.Neutral);
    }
}
