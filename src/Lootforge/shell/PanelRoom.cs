using System.Numerics;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// Keeps a panel's card inside the room it may use: while the save banner stands under the top bar, a
/// card whose header would lie under it moves down to start below it, and one too tall for what is
/// left of the screen is made smaller to fit, so its title and close button are always in full view.
/// With the whole screen free again, the card goes back to where its layout put it.
/// </summary>
public sealed class PanelRoom : Component
{
    /// <summary>What a fitted card keeps free at the foot of the screen.</summary>
    public const float BottomMargin = 24;

    private Vector2 restPosition;

    /// <summary>Places the card for a room starting at <paramref name="top"/> (0: the whole screen), in its parent's units from its top.</summary>
    public static void Fit(View card, float top)
    {
        var parent = card.Parent;
        if (parent == null) return;
        var room = card.GetComponent<PanelRoom>();
        var rest = room?.restPosition ?? card.AnchoredPosition;
        var height = card.Height;
        var parentHeight = parent.Height;
        // The card's pivot and top as its layout places them, measured from the parent's top.
        var pivot = card.LocalPosition.Y - card.AnchoredPosition.Y + rest.Y + parent.Pivot.Y * parentHeight;
        var restTop = pivot - card.Pivot.Y * height;
        bool cramped = top > 0 && restTop < top;
        // A card that fits where it stands is left alone, whatever else moves it (a sheet sliding in).
        if (room == null && !cramped) return;
        room ??= card.AddComponent(new PanelRoom { restPosition = rest });
        card.AnchoredPosition = rest;
        var scale = 1f;
        if (cramped)
        {
            scale = Math.Min(1f, (parentHeight - BottomMargin - top) / height);
            card.AnchoredPosition += new Vector2(0, top + card.Pivot.Y * height * scale - pivot);
        }
        var animator = card.GetComponent<Animator>();
        if (animator != null) animator.RestScale = scale;
        else card.LocalScale = new Vector2(scale, scale);
    }
}
