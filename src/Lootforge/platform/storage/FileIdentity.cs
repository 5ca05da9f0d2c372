using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Lootforge.Platform.Storage;

/// <summary>
/// Which file a path names right now, and whether anyone changed it: its device and inode (Linux),
/// its size and its last write. The save compares what it recorded after its own writes to the file
/// with what the path holds, so a folder deleted, a file moved into place or a backup copied over the
/// save while the game runs is noticed before the game writes into the wrong file.
/// </summary>
public readonly record struct FileIdentity(ulong Device, ulong Inode, long Size, long WrittenTicks)
{
    /// <summary>The file at <paramref name="path"/>, or null when there is none (or it cannot be looked at).</summary>
    public static FileIdentity? Of(string path)
    {
        if (OperatingSystem.IsLinux()) return OfLinux(path);
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? new FileIdentity(0, 0, info.Length, info.LastWriteTimeUtc.Ticks) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Whether the path names a plain file (after links), not a device, a pipe or a folder: only such
    /// a file has a length that says how much reading it gives.
    /// </summary>
    public static bool IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            try { return File.Exists(path) && (File.GetAttributes(path) & FileAttributes.Device) == 0; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
        }
        if (OfLinux(path) == null) return false;
        const int typeMask = 0xF000, regular = 0x8000;
        return (BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(28)) & typeMask) == regular;
    }

    /// <summary>Another file now sits at the path (moved into place, or made anew after a deletion).</summary>
    public bool IsOtherFileThan(FileIdentity recorded) => Device != recorded.Device || Inode != recorded.Inode;

    private const int StatxBasicStats = 0x7ff, StatxSize = 256;

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);

    // Asked every frame that writes: nothing is allocated for it after the first time on a thread.
    [ThreadStatic] private static byte[]? buffer;
    [ThreadStatic] private static string? lastPath;
    [ThreadStatic] private static byte[]? lastPathBytes;

    private static FileIdentity? OfLinux(string path)
    {
        buffer ??= new byte[StatxSize];
        if (!ReferenceEquals(path, lastPath))
        {
            lastPathBytes = System.Text.Encoding.UTF8.GetBytes(path + "\0");
            lastPath = path;
        }
        try
        {
            // AT_FDCWD; the path is always absolute here.
            if (statx(-100, lastPathBytes!, 0, StatxBasicStats, buffer) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            var info = new FileInfo(path);
            return info.Exists ? new FileIdentity(0, 0, info.Length, info.LastWriteTimeUtc.Ticks) : null;
        }
        var span = buffer.AsSpan();
        var inode = BinaryPrimitives.ReadUInt64LittleEndian(span[32..]);
        var size = BinaryPrimitives.ReadInt64LittleEndian(span[40..]);
        var mtimeSeconds = BinaryPrimitives.ReadInt64LittleEndian(span[112..]);
        var mtimeNanos = BinaryPrimitives.ReadUInt32LittleEndian(span[120..]);
        var device = ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(span[136..]) << 32) | BinaryPrimitives.ReadUInt32LittleEndian(span[140..]);
        return new FileIdentity(device, inode, size, mtimeSeconds * 1_000_000_000 + mtimeNanos);
    }
}
