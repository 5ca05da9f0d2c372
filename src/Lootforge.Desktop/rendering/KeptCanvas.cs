using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lootforge.Desktop.Rendering;

/// <summary>
/// A texture the size of the canvas that holds the opening layers of earlier frames (see
/// <see cref="LayerCache"/>), drawn into like the window and put back onto it with a framebuffer
/// copy.
/// </summary>
/// <remarks>
/// Mesa's software drivers (llvmpipe, the GL of a machine without a graphics card) copy a blit as
/// plain memory only when nothing has to change on the way: the same pixel layout as the window
/// (blue, green, red, alpha in that order in memory: an X11 window's) and the same order of rows.
/// Anything else, a texture of red-first pixels or one whose rows must be turned over, runs a
/// sampling shader over every pixel of the copy, which cost as much as drawing the canvas a third
/// time (15 ms at 1080 x 1920 on one thread, against 1 ms for the memory copy). So the texture is
/// asked for in that layout, and the canvas is drawn into it top row first, the way the window
/// holds its rows; the copy turns it the right way up in GL's terms, which a GPU does for free.
/// </remarks>
public sealed unsafe class KeptCanvas
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColourBits = 0x4000;
    private const int GlTexture2D = 0x0DE1, GlRgba = 0x1908, GlBgra = 0x80E1, GlUnsignedByte = 0x1401;

    private RenderTexture2D target;
    private bool failed;

    // The binding's own declaration of this call takes no arguments; raylib's takes the two rectangles.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    /// <summary>Whether a texture of this size is there to draw into (made or made again as the window's size asks); false where the driver has none.</summary>
    /// <remarks><paramref name="fresh"/> tells that the texture was made just now and holds nothing yet.</remarks>
    public bool Ready(int width, int height, out bool fresh)
    {
        fresh = false;
        if (failed || width <= 0 || height <= 0) return false;
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return true;
        Unload();
        fresh = true;
        target = Load(width, height);
        if (target.Id == 0)
        {
            failed = true;
            Console.Error.WriteLine("lootforge: no render texture; every frame is drawn in full");
            return false;
        }
        return true;
    }

    private static RenderTexture2D Load(int width, int height)
    {
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (texture == 0) return default;
        // The same texture, its storage asked for again in the window's own pixel layout. Where GL's
        // library cannot be reached, the red-first texture stays: the copy is then slower, never wrong.
        if (WindowLayout.TexImage != IntPtr.Zero)
        {
            Rlgl.EnableTexture(texture);
            ((delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)WindowLayout.TexImage)(GlTexture2D, 0, GlRgba, width, height, 0, GlBgra, GlUnsignedByte, null);
            Rlgl.DisableTexture();
        }
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(framebuffer))
                return new RenderTexture2D
                {
                    Id = framebuffer,
                    Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
            Rlgl.UnloadFramebuffer(framebuffer);
        }
        Rlgl.UnloadTexture(texture);
        return default;
    }

    /// <summary>
    /// From here until <see cref="End"/>, drawing goes into the texture, which starts as the window does
    /// (the bars' colour), in the canvas's pixels with y down as on the window; its rows are kept top
    /// first, so a clip is set with <see cref="Scissor"/>, not raylib's, which counts them from the bottom.
    /// </summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(target);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, target.Texture.Width, 0, target.Texture.Height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(DrawListRenderer.BarColour);
        Scissor(0, 0, target.Texture.Width, target.Texture.Height);
    }

    /// <summary>Limits drawing into the texture to a rectangle of canvas pixels (y down).</summary>
    public static void Scissor(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
    }

    public void End()
    {
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the texture onto the window's canvas rectangle (top-left window pixels).</summary>
    public void CopyTo((int x, int y, int width, int height) canvas)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        // GL counts the window's rows from the bottom: the texture's first row, the canvas's top, goes
        // to the canvas's top edge on the window, so the destination runs downwards.
        int windowHeight = Raylib.GetRenderHeight();
        int w = target.Texture.Width, h = target.Texture.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, w, h, canvas.x, windowHeight - canvas.y, canvas.x + w, windowHeight - canvas.y - h, ColourBits);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    public void Unload()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    /// <summary>glTexImage2D from the system's GL library: rlgl only asks for red-first textures.</summary>
    private static class WindowLayout
    {
        public static readonly IntPtr TexImage = Find();

        private static IntPtr Find()
        {
            string library = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
                : "libGL.so.1";
            if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glTexImage2D", out var call)) return IntPtr.Zero;
            return call;
        }
    }
}
