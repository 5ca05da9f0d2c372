using Raylib_cs;

namespace Lootforge.Desktop;

/// <summary>Saves what the window shows as a PNG, whatever the file is called.</summary>
public static unsafe class ScreenCapture
{
    /// <summary>Call before the frame is presented; returns an error text, or null when saved.</summary>
    public static string? Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                int size = 0;
                byte* png;
                fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (png == null || size <= 0) return "the frame could not be encoded as PNG";
                try { File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size)); }
                finally { Raylib.MemFree(png); }
            }
            finally { Raylib.UnloadImage(image); }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
