using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>A round icon button as <see cref="Widgets"/> builds it: the view, its press and its icon.</summary>
public sealed record IconButtonView(View view, Button button, Image icon)
{
    /// <summary>Places the button and hands it back, for one-line layouts.</summary>
    public IconButtonView At(float anchorX, float anchorY, float x, float y, float width, float height)
    {
        view.At(anchorX, anchorY, x, y, width, height);
        return this;
    }
}
