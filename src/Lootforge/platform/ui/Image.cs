namespace Lootforge.Platform.UI;

/// <summary>
/// A rectangle or a picture. Without a picture it draws a (rounded) rectangle of its colour; with one,
/// the picture tinted by its colour. A radial fill shows a fraction of it clockwise from a start angle.
/// </summary>
public sealed class Image : Component, IGraphic, IRaycastTarget
{
    public Picture? picture;
    public Colour color = Colour.White;
    public bool catchesTouches = true;
    public float cornerRadius;
    public float outlineWidth;
    public Colour outlineColor = Colour.Clear;
    /// <summary>Radial fill: when on, only <see cref="fillAmount"/> of the image shows.</summary>
    public bool radialFill;
    public float fillAmount = 1f;
    /// <summary>Degrees from the top, clockwise, where the fill starts.</summary>
    public float fillStart;
    public bool fillClockwise = true;
    /// <summary>Keep the picture's aspect inside the rectangle.</summary>
    public bool preserveAspect = true;

    public bool raycastTarget => enabled && catchesTouches;

    public void Draw(DrawContext ctx)
    {
        if (!enabled) return;
        var rect = view.LocalRect;
        var gradient = view.GetComponent<Gradient>();
        var useGradient = gradient is { enabled: true } && picture == null;
        if (color.a <= 0 && !useGradient && outlineWidth <= 0) return;
        if (picture != null && preserveAspect && picture.width > 0 && picture.height > 0)
        {
            var aspect = picture.width / (float)picture.height;
            var w = rect.width; var h = rect.height;
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            rect = new RectF(rect.centerX - w / 2, rect.centerY - h / 2, w, h);
        }
        ref var cmd = ref ctx.Emit(picture != null ? DrawOp.Picture : DrawOp.Rect, rect);
        cmd.picture = picture;
        cmd.radius = cornerRadius * ctx.scaleY;
        cmd.outlineWidth = outlineWidth * ctx.scaleY;
        cmd.outlineColor = ctx.Apply(outlineColor);
        if (useGradient)
        {
            // A switched-on gradient replaces the colour, so switching it off shows the plain colour again.
            cmd.color = ctx.Apply(gradient!.top);
            cmd.color2 = ctx.Apply(gradient.bottom);
            cmd.gradient = true;
            cmd.gradientHorizontal = gradient.horizontal;
        }
        else
        {
            cmd.color = ctx.Apply(color);
            cmd.color2 = cmd.color;
        }
        if (radialFill)
        {
            cmd.fill = Math.Clamp(fillAmount, 0f, 1f);
            cmd.fillStart = fillStart;
            cmd.fillClockwise = fillClockwise;
        }
    }
}
