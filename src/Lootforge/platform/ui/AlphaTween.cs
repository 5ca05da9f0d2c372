namespace Lootforge.Platform.UI;

/// <summary>Animates the group alpha of the view's subtree (a group is added to the view if it has none).</summary>
public sealed class AlphaTween : Tween
{
    public float? From;
    public float To;
    private float start;

    public AlphaTween(float? from, float to) { this.From = from; this.To = to; }

    public override void Begin(Animator animator) => start = From ?? animator.Group.Alpha;

    public override void Apply(Animator animator, float t) => animator.Group.Alpha = Math.Clamp(Lerp(start, To, t), 0f, 1f);
}
