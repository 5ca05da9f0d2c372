namespace Lootforge.Platform.UI;

/// <summary>Clips the drawing and the touches of the view's descendants to its rectangle.</summary>
public sealed class RectMask : Component, IClipper
{
    public bool Clipping => Enabled;
}
