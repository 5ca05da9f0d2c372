namespace Lootforge.Platform.UI;

/// <summary>Animates the colour of the view's image, or of its text when it has no image.</summary>
public sealed class ColourTween : Tween
{
    public Colour? from;
    public Colour to;
    private Colour start;

    public ColourTween(Colour? from, Colour to) { this.from = from; this.to = to; }

    public override void Begin(Animator animator) => start = from ?? Current(animator.view);

    public override void Apply(Animator animator, float t)
    {
        var c = Colour.Lerp(start, to, Math.Clamp(t, 0f, 1f));
        var image = animator.view.GetComponent<Image>();
        if (image != null) { image.color = c; return; }
        var text = animator.view.GetComponent<Text>();
        if (text != null) text.color = c;
    }

    private static Colour Current(View view) =>
        view.GetComponent<Image>()?.color ?? view.GetComponent<Text>()?.color ?? Colour.White;
}
