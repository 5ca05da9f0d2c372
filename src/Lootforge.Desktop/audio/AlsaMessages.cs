using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lootforge.Desktop.Audio;

/// <summary>
/// ALSA's library prints its own lines ("cannot get card index") on standard error while the sound
/// library probes a machine without a sound card; its error handler is pointed at one that says nothing.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool done;

    public static void Silence()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> quiet = &Quiet;
        ((delegate* unmanaged[Cdecl]<IntPtr, int>)setHandler)((IntPtr)quiet);
    }

    // The handler is variadic in C; its fixed arguments arrive as usual and the rest are ignored.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Quiet(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
