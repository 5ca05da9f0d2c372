using System.Text;
using Lootforge.Platform.Storage;

namespace Lootforge.FullControl;

/// <summary>
/// Opens a file handed to the import. Only a regular file is read (a device or a pipe reports no
/// length and never ends), and never more than the limit, whatever its length claims while it is
/// read. Touches nothing of the game, so it may run off the game thread.
/// </summary>
public static class ImportFileReader
{
    public readonly record struct Result(string? text, string? refusal)
    {
        public static Result Refused(string path, string why) => new(null, "cannot import " + path + ": " + why);
    }

    public static Result Read(string path, long mostBytes)
    {
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return Refused(path, "there is no such file");
            if (!FileIdentity.IsRegularFile(path)) return Refused(path, "it is not a regular file");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16);
            if (stream.Length > mostBytes) return Refused(path, TooBig);
            var bytes = new MemoryStream();
            var block = new byte[1 << 16];
            int got;
            // One byte past the limit is enough to know: a file that grows while it is read is never read further.
            while ((got = stream.Read(block, 0, (int)Math.Min(block.Length, mostBytes + 1 - bytes.Length))) > 0)
            {
                bytes.Write(block, 0, got);
                if (bytes.Length > mostBytes) return Refused(path, TooBig);
            }
            return new Result(ReadText(bytes), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refused(path, e.Message);
        }
    }

    public const string TooBig = "the file is far too big to be created content";

    private static Result Refused(string path, string why) => Result.Refused(path, why);

    /// <summary>As File.ReadAllText reads it: UTF-8 unless a byte-order mark names another encoding.</summary>
    private static string ReadText(MemoryStream bytes)
    {
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
