/*
 * Blends a view's colour towards To: Begin fixes the start, reading the view's present colour when
 * From is null, and must run before Apply, which writes the blend.
 */
namespace Lootforge.Platform.UI;

/// <summary>Animates the colour of the view's image, or of its text when it has no image.</summary>
public sealed class ColourTween : Tween
{
    public Colour? From;
    public Colour To;
    private Colour start;

    public ColourTween(Colour? from, Colour to) { this.From = from; this.To = to; }

    public override void Begin(Animator animator) => start = From ?? Current(animator.View);

    public override void Apply(Animator animator, float t)
    {
        // Clamped because Lerp would otherwise carry an overshooting t past To.
        var c = Colour.Lerp(start, To, Math.Clamp(t, 0f, 1f));
        var image = animator.View.GetComponent<Image>();
        if (image != null) { image.Color = c; return; }
        var text = animator.View.GetComponent<Text>();
        if (text != null) text.Color = c;
    }

    private static Colour Current(View view) =>
        view.GetComponent<Image>()?.Color ?? view.GetComponent<Text>()?.Color ?? Colour.White;
}
