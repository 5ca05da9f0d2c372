using System.Numerics;
using Lootforge.Desktop.Fonts;
using Lootforge.Platform.UI;
using Raylib_cs;

namespace Lootforge.Desktop.Rendering;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> into the window through the letterbox: the bars, the
/// canvas, then every command in order. Nothing drawn ever leaves the canvas, clipped or not.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    public static readonly Color BarColour = new(8, 8, 12, 255);
    public static readonly Color CanvasColour = new(20, 20, 28, 255);

    private readonly Painter painter = new();
    private readonly PictureTextures pictures = new();
    private readonly FontAtlasCache atlases = new(new RaylibAtlasRasteriser());
    private readonly TextPainter text;
    private readonly Shader? shader;
    private readonly LayerCache layers = new();
    private readonly KeptCanvas kept = new();
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private long frame;
    /// <summary>Whether drawing goes into the kept canvas, whose rows run top first (see <see cref="KeptCanvas.Scissor"/>).</summary>
    private bool intoKept;

    public DrawListRenderer(FontFamily family)
    {
        text = new TextPainter(family, atlases, painter);
        shader = ShapeShader.Load();
        if (shader == null) Console.Error.WriteLine("lootforge: the shape shader did not compile; drawing plain boxes");
    }

    /// <summary>Starts decoding the game's pictures in the background, so no frame waits on one.</summary>
    public void Preload(IEnumerable<Picture> all) => pictures.Preload(all);

    /// <summary>Window pixels of the last frame drawn by the shader, over the canvas's pixels: what a software GL spent its time on.</summary>
    public double ShadedCanvases { get; private set; }

    /// <summary>Commands of the last frame served from the kept picture of earlier frames.</summary>
    public int ReusedCommands { get; private set; }

    public void Render(DrawList list, in Letterbox box)
    {
        atlases.BeginFrame(frame++);
        pictures.UploadSome();
        painter.shadedPixels = 0;
        if (shader is { } s) Raylib.BeginShaderMode(s);
        Rlgl.DisableBackfaceCulling();

        var canvas = box.CanvasPixels;
        var commands = list.AsSpan();
        int firstSeen = CanvasCovers.FirstSeen(commands);
        int start = 0;
        bool copied = false;
        if (kept.Ready(canvas.width, canvas.height, out bool fresh))
        {
            if (fresh) layers.Forget();
            var plan = layers.Next(commands, firstSeen, clock.Elapsed.TotalSeconds, out int cut);
            if (plan == LayerCache.Plan.Redraw)
            {
                int standIns = atlases.StandIns;
                kept.Begin();
                intoKept = true;
                var inner = box.AtOrigin();
                DrawCommands(commands[..cut], 0, firstSeen, inner, inner.CanvasPixels, layers);
                intoKept = false;
                kept.End();
                if (atlases.StandIns != standIns) layers.Forget();
            }
            if (plan != LayerCache.Plan.DrawAll)
            {
                // The copy sets every pixel of the canvas: only the bars beside it are cleared, and a
                // whole-window clear would cost a software GL more than the copy itself.
                ClearBars(box);
                kept.CopyTo(canvas);
                copied = true;
                start = cut;
            }
        }
        if (!copied) Raylib.ClearBackground(BarColour);
        ReusedCommands = start;

        Raylib.BeginScissorMode(canvas.x, canvas.y, canvas.width, canvas.height);
        if (start > 0)
        {
            // What changes inside the kept layer is drawn over it in one pass, under the clips in force
            // where each lies: a clip changes only where the frame's own clip commands say.
            if (layers.Lifted.Count > 0)
            {
                int first = layers.Lifted[0], last = layers.Lifted[^1];
                SetClipAt(commands, first, box, canvas);
                DrawCommands(commands[..(last + 1)], first, firstSeen, box, canvas, layers, lifted: true);
            }
            Clip(canvas, canvas);
            SetClipAt(commands, start, box, canvas);
        }
        DrawCommands(commands, start, firstSeen, box, canvas);

        Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
        if (shader != null) Raylib.EndShaderMode();
        ShadedCanvases = painter.shadedPixels / Math.Max(1, canvas.width * canvas.height);
    }

    /// <summary>Clears the window outside the canvas rectangle: the bars, none when the canvas fills the window.</summary>
    private static void ClearBars(in Letterbox box)
    {
        foreach (var (x, y, width, height) in box.Bars())
        {
            if (width <= 0 || height <= 0) continue;
            Raylib.BeginScissorMode(x, y, width, height);
            Raylib.ClearBackground(BarColour);
        }
        Raylib.EndScissorMode();
    }

    /// <summary>Sets the clip in force before command <paramref name="index"/>.</summary>
    private void SetClipAt(ReadOnlySpan<DrawCommand> commands, int index, in Letterbox box, (int x, int y, int width, int height) canvas)
    {
        int clip = LayerCache.ClipAt(commands, index);
        if (clip >= 0) Clip(box.PixelRect(commands[clip].Cx, commands[clip].Cy, commands[clip].W, commands[clip].H), canvas);
        else Clip(canvas, canvas);
    }

    /// <summary>
    /// The commands from <paramref name="start"/> on, into the canvas rectangle given; the canvas colour
    /// first when nothing opaque covers it. The lifted commands of <paramref name="keptLayer"/> are left out,
    /// or with <paramref name="lifted"/> only they are drawn (and the clips).
    /// </summary>
    private void DrawCommands(ReadOnlySpan<DrawCommand> commands, int start, int firstSeen, in Letterbox box, (int x, int y, int width, int height) canvas, LayerCache? keptLayer = null, bool lifted = false)
    {
        if (!lifted && start == 0 && firstSeen == 0 && (commands.Length == 0 || !CanvasCovers.CoversCanvas(commands[0]) || !CanvasCovers.IsOpaque(commands[0])))
        {
            Raylib.DrawRectangle(canvas.x, canvas.y, canvas.width, canvas.height, CanvasColour);
            painter.shadedPixels += canvas.width * canvas.height;
        }
        for (int i = start; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (i < firstSeen && c.Op is not (DrawOp.Clip or DrawOp.NoClip)) continue;
            if (keptLayer != null && c.Op is not (DrawOp.Clip or DrawOp.NoClip) && keptLayer.IsLifted(i) != lifted) continue;
            switch (c.Op)
            {
                case DrawOp.Rect:
                    int run = CanvasCovers.FlatRun(commands, i, out var merged);
                    if (run > 1)
                    {
                        var layer = c;
                        layer.Color = merged;
                        DrawBox(layer, box, painter.whiteTexture);
                        i += run - 1;
                    }
                    else DrawBox(c, box, painter.whiteTexture);
                    break;
                case DrawOp.Picture: DrawPicture(c, box); break;
                case DrawOp.Text: text.Draw(c, box); break;
                case DrawOp.Clip: Clip(box.PixelRect(c.Cx, c.Cy, c.W, c.H), canvas); break;
                case DrawOp.NoClip: Clip(canvas, canvas); break;
            }
        }
    }

    private void Clip((int x, int y, int width, int height) r, (int x, int y, int width, int height) canvas)
    {
        int x0 = Math.Max(r.x, canvas.x), y0 = Math.Max(r.y, canvas.y);
        int x1 = Math.Min(r.x + r.width, canvas.x + canvas.width), y1 = Math.Min(r.y + r.height, canvas.y + canvas.height);
        if (intoKept) KeptCanvas.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        else Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void DrawPicture(in DrawCommand c, in Letterbox box)
    {
        if (c.Picture == null) return;
        var texture = pictures.TextureOf(c.Picture);
        if (texture == 0) return;
        DrawBox(c, box, texture);
    }

    /// <summary>A rectangle or a picture: fill (flat or gradient, maybe radially cut), then the outline over it.</summary>
    private void DrawBox(in DrawCommand c, in Letterbox box, uint texture)
    {
        var centre = box.ToWindow(c.Cx, c.Cy);
        float hw = c.W * box.scale / 2, hh = c.H * box.scale / 2;
        float radius = c.Radius * box.scale;
        if (c.Fill < 1f)
        {
            DrawRadial(c, box, centre, hw, hh, texture);
            return;
        }
        if (c.Color.A > 0 || (c.Gradient && c.Color2.A > 0))
        {
            Colour tl = c.Color, tr = c.Color, bl = c.Color, br = c.Color;
            if (c.Gradient)
            {
                if (c.GradientHorizontal) { tr = c.Color2; br = c.Color2; }
                else { bl = c.Color2; br = c.Color2; }
            }
            painter.Shape(centre, hw, hh, c.Rotation, radius, 0, tl, tr, bl, br, texture);
        }
        if (c.OutlineWidth > 0 && c.OutlineColor.A > 0)
        {
            // At least a pixel, or a thin outline vanishes in a small window.
            float ring = MathF.Max(1f, c.OutlineWidth * box.scale);
            var o = c.OutlineColor;
            painter.Shape(centre, hw, hh, c.Rotation, radius, ring, o, o, o, o, painter.whiteTexture);
        }
    }

    private void DrawRadial(in DrawCommand c, in Letterbox box, Vector2 centre, float hw, float hh, uint texture)
    {
        var (from, sweep) = RadialSector.Sweep(c.Fill, c.FillStart, c.FillClockwise);
        if (sweep <= 0 || hw <= 0 || hh <= 0) return;
        // The fan reaches a little past the sector and the box so the shader has room to smooth the edges.
        const float edgePixels = 1.5f;
        float widen = MathF.Min(10f, edgePixels / MathF.Min(hw, hh) * 180f / MathF.PI);
        Span<Vector2> points = stackalloc Vector2[RadialSector.MaxPoints];
        Span<Vector2> coords = stackalloc Vector2[RadialSector.MaxPoints];
        int n = RadialSector.Build(hw + edgePixels, hh + edgePixels, from - widen, MathF.Min(360f, sweep + 2 * widen), points);
        if (n < 3) return;
        var (sin, cos) = Painter.Sin(c.Rotation);
        for (int i = 0; i < n; i++)
        {
            coords[i] = new Vector2(points[i].X / hw, points[i].Y / hh);
            points[i] = Painter.Place(centre, points[i].X, points[i].Y, sin, cos);
        }
        float roundness = c.Radius * box.scale / MathF.Min(hw, hh);
        painter.Sector(texture, points[..n], coords[..n], c.Color, from, sweep, roundness);
    }

    public void Dispose() => Unload();

    public void Unload()
    {
        atlases.UnloadAll();
        text.Unload();
        pictures.UnloadAll();
        kept.Unload();
    }
}
