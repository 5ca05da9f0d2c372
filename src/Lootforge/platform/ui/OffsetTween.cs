using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>Animates an offset added to the view's anchored position (a slide), without losing where the view belongs.</summary>
public sealed class OffsetTween : Tween
{
    public Vector2? From;
    public Vector2 To;
    private Vector2 start;

    public OffsetTween(Vector2? from, Vector2 to) { this.From = from; this.To = to; }

    public override bool Moves => true;

    public override void Begin(Animator animator) => start = From ?? animator.Offset;

    public override void Apply(Animator animator, float t) => animator.SetOffset(Vector2.Lerp(start, To, t));
}
