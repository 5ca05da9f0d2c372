using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>
/// What a graphic needs to draw its view: the view's canvas transform, the inherited alpha and tint,
/// the text measurer, and the list to write to. Positions passed in are in the view's local space.
/// </summary>
public sealed class DrawContext
{
    public DrawList List = null!;
    public ITextMeasurer Measurer = null!;
    private Matrix3x2 world = Matrix3x2.Identity;
    public float Alpha = 1f;
    public Colour Tint = Colour.White;
    public float Time;

    /// <summary>The view's canvas transform; its turn and scales are worked out once here, not again for every command a view writes.</summary>
    public Matrix3x2 World
    {
        get => world;
        set
        {
            world = value;
            Rotation = MathF.Atan2(value.M12, value.M11) * 180f / MathF.PI;
            ScaleX = MathF.Sqrt(value.M11 * value.M11 + value.M12 * value.M12);
            ScaleY = MathF.Sqrt(value.M21 * value.M21 + value.M22 * value.M22);
        }
    }

    public float Rotation { get; private set; }
    public float ScaleX { get; private set; } = 1f;
    public float ScaleY { get; private set; } = 1f;

    public Colour Apply(Colour c) => new(c.R * Tint.R, c.G * Tint.G, c.B * Tint.B, c.A * Tint.A * Alpha);

    /// <summary>Writes a command covering a local rectangle; returns it for the caller to fill in.</summary>
    public ref DrawCommand Emit(DrawOp op, RectF local)
    {
        ref var cmd = ref List.Add();
        cmd.Op = op;
        var c = Vector2.Transform(new Vector2(local.CenterX, local.CenterY), world);
        cmd.Cx = c.X; cmd.Cy = c.Y;
        cmd.W = local.Width * ScaleX; cmd.H = local.Height * ScaleY;
        cmd.Rotation = Rotation;
        cmd.Fill = 1f;
        return ref cmd;
    }

    /// <summary>A text run whose line box starts at local (x, y).</summary>
    public void EmitText(string text, float x, float y, float width, float fontSize, bool bold, Colour top, Colour bottom, bool gradient)
    {
        if (text.Length == 0) return;
        ref var cmd = ref Emit(DrawOp.Text, new RectF(x, y, width, Measurer.LineHeight(fontSize)));
        cmd.Text = text;
        cmd.FontSize = fontSize * ScaleY;
        cmd.Bold = bold;
        cmd.Color = Apply(top);
        cmd.Color2 = Apply(bottom);
        cmd.Gradient = gradient;
    }
}
