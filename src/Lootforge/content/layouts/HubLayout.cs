using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge;

/// <summary>Builds the hub's main layout and gives the hub its authored values.</summary>
public static class HubLayout
{
    public static SavesManager Build(GameHost host, View canvas)
    {
        var root = new View("Hub") { anchorMin = new(0, 0), anchorMax = new(1, 1), sizeDelta = new(0, 0) };
        var hub = new SavesManager();
        root.AddComponent(hub);
        root.SetParent(canvas);
        return hub;
    }

    public static void ShowStartupMessage(GameHost host, string message) { }
}
