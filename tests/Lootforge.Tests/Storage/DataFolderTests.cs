/*
 * Pins the choice of save folder on Linux: an absolute data home is used, while a null, empty or
 * relative one gives way to .local/share under the home folder.
 */
using Lootforge.Platform.Storage;

namespace Lootforge.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/srv/data", "/srv/data/lootforge")]
    [InlineData(null, "/home/pat/.local/share/lootforge")]
    [InlineData("", "/home/pat/.local/share/lootforge")]
    [InlineData("relative/data", "/home/pat/.local/share/lootforge")]
    public void On_linux_the_save_goes_to_the_xdg_data_home(string? xdgDataHome, string expected)
    {
        Assert.Equal(expected, DataFolder.OnLinux(xdgDataHome, "/home/pat"));
    }
}
