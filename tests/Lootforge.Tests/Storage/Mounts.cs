using System.Diagnostics;

namespace Lootforge.Tests.Storage;

/// <summary>
/// Real file systems for the save's failure tests: a tiny tmpfs that fills up, and a read-only bind
/// mount over one file (the way to make a file read-only for root, whom permission bits do not stop).
/// Both need the right to mount; where it is missing the tests that need them are skipped.
/// </summary>
public static class Mounts
{
    private static readonly Lazy<bool> canMount = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return false;
        var probe = Path.Combine(Path.GetTempPath(), "lootforge-mount-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        try
        {
            if (!Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", probe)) return false;
            Run("umount", probe);
            return true;
        }
        finally { Directory.Delete(probe); }
    });

    public static bool CanMount => canMount.Value;

    public static bool IsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> on a new folder; disposing unmounts and removes it.</summary>
    public static TinyDisk Tiny(int kilobytes) => new(kilobytes);

    /// <summary>Makes one file read-only (a bind mount for root, the permission bits otherwise) until disposed.</summary>
    public static IDisposable ReadOnly(string file)
    {
        if (IsRoot)
        {
            if (!Run("mount", "--bind", file, file) || !Run("mount", "-o", "remount,ro,bind", file))
                throw new InvalidOperationException("could not make " + file + " read-only");
            return new Undo(() => Run("umount", file));
        }
        // The save's failure paths are the Unix ones this game is played and built on.
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only files are made the Unix way");
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        return new Undo(() =>
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        });
    }

    internal static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        try
        {
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    private sealed class Undo : IDisposable
    {
        private Action? undo;
        public Undo(Action undo) { this.undo = undo; }
        public void Dispose() { undo?.Invoke(); undo = null; }
    }
}

public sealed class TinyDisk : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "lootforge-tiny-" + Guid.NewGuid().ToString("N"));
    private int fillers;

    public TinyDisk(int kilobytes)
    {
        Directory.CreateDirectory(path);
        if (!Mounts.Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path))
            throw new InvalidOperationException("could not mount a tmpfs on " + path);
    }

    public long FreeBytes => new DriveInfo(path).AvailableFreeSpace;

    /// <summary>Fills the disk until at most <paramref name="leaveBytes"/> are free; returns the filler file.</summary>
    public string Fill(long leaveBytes)
    {
        var filler = Path.Combine(path, "filler-" + fillers++);
        using var stream = new FileStream(filler, FileMode.Create);
        var block = new byte[1024];
        try
        {
            while (FreeBytes > leaveBytes) { stream.Write(block); stream.Flush(); }
        }
        catch (IOException) { /* full */ }
        return filler;
    }

    public void Dispose()
    {
        Mounts.Run("umount", "-l", path);
        try { Directory.Delete(path, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A test that needs to mount file systems; skipped, with the reason, where that is not allowed.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (!Mounts.CanMount) Skip = "mounting a tmpfs is not allowed here";
    }
}

/// <summary>A test that needs a read-only file: skipped for root where nothing can be mounted (root writes through permission bits).</summary>
public sealed class ReadOnlyFileFactAttribute : FactAttribute
{
    public ReadOnlyFileFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux";
        else if (Mounts.IsRoot && !Mounts.CanMount) Skip = "root cannot be kept from writing a file here (no bind mounts)";
    }
}
