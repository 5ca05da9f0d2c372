namespace Lootforge.Platform.UI;

/// <summary>
/// One animated property of an animation state. <see cref="Begin"/> runs when the state starts and
/// takes the start value (the explicit one, or the view's current value); <see cref="Apply"/> sets the
/// property at eased progress t (0 = start, 1 = target; back eases go slightly beyond).
/// A tween belongs to one state of one animator.
/// </summary>
public abstract class Tween
{
    public abstract void Begin(Animator animator);
    public abstract void Apply(Animator animator, float t);
    /// <summary>Whether the tween moves or resizes the view (what reduced motion leaves out).</summary>
    public virtual bool Moves => false;

    protected static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
