/*
 * Points the import at real file system objects and checks that unsuitable ones end in a refusal
 * message and not in a hang or an endless read. Paths go in through the host's ImportFiles,
 * through ImportFileReader with a small limit, or as a file dropped on the window. Tests needing a
 * device path or a named pipe return early where the system has none.
 */
using Lootforge.FullControl;
using Lootforge.Tests.Storage;

namespace Lootforge.Tests.FullControl;

/// <summary>What the import opens: a regular file only, and never more of it than the limit.</summary>
public class ImportFileTests
{
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("/dev/null")]
    [InlineData("/tmp")]
    public void A_device_or_a_folder_is_refused_unread(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        var w = new CreatedWorld().Start();
        var outcome = w.host.ImportFiles(new[] { path }).Single();
        Assert.False(outcome.ok);
        Assert.Equal("cannot import " + path + ": it is not a regular file", outcome.message);
        Assert.Empty(w.cat.createdItems);
    }

    /// <summary>
    /// Opening a pipe for reading normally blocks until something opens it for writing, and nothing
    /// here does, so the kind must be known without such an open.
    /// </summary>
    [Fact]
    public void A_pipe_is_refused_without_waiting_for_a_writer()
    {
        using var folder = new TempFolder();
        var fifo = Path.Combine(folder.path, "pipe.json");
        if (!OperatingSystem.IsLinux() || !Mounts.Run("mkfifo", fifo)) return;
        var w = new CreatedWorld().Start();
        var outcome = w.host.ImportFiles(new[] { fifo }).Single();
        Assert.Equal("cannot import " + fifo + ": it is not a regular file", outcome.message);
    }

    [Fact]
    public void A_file_over_the_limit_is_refused_whatever_it_claims_and_read_no_further()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.path, "big.json");
        File.WriteAllBytes(path, new byte[5000]);
        // 5000 bytes exceed the limit of 4096. The two bytes of "{}" below equal their limit and
        // are accepted, so the limit is inclusive.
        Assert.Equal(ImportFileReader.Result.Refused(path, ImportFileReader.TooBig), ImportFileReader.Read(path, mostBytes: 4096));
        File.WriteAllText(path, "{}");
        Assert.Equal("{}", ImportFileReader.Read(path, mostBytes: 2).text);
    }

    [Fact]
    public void A_file_dropped_on_the_window_is_read_off_the_frame_and_imported_after()
    {
        using var folder = new TempFolder();
        var w = new CreatedWorld().Start();
        var fifo = Path.Combine(folder.path, "dropped");
        if (!OperatingSystem.IsLinux() || !Mounts.Run("mkfifo", fifo)) return;
        w.host.Ui.Input.DroppedFiles.Add(fifo);
        // The frame goes on whatever the read meets.
        w.host.Step(0.05f);
        w.host.ImportDropped();
        Assert.Contains("it is not a regular file", w.hub.hubView!.messages.shownNews);
    }
}
