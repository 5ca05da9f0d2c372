using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>
/// The game's animation looks, shared by every template so that all screens move alike. Each adds
/// its states to an animator and returns it; a view may take several sets whose trigger names do
/// not overlap (a slot pulses and shows selection).
/// </summary>
public static class AnimationPresets
{
    public const float PanelIn = 0.18f, PanelOut = 0.15f;
    /// <summary>The dimmed look of an unselected entry.</summary>
    public const float UnselectedScale = 0.92f, UnselectedAlpha = 0.5f;

    /// <summary>Panels: "in" pops up from slightly small and transparent; "out" / "outDestroy" fade and shrink a little, then hide / remove.</summary>
    public static Animator Panel(Animator animator)
    {
        animator.AddState(Animator.In, new AnimState(PanelIn, Ease.OutBack).Scale(0.92f, 1f).Alpha(0f, 1f));
        animator.AddState(Animator.Out, new AnimState(PanelOut, Ease.InQuad).Alpha(0f).Scale(0.95f));
        animator.AddState(Animator.OutDestroy, new AnimState(PanelOut, Ease.InQuad).Alpha(0f).Scale(0.95f));
        return animator;
    }

    /// <summary>Covers under panels: "in" fades up to the cover's own colour; "outDestroy" fades out, then removes it.</summary>
    public static Animator Cover(Animator animator)
    {
        animator.AddState(Animator.In, new AnimState(0.2f, Ease.OutQuad).Alpha(0f, 1f));
        animator.AddState(Animator.Out, new AnimState(PanelOut, Ease.Linear).Alpha(0f));
        animator.AddState(Animator.OutDestroy, new AnimState(PanelOut, Ease.Linear).Alpha(0f));
        return animator;
    }

    /// <summary>Toasts: "fadeState" slides in from a little above while fading in; "false!" fades out and removes the toast (well within half a second).</summary>
    public static Animator Toast(Animator animator)
    {
        animator.AddState(Triggers.Toast.Show, new AnimState(0.25f, Ease.OutCubic).Offset(new Vector2(0, -40), Vector2.Zero).Alpha(0f, 1f));
        animator.AddState(Triggers.Toast.Leave, new AnimState(0.3f, Ease.InQuad).Alpha(0f).Then(AnimEnd.Destroy));
        return animator;
    }

    /// <summary>How much bigger a pulsing view grows at the top of its pulse.</summary>
    public const float PulseScale = 1.06f;

    /// <summary>"loopState": a gentle endless pulse that invites a first tap; "buttonState": back to still.</summary>
    public static Animator Pulse(Animator animator)
    {
        animator.AddState(Triggers.Pulse.Loop, new AnimState(0.6f, Ease.InOutSine, AnimLoop.PingPong).Scale(1f, PulseScale));
        animator.AddState(Triggers.Pulse.Still, new AnimState(0.1f, Ease.OutQuad).Scale(1f));
        return animator;
    }

    /// <summary>
    /// Selection looks: "true!" / "false!" animate to selected (full size and colour) / unselected
    /// (a little smaller, dimmed); "true" / "false" take those looks at once; "scrollSelectState" is
    /// the plain still look.
    /// </summary>
    public static Animator Selection(Animator animator)
    {
        animator.AddState(Triggers.Selection.Select, new AnimState(0.18f, Ease.OutBack).Scale(1f).Alpha(1f));
        animator.AddState(Triggers.Selection.Unselect, new AnimState(0.15f, Ease.OutQuad).Scale(UnselectedScale).Alpha(UnselectedAlpha));
        animator.AddState(Triggers.Selection.Selected, new AnimState().Scale(1f).Alpha(1f));
        animator.AddState(Triggers.Selection.Unselected, new AnimState().Scale(UnselectedScale).Alpha(UnselectedAlpha));
        animator.AddState(Triggers.Selection.Plain, new AnimState().Scale(1f).Alpha(1f));
        return animator;
    }

    /// <summary>"reveal": a slot pops into place, for lists that show what was just won.</summary>
    public static Animator Reveal(Animator animator)
    {
        animator.AddState(Triggers.Reveal.Play, new AnimState(0.24f, Ease.OutBack).Scale(0.4f, 1f).Alpha(0f, 1f));
        return animator;
    }

    /// <summary>Loading covers: "in" fades in; "out" fades out, then hides the cover for its next use.</summary>
    public static Animator Loading(Animator animator)
    {
        // From the present alpha: a cover already up stays up when the next load begins.
        animator.AddState(Animator.In, new AnimState(0.2f, Ease.OutQuad).Alpha(1f));
        animator.AddState(Animator.Out, new AnimState(0.25f, Ease.InQuad).Alpha(0f));
        return animator;
    }
}
