using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>Animates the view's local scale.</summary>
public sealed class ScaleTween : Tween
{
    public Vector2? From;
    public Vector2 To;
    private Vector2 start;

    public ScaleTween(Vector2? from, Vector2 to) { this.From = from; this.To = to; }

    public override bool Moves => true;

    public override void Begin(Animator animator) => start = From ?? animator.View.LocalScale;

    public override void Apply(Animator animator, float t) => animator.View.LocalScale = Vector2.Lerp(start, To, t);
}
