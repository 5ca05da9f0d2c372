namespace Lootforge.Platform.UI;

/// <summary>
/// A rectangle or a picture. Without a picture it draws a (rounded) rectangle of its colour; with one,
/// the picture tinted by its colour. A radial fill shows a fraction of it clockwise from a start angle.
/// </summary>
public sealed class Image : Component, IGraphic, IRaycastTarget
{
    public Picture? Picture;
    public Colour Color = Colour.White;
    public bool CatchesTouches = true;
    public float CornerRadius;
    public float OutlineWidth;
    public Colour OutlineColor = Colour.Clear;
    /// <summary>Radial fill: when on, only <see cref="FillAmount"/> of the image shows.</summary>
    public bool RadialFill;
    public float FillAmount = 1f;
    /// <summary>Degrees from the top, clockwise, where the fill starts.</summary>
    public float FillStart;
    public bool FillClockwise = true;
    /// <summary>Keep the picture's aspect inside the rectangle.</summary>
    public bool PreserveAspect = true;

    public bool RaycastTarget => Enabled && CatchesTouches;

    public void Draw(DrawContext ctx)
    {
        if (!Enabled) return;
        var rect = View.LocalRect;
        var gradient = View.GetComponent<Gradient>();
        var useGradient = gradient is { Enabled: true } && Picture == null;
        if (Color.A <= 0 && !useGradient && OutlineWidth <= 0) return;
        if (Picture != null && PreserveAspect && Picture.Width > 0 && Picture.Height > 0)
        {
            var aspect = Picture.Width / (float)Picture.Height;
            var w = rect.Width; var h = rect.Height;
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            rect = new RectF(rect.CenterX - w / 2, rect.CenterY - h / 2, w, h);
        }
        ref var cmd = ref ctx.Emit(Picture != null ? DrawOp.Picture : DrawOp.Rect, rect);
        cmd.Picture = Picture;
        cmd.Radius = CornerRadius * ctx.ScaleY;
        cmd.OutlineWidth = OutlineWidth * ctx.ScaleY;
        cmd.OutlineColor = ctx.Apply(OutlineColor);
        if (useGradient)
        {
            // A switched-on gradient replaces the colour, so switching it off shows the plain colour again.
            cmd.Color = ctx.Apply(gradient!.Top);
            cmd.Color2 = ctx.Apply(gradient.Bottom);
            cmd.Gradient = true;
            cmd.GradientHorizontal = gradient.Horizontal;
        }
        else
        {
            cmd.Color = ctx.Apply(Color);
            cmd.Color2 = cmd.Color;
        }
        if (RadialFill)
        {
            cmd.Fill = Math.Clamp(FillAmount, 0f, 1f);
            cmd.FillStart = FillStart;
            cmd.FillClockwise = FillClockwise;
        }
    }
}
