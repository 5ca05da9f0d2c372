using Lootforge.Platform;

namespace Lootforge.Platform.Storage;

// Stand-in until the real store lands in the library; removed then.
internal static class SqlitePreferenceStore
{
    public static IPreferenceStore OpenOrRecover(string dataDirectory, IClock clock, out string? message)
    {
        Directory.CreateDirectory(dataDirectory);
        message = null;
        return new MemoryPreferenceStore();
    }
}
