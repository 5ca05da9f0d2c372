using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>
/// What a graphic needs to draw its view: the view's canvas transform, the inherited alpha and tint,
/// the text measurer, and the list to write to. Positions passed in are in the view's local space.
/// </summary>
public sealed class DrawContext
{
    public DrawList list = null!;
    public ITextMeasurer measurer = null!;
    public Matrix3x2 world;
    public float alpha = 1f;
    public Colour tint = Colour.White;
    public float time;

    public float rotation => MathF.Atan2(world.M12, world.M11) * 180f / MathF.PI;
    public float scaleX => MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12);
    public float scaleY => MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22);

    public Colour Apply(Colour c) => new(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a * alpha);

    /// <summary>Writes a command covering a local rectangle; returns it for the caller to fill in.</summary>
    public ref DrawCommand Emit(DrawOp op, RectF local)
    {
        ref var cmd = ref list.Add();
        cmd.op = op;
        var c = Vector2.Transform(new Vector2(local.centerX, local.centerY), world);
        cmd.cx = c.X; cmd.cy = c.Y;
        cmd.w = local.width * scaleX; cmd.h = local.height * scaleY;
        cmd.rotation = rotation;
        cmd.fill = 1f;
        return ref cmd;
    }

    /// <summary>A text run whose line box starts at local (x, y).</summary>
    public void EmitText(string text, float x, float y, float width, float fontSize, bool bold, Colour top, Colour bottom, bool gradient)
    {
        if (text.Length == 0) return;
        ref var cmd = ref Emit(DrawOp.Text, new RectF(x, y, width, measurer.LineHeight(fontSize)));
        cmd.text = text;
        cmd.fontSize = fontSize * scaleY;
        cmd.bold = bold;
        cmd.color = Apply(top);
        cmd.color2 = Apply(bottom);
        cmd.gradient = gradient;
    }
}
