using System.Collections;
using Lootforge.Platform.Timing;

namespace Lootforge.Platform.UI;

/// <summary>
/// Lets a list of new views pop in one after another (the "reveal" look), so a list of winnings or
/// drops arrives with a little ceremony. The turns are timed, not counted in frames: every view whose
/// turn has come by this frame pops, so three hundred slots take the same second as thirty, at any
/// frame rate.
/// </summary>
public static class RevealInTurn
{
    /// <summary>The longest gap between two views: a short list still reads as one after another.</summary>
    public const float MaxGap = 0.06f;

    /// <param name="revealed">Told as each view starts to pop in (its sound).</param>
    public static IEnumerator Run(IReadOnlyList<View> views, float maxTotal = 0.9f, Action? revealed = null)
    {
        var animators = new List<Animator>(views.Count);
        foreach (var v in views)
        {
            var a = v.GetComponent<Animator>() ?? v.AddComponent(new Animator());
            if (!a.HasState("reveal")) AnimationPresets.Reveal(a);
            a.Group.Alpha = 0f;
            animators.Add(a);
        }
        var gap = Math.Min(MaxGap, maxTotal / Math.Max(1, views.Count));
        float elapsed = 0;
        int next = 0;
        while (next < animators.Count)
        {
            // The first view pops at once; the n-th when n gaps have passed.
            int due = Math.Min(animators.Count, (int)MathF.Floor(elapsed / gap + 1e-4f) + 1);
            for (; next < due; next++)
                if (!animators[next].View.Destroyed)
                {
                    animators[next].SetTrigger(Triggers.Reveal.Play);
                    revealed?.Invoke();
                }
            if (next >= animators.Count) yield break;
            yield return Wait.Frame;
            elapsed += FrameTime(animators);
        }
    }

    private static float FrameTime(List<Animator> animators)
    {
        foreach (var a in animators)
            if (a.View.Root is { } root) return root.DeltaTime;
        return 1f / 60f;
    }
}
