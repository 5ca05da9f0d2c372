using System.Numerics;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Games;

/// <summary>A won prize's picture that flies from where it was won to where it is kept, then goes.</summary>
public sealed class FlyingPicture : Behaviour
{
    public const float Duration = 0.7f;

    private readonly Vector2 from, to;
    private readonly float startSize;
    private readonly Image image;
    private float elapsed;

    private FlyingPicture(Vector2 from, Vector2 to, float startSize, Image image)
    {
        this.from = from;
        this.to = to;
        this.startSize = startSize;
        this.image = image;
    }

    /// <summary>Copies the picture of <paramref name="source"/> in front of everything under <paramref name="layer"/> and sends it to <paramref name="target"/>.</summary>
    public static View? Launch(View layer, View source, View target)
    {
        var picture = source.GetComponent<Image>()?.Picture;
        if (picture == null || layer.Root == null) return null;
        layer.Root.Layout();
        var toLayer = Matrix3x2.Invert(layer.WorldMatrix(), out var inverse) ? inverse : Matrix3x2.Identity;
        var flyer = new View("Flying Prize");
        var size = MathF.Max(source.Width, 60f);
        flyer.SetSize(size, size);
        var image = flyer.AddComponent(new Image { Picture = picture, CatchesTouches = false });
        var fly = new FlyingPicture(Vector2.Transform(source.WorldCenter(), toLayer), Vector2.Transform(target.WorldCenter(), toLayer), size, image);
        flyer.AddComponent(fly);
        flyer.SetParent(layer);
        flyer.LocalPosition = fly.from;
        return flyer;
    }

    protected internal override void Update(float dt)
    {
        elapsed += dt;
        var t = MathF.Min(1f, elapsed / Duration);
        // Up a little first, then in: an arc reads as thrown rather than slid.
        var eased = Easing.Apply(Ease.InOutQuad, t);
        var lift = new Vector2(0, -160f * MathF.Sin(MathF.PI * t));
        View.LocalPosition = Vector2.Lerp(from, to, eased) + lift;
        var scale = 1.25f - 0.85f * eased;
        View.SetSize(startSize * scale, startSize * scale);
        image.Color = new Colour(1, 1, 1, t < 0.8f ? 1f : 1f - (t - 0.8f) / 0.2f);
        if (t >= 1f) View.Destroy();
    }
}
