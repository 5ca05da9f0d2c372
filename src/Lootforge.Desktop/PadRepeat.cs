using Lootforge.Platform.UI;

namespace Lootforge.Desktop;

/// <summary>
/// Turns the held directions of a controller (the d-pad, or the left stick past its dead zone) into
/// presses: one when a direction is first held, then, while it stays held, one after a pause and then
/// steadily, as a held arrow key repeats. A trigger read as an axis is pressed when it crosses half way.
/// </summary>
public sealed class PadRepeat
{
    public const float DeadZone = 0.5f, FirstRepeat = 0.4f, Repeat = 0.12f;

    private static readonly PadButton[] Directions = { PadButton.Up, PadButton.Down, PadButton.Left, PadButton.Right };
    private readonly float[] heldFor = new float[4];
    private readonly bool[] held = new bool[4];
    private float leftTrigger, rightTrigger;
    /// <summary>Seconds since each trigger last stepped: a pad that reports a trigger as a button and as an axis steps once.</summary>
    private float sinceLeft = float.MaxValue, sinceRight = float.MaxValue;
    public const float SameTrigger = 0.2f;

    /// <summary>One frame: the d-pad's four held states (up, down, left, right), the stick, the two trigger axes.</summary>
    public void Step(float dt, ReadOnlySpan<bool> dpad, float stickX, float stickY, float triggerLeft, float triggerRight, List<PadButton> presses)
    {
        // Only the stronger axis of the stick counts, so a diagonal push moves one way.
        bool horizontal = MathF.Abs(stickX) >= MathF.Abs(stickY);
        Span<bool> now = stackalloc bool[4];
        now[0] = dpad[0] || (!horizontal && stickY < -DeadZone);
        now[1] = dpad[1] || (!horizontal && stickY > DeadZone);
        now[2] = dpad[2] || (horizontal && stickX < -DeadZone);
        now[3] = dpad[3] || (horizontal && stickX > DeadZone);
        for (int i = 0; i < 4; i++)
        {
            if (!now[i]) { held[i] = false; heldFor[i] = 0; continue; }
            if (!held[i]) { held[i] = true; heldFor[i] = 0; presses.Add(Directions[i]); continue; }
            var before = heldFor[i];
            heldFor[i] += dt;
            if (before < FirstRepeat && heldFor[i] >= FirstRepeat) presses.Add(Directions[i]);
            else if (heldFor[i] > FirstRepeat && (int)((heldFor[i] - FirstRepeat) / Repeat) > (int)(MathF.Max(0, before - FirstRepeat) / Repeat))
                presses.Add(Directions[i]);
        }
        Trigger(PadButton.LeftTrigger, triggerLeft > DeadZone && leftTrigger <= DeadZone, ref sinceLeft, dt, presses);
        Trigger(PadButton.RightTrigger, triggerRight > DeadZone && rightTrigger <= DeadZone, ref sinceRight, dt, presses);
        leftTrigger = triggerLeft;
        rightTrigger = triggerRight;
    }

    private static void Trigger(PadButton trigger, bool axisCrossed, ref float since, float dt, List<PadButton> presses)
    {
        since = since == float.MaxValue ? since : since + dt;
        bool pressed = presses.Remove(trigger) | axisCrossed;
        if (!pressed || since < SameTrigger) return;
        presses.Add(trigger);
        since = 0;
    }
}
