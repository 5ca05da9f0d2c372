namespace Lootforge.Platform.UI;

/// <summary>Animates the group alpha of the view's subtree (a group is added to the view if it has none).</summary>
public sealed class AlphaTween : Tween
{
    public float? from;
    public float to;
    private float start;

    public AlphaTween(float? from, float to) { this.from = from; this.to = to; }

    public override void Begin(Animator animator) => start = from ?? animator.group.alpha;

    public override void Apply(Animator animator, float t) => animator.group.alpha = Math.Clamp(Lerp(start, to, t), 0f, 1f);
}
