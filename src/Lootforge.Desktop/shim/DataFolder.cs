namespace Lootforge.Platform.Storage;

// Stand-in until the real data folder rule lands in the library; removed then.
internal static class DataFolder
{
    public static string Default() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "lootforge");
}
