using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>Animates an offset added to the view's anchored position (a slide), without losing where the view belongs.</summary>
public sealed class OffsetTween : Tween
{
    public Vector2? from;
    public Vector2 to;
    private Vector2 start;

    public OffsetTween(Vector2? from, Vector2 to) { this.from = from; this.to = to; }

    public override void Begin(Animator animator) => start = from ?? animator.offset;

    public override void Apply(Animator animator, float t) => animator.SetOffset(Vector2.Lerp(start, to, t));
}
