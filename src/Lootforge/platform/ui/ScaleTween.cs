using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>Animates the view's local scale.</summary>
public sealed class ScaleTween : Tween
{
    public Vector2? from;
    public Vector2 to;
    private Vector2 start;

    public ScaleTween(Vector2? from, Vector2 to) { this.from = from; this.to = to; }

    public override void Begin(Animator animator) => start = from ?? animator.view.localScale;

    public override void Apply(Animator animator, float t) => animator.view.localScale = Vector2.Lerp(start, to, t);
}
