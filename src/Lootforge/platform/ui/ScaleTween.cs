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

    // The named scales are shares of the animator's rest scale; a start taken from the view is already scaled.
    public override void Begin(Animator animator) => start = From * animator.RestScale ?? animator.View.LocalScale;

    public override void Apply(Animator animator, float t) => animator.View.LocalScale = Vector2.Lerp(start, To * animator.RestScale, t);
}
