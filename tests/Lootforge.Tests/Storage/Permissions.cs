using System.Runtime.InteropServices;

namespace Lootforge.Tests.Storage;

/// <summary>
/// Permission bits that hold, the way a player meets them. Root is not stopped by them, so for root
/// the test's own thread takes an ordinary user's file-system identity (Linux keeps it per thread:
/// setfsuid), on a folder that user owns; everything the game does on that thread then meets the
/// bits. Elsewhere the bits already hold for the user running the tests.
/// </summary>
public static class Permissions
{
    private const uint Nobody = 65534;

    [DllImport("libc")] private static extern int setfsuid(uint uid);
    [DllImport("libc")] private static extern int setfsgid(uint gid);
    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)] private static extern int chown([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint uid, uint gid);

    private static readonly Lazy<bool> canDrop = new(() =>
    {
        if (!Mounts.IsRoot) return false;
        try
        {
            setfsuid(Nobody);
            var dropped = setfsuid(0) == (int)Nobody;
            return dropped;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    });

    /// <summary>Whether the bits can be made to hold here.</summary>
    public static bool CanHold => OperatingSystem.IsLinux() && (!Mounts.IsRoot || canDrop.Value);

    /// <summary>Until disposed, this thread meets permission bits; <paramref name="folder"/> belongs to the user it plays as.</summary>
    public static IDisposable Hold(string folder)
    {
        if (!Mounts.IsRoot) return new Nothing();
        if (chown(folder, Nobody, Nobody) != 0) throw new InvalidOperationException("could not hand " + folder + " over");
        // Both calls answer with the identity they replace, not an error: the check is canDrop's.
        _ = setfsgid(Nobody);
        _ = setfsuid(Nobody);
        return new Back();
    }

    /// <summary>chmod, as the player types it.</summary>
    public static void Mode(string path, int octal)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("permission bits are the Unix way");
        File.SetUnixFileMode(path, (UnixFileMode)octal);
    }

    private sealed class Back : IDisposable
    {
        public void Dispose() { _ = setfsuid(0); _ = setfsgid(0); }
    }

    private sealed class Nothing : IDisposable { public void Dispose() { } }
}

/// <summary>A test that needs permission bits to hold; skipped, with the reason, where they cannot be made to.</summary>
public sealed class PermissionFactAttribute : FactAttribute
{
    public PermissionFactAttribute()
    {
        if (!Permissions.CanHold) Skip = "permission bits cannot be made to hold for this user here";
    }
}
