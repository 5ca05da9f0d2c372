using System.Numerics;
using Lootforge.Platform.Timing;

namespace Lootforge.Platform.UI;

/// <summary>
/// Shows a long press filling up: a bar along the foot of the view grows over the hold's duration
/// and leaves with the press, so a hold that does something (deleting, taking out) is seen coming.
/// </summary>
public sealed class HoldFill : Behaviour
{
    public LongPress? Press;
    public View? Bar;
    private float held;

    /// <summary>Adds the bar (a band of the given colour and height at the foot of the view) and its filling.</summary>
    public static HoldFill On(View view, LongPress press, Colour colour, float height = 8)
    {
        var bar = new View("Hold Fill") { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 1) };
        bar.AddComponent(new Image { Color = colour, CornerRadius = height / 2, CatchesTouches = false });
        bar.SetParent(view);
        bar.SetActive(false);
        return view.AddComponent(new HoldFill { Press = press, Bar = bar, barHeight = height });
    }

    private float barHeight = 8;

    protected internal override void Update(float dt)
    {
        if (Press == null || Bar == null) return;
        if (!Press.IsHeld)
        {
            held = 0;
            if (Bar.ActiveSelf) Bar.SetActive(false);
            return;
        }
        held += dt;
        var fraction = Math.Clamp(held / Math.Max(0.01f, Press.Duration), 0, 1);
        Bar.SetActive(true);
        Bar.SizeDelta = new Vector2(View.Width * fraction, barHeight);
    }
}
