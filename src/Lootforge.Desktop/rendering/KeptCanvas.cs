using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lootforge.Desktop.Rendering;

/// <summary>
/// A texture the size of the canvas that holds the opening layers of earlier frames (see
/// <see cref="LayerCache"/>), drawn into like the window and put back onto it with a framebuffer
/// copy: a copy moves the pixels without running the shader, so a software GL does it at the speed
/// of memory rather than of shading.
/// </summary>
public sealed class KeptCanvas
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColourBits = 0x4000;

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
        target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0 || !Raylib.IsRenderTextureValid(target))
        {
            failed = true;
            Console.Error.WriteLine("lootforge: no render texture; every frame is drawn in full");
            return false;
        }
        return true;
    }

    /// <summary>From here until <see cref="End"/>, drawing goes into the texture, which starts as the window does: the bars' colour.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(DrawListRenderer.BarColour);
        Raylib.BeginScissorMode(0, 0, target.Texture.Width, target.Texture.Height);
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
        // Framebuffers count rows from the bottom; the texture was drawn the way up the window is.
        int windowHeight = Raylib.GetRenderHeight();
        int w = target.Texture.Width, h = target.Texture.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, w, h, canvas.x, windowHeight - canvas.y - h, canvas.x + w, windowHeight - canvas.y, ColourBits);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    public void Unload()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
