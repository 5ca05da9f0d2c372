using Lootforge.Platform.UI;

namespace Lootforge.Shell;

public static class ViewHandleExtensions
{
    /// <summary>Places the handle's view and hands the handle back, for one-line layouts.</summary>
    public static T At<T>(this T handle, float anchorX, float anchorY, float x, float y, float width, float height) where T : IViewHandle
    {
        handle.view.At(anchorX, anchorY, x, y, width, height);
        return handle;
    }
}
