using System.Collections;
using Lootforge.Platform.Timing;

namespace Lootforge.Platform.UI;

/// <summary>
/// Lets a list of new views pop in one after another (the "reveal" look), so a list of winnings or
/// drops arrives with a little ceremony; a long list still finishes within about a second.
/// </summary>
public static class RevealInTurn
{
    public static IEnumerator Run(IReadOnlyList<View> views, float maxTotal = 0.9f)
    {
        var animators = new List<Animator>(views.Count);
        foreach (var v in views)
        {
            var a = v.GetComponent<Animator>() ?? v.AddComponent(new Animator());
            if (!a.HasState("reveal")) AnimationPresets.Reveal(a);
            a.Group.Alpha = 0f;
            animators.Add(a);
        }
        var gap = Math.Min(0.06f, maxTotal / Math.Max(1, views.Count));
        foreach (var a in animators)
        {
            if (!a.View.Destroyed) a.SetTrigger("reveal");
            yield return Wait.Seconds(gap);
        }
    }
}
